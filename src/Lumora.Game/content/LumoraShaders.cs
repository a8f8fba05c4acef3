/// <summary>
/// Shader names of the game's own materials in the world, drawn by the desktop backend (see
/// <c>Lumora.Engine.Rendering.BuiltinShaders</c> for the common ones, <see cref="CandleShapeButton.IconShader"/> for
/// the cross-section icons). Material parameters are read by the names the candle and bucket code set.
/// </summary>
public static class LumoraShaders
{
    /// <summary>
    /// The candle's wax: "_Color" is the colour ramp texture, sampled at v = ramp time (0 at the core, 1 at the
    /// surface of a full candle; u does not matter) by each point's carve depth between the core and the full
    /// radius; "_CandleShape" (cross-section, red = radius fraction by angle) makes the layers follow the shape;
    /// "_Glitter" sparkles over the wax while "_GlitterValue" is 1.
    /// </summary>
    public const string CandleSurface = "Lumora/CandleSurface";

    /// <summary>Buckets and their labels: lit "_BaseColor" over "_MainTex"; "_Glitter" sparkles while "_GlitterValue" is 1.</summary>
    public const string Bucket = "Lumora/Bucket";

    /// <summary>Unlit "_Color" times the vertex colours, added to what is behind: soft moving highlights.</summary>
    public const string Sheen = "Lumora/Sheen";

    /// <summary>Unlit "_Color" times the vertex colours, blended over what is behind: a flame that keeps its hues on bright wood.</summary>
    public const string Flame = "Lumora/Flame";

    /// <summary>The carving target: only the edge of the sprite's opaque shape, a few texels wide, in the tint.</summary>
    public const string SilhouetteOutline = "Lumora/SilhouetteOutline";
}
