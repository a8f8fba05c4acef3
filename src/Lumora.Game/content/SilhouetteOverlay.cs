using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Places the order's silhouette over the candle lying at the carving spot, seen from the carving camera above:
/// one silhouette texel row per candle unit as the pictures are drawn, just above the wax, and drawn as an
/// outline so the wax stays visible inside it.
/// </summary>
public static class SilhouetteOverlay
{
    /// <summary>How opaque the outline is when shown; <see cref="ShapeTarget"/> fades to this.</summary>
    public const float Opacity = 0.9f;

    // The silhouettes are sprites of the default 100 texels a unit.
    private const float TexelsPerUnit = 100f;

    public static void Fit(ShapeTarget target)
    {
        var renderer = target.SilhouetteRenderer!;
        target.Transform.Position = new Vector3(0, CandleGeometry.FullRadius + 0.05f, 0);
        // Lying in the ground plane, its up along +z like the carving camera's.
        target.Transform.EulerAngles = new Vector3(90, 0, 0);
        // The silhouette's width spans the candle's length.
        target.Transform.LocalScale = new Vector3(2 * CandleGeometry.HalfHeight * TexelsPerUnit / LevelSilhouettes.Width);
        renderer.SharedMaterial = new Material(LumoraShaders.SilhouetteOutline, "SilhouetteOutline");
        renderer.Color = target.darkColor.WithAlpha(Opacity);
    }
}
