/*
 * Declares the desktop backend's shaders as immutable definitions: GLSL sources, geometry stage,
 * blending, material parameters and fixed uniforms. ShaderLibrary indexes the list by name,
 * compiles a definition the first time it is drawn with, and turns to the per-stage fallback when
 * a material's shader is unknown, belongs to another stage or fails to compile. Nothing here
 * touches the GPU. Static initializers run in textual order, so a definition must stand below the
 * arrays and definitions it uses.
 */
using Lumora.Desktop.Gpu;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Drawing;

/// <summary>Every shader the desktop backend draws, by the material shader names the engine and the game use.</summary>
public static class ShaderCatalog
{
    /// <summary>
    /// Must stay above the mesh definitions: moved below them, it would still be null when they
    /// capture it.
    /// </summary>
    private static readonly string[] meshVertex = ["mesh.vert"];
    private static readonly string[] uiVertex = ["ui.vert"];

    /// <summary>
    /// Sources are joined in order, so lighting.glsl comes first and lit.frag can use what it
    /// declares. A material that sets no texture scale gets 1, not the usual float default of 0.
    /// </summary>
    public static readonly ShaderDefinition Lit = new(BuiltinShaders.Default, ShaderStage.Mesh, meshVertex,
        ["lighting.glsl", "lit.frag"], Blending.Opaque,
        [MaterialParameter.Color("_Color"), MaterialParameter.Texture("_MainTex"), MaterialParameter.Float(Surfaces.TextureScaleProperty, 1f)]);

    public static readonly ShaderDefinition Unlit = new(BuiltinShaders.Unlit, ShaderStage.Mesh, meshVertex,
        ["unlit.frag"], Blending.Opaque,
        [MaterialParameter.Color("_Color"), MaterialParameter.Texture("_MainTex")]);

    /// <summary>
    /// The new name makes this a separate key in ShaderLibrary, so it compiles to its own program
    /// although its sources are Unlit's. Additive blending weights by source alpha: a value of 0.8
    /// at alpha 0.5 adds 0.4 to the target.
    /// </summary>
    public static readonly ShaderDefinition Sheen = Unlit with { Name = LumoraShaders.Sheen, Blending = Blending.Additive };

    /// <summary>
    /// Unlit is opaque, which turns blending off; here a fragment at alpha 0.25 keeps three
    /// quarters of the colour behind it.
    /// </summary>
    public static readonly ShaderDefinition Flame = Unlit with { Name = LumoraShaders.Flame, Blending = Blending.Alpha };

    /// <summary>
    /// Constants are set once, right after the program links, and stay with it; no draw has to
    /// supply the radii.
    /// </summary>
    public static readonly ShaderDefinition CandleSurface = new(LumoraShaders.CandleSurface, ShaderStage.Mesh, meshVertex,
        ["lighting.glsl", "glitter.glsl", "candle.frag"], Blending.Opaque,
        [
            MaterialParameter.Texture(Candle.RampTextureProperty), MaterialParameter.Texture(Candle.CandleShapeProperty),
            MaterialParameter.Texture(Candle.GlitterTextureProperty), MaterialParameter.Float(Candle.GlitterValueProperty),
            MaterialParameter.Float(Candle.SurfaceDepthProperty),
        ])
    {
        Constants = [("uOuterRadius", CandleGeometry.FullRadius), ("uCoreRadius", CandleGeometry.CoreRadius)],
    };

    /// <summary>
    /// The tint goes by "_BaseColor" here, not "_Color" as in Lit; unset, it is white.
    /// </summary>
    public static readonly ShaderDefinition Bucket = new(LumoraShaders.Bucket, ShaderStage.Mesh, meshVertex,
        ["lighting.glsl", "glitter.glsl", "bucket.frag"], Blending.Opaque,
        [
            MaterialParameter.Color("_BaseColor"), MaterialParameter.Texture("_MainTex"),
            MaterialParameter.Texture(Candle.GlitterTextureProperty), MaterialParameter.Float(Candle.GlitterValueProperty),
        ]);

    public static readonly ShaderDefinition Sprite = new(BuiltinShaders.Sprite, ShaderStage.Sprite, ["sprite.vert"],
        ["sprite.frag"], Blending.Alpha, [MaterialParameter.Color("_Color")]);

    /// <summary>
    /// Only the name and fragment source change; the vertex source, alpha blending and "_Color"
    /// stay Sprite's.
    /// </summary>
    public static readonly ShaderDefinition SilhouetteOutline = Sprite with { Name = LumoraShaders.SilhouetteOutline, FragmentSources = ["silhouette.frag"] };

    public static readonly ShaderDefinition Particle = new(BuiltinShaders.Particle, ShaderStage.Particle, ["particle.vert"],
        ["particle.frag"], Blending.Alpha, [MaterialParameter.Color("_Color"), MaterialParameter.Texture("_MainTex")]);

    public static readonly ShaderDefinition ParticleAdditive = Particle with { Name = BuiltinShaders.ParticleAdditive, Blending = Blending.Additive };

    /// <summary>The UI's grey-out and shine bands; without them set a graphic draws as it is.</summary>
    public static readonly ShaderDefinition Ui = new(UiEffectParameters.Shader, ShaderStage.Ui, uiVertex,
        ["ui-common.glsl", "ui.frag"], Blending.Alpha,
        [
            MaterialParameter.Float(UiEffectParameters.GrayscaleAmount),
            MaterialParameter.Float(UiEffectParameters.ShineLocation), MaterialParameter.Float(UiEffectParameters.ShineFactor),
            MaterialParameter.Float(UiEffectParameters.ShineWidth, 0.25f), MaterialParameter.Float(UiEffectParameters.ShineRotation, 135f),
            MaterialParameter.Float(UiEffectParameters.ShineSoftness, 1f), MaterialParameter.Float(UiEffectParameters.ShineBrightness, 1f),
            MaterialParameter.Float(UiEffectParameters.ShineGloss, 1f),
        ]);

    /// <summary>Shape buttons and request circles: the cross-section in "_CandleShape" filled with "_Color".</summary>
    public static readonly ShaderDefinition CandleShapeUi = new(CandleShapeButton.IconShader, ShaderStage.Ui, uiVertex,
        ["ui-common.glsl", "ui-candleshape.frag"], Blending.Alpha,
        [MaterialParameter.Texture(Candle.CandleShapeProperty), MaterialParameter.Color("_Color")])
    {
        Constants = [("uCoreFraction", CandleGeometry.CoreRadius / CandleGeometry.FullRadius)],
    };

    /// <summary>
    /// A definition left out here counts as unknown and draws with its stage's fallback. Names must
    /// be unique, since ShaderLibrary's ToDictionary throws on a duplicate. Must stay below the
    /// fields it lists, or it would hold nulls.
    /// </summary>
    public static IReadOnlyList<ShaderDefinition> All { get; } =
        [Lit, Unlit, Sheen, Flame, CandleSurface, Bucket, Sprite, SilhouetteOutline, Particle, ParticleAdditive, Ui, CandleShapeUi];

    /// <summary>What a renderer of a stage draws with when it has no material, or one whose shader is unknown.</summary>
    public static ShaderDefinition FallbackFor(ShaderStage stage) => stage switch
    {
        ShaderStage.Mesh => Lit,
        ShaderStage.Sprite => Sprite,
        ShaderStage.Particle => Particle,
        _ => Ui,
    };
}
