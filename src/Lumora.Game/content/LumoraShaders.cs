/// <summary>
/// The game's own shader names, drawn by the desktop backend (see <c>Lumora.Engine.Rendering.BuiltinShaders</c> for
/// the common ones). Material parameters are read by the names the candle, bucket and UI code set.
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

    /// <summary>UI: fills the "_CandleShape" cross-section (a circle without one) with "_Color" (shape buttons, request circles).</summary>
    public const string CandleShapeUi = "Lumora/UI/CandleShape";
}
