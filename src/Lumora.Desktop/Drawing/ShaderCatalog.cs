using Lumora.Desktop.Gpu;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Drawing;

/// <summary>Every shader the desktop backend draws, by the material shader names the engine and the game use.</summary>
public static class ShaderCatalog
{
    private static readonly string[] meshVertex = ["mesh.vert"];
    private static readonly string[] uiVertex = ["ui.vert"];

    // The candle's full and core radius (its mesh bounds): carve depth runs between them.
    private const float CandleOuterRadius = 0.33935546875f;
    private const float CandleCoreRadius = 0.01416015625f;

    public static readonly ShaderDefinition Lit = new(BuiltinShaders.Default, ShaderStage.Mesh, meshVertex,
        ["lighting.glsl", "lit.frag"], Blending.Opaque,
        [MaterialParameter.Color("_Color"), MaterialParameter.Texture("_MainTex")]);

    public static readonly ShaderDefinition Unlit = new(BuiltinShaders.Unlit, ShaderStage.Mesh, meshVertex,
        ["unlit.frag"], Blending.Opaque,
        [MaterialParameter.Color("_Color"), MaterialParameter.Texture("_MainTex")]);

    public static readonly ShaderDefinition CandleSurface = new(LumoraShaders.CandleSurface, ShaderStage.Mesh, meshVertex,
        ["lighting.glsl", "glitter.glsl", "candle.frag"], Blending.Opaque,
        [
            MaterialParameter.Texture("_Color"), MaterialParameter.Texture("_CandleShape"),
            MaterialParameter.Texture("_Glitter"), MaterialParameter.Float("_GlitterValue"),
        ])
    {
        Constants = [("uOuterRadius", CandleOuterRadius), ("uCoreRadius", CandleCoreRadius)],
    };

    public static readonly ShaderDefinition Bucket = new(LumoraShaders.Bucket, ShaderStage.Mesh, meshVertex,
        ["lighting.glsl", "glitter.glsl", "bucket.frag"], Blending.Opaque,
        [
            MaterialParameter.Color("_BaseColor"), MaterialParameter.Texture("_MainTex"),
            MaterialParameter.Texture("_Glitter"), MaterialParameter.Float("_GlitterValue"),
        ]);

    public static readonly ShaderDefinition Sprite = new(BuiltinShaders.Sprite, ShaderStage.Sprite, ["sprite.vert"],
        ["sprite.frag"], Blending.Alpha, [MaterialParameter.Color("_Color")]);

    public static readonly ShaderDefinition Particle = new(BuiltinShaders.Particle, ShaderStage.Particle, ["particle.vert"],
        ["particle.frag"], Blending.Alpha, [MaterialParameter.Color("_Color"), MaterialParameter.Texture("_MainTex")]);

    public static readonly ShaderDefinition ParticleAdditive = Particle with { Name = BuiltinShaders.ParticleAdditive, Blending = Blending.Additive };

    /// <summary>The UI's grey-out and shine read these material parameters (none set: no effect).</summary>
    public static readonly ShaderDefinition Ui = new(BuiltinShaders.Ui, ShaderStage.Ui, uiVertex,
        ["ui-common.glsl", "ui.frag"], Blending.Alpha,
        [
            MaterialParameter.Float("_GrayscaleAmount"), MaterialParameter.Float("_ShineLocation", -10f),
            MaterialParameter.Float("_ShineWidth", 0.12f),
        ]);

    public static readonly ShaderDefinition CandleShapeUi = new(LumoraShaders.CandleShapeUi, ShaderStage.Ui, uiVertex,
        ["ui-common.glsl", "ui-candleshape.frag"], Blending.Alpha,
        [MaterialParameter.Texture("_CandleShape"), MaterialParameter.Color("_Color")])
    {
        Constants = [("uCoreFraction", CandleCoreRadius / CandleOuterRadius)],
    };

    public static IReadOnlyList<ShaderDefinition> All { get; } =
        [Lit, Unlit, CandleSurface, Bucket, Sprite, Particle, ParticleAdditive, Ui, CandleShapeUi];

    /// <summary>What a renderer of a stage draws with when it has no material, or one whose shader is unknown.</summary>
    public static ShaderDefinition FallbackFor(ShaderStage stage) => stage switch
    {
        ShaderStage.Mesh => Lit,
        ShaderStage.Sprite => Sprite,
        ShaderStage.Particle => Particle,
        _ => Ui,
    };
}
