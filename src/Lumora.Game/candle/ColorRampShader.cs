using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The CPU pixel function that paints one layer into the candle's colour ramp. The ramp runs along the texture's
/// height (row 0 is the core, the top row the surface of a full candle); every column is the same. A blit paints the
/// blend below layer "_Segment" (from what the layer beneath left there), the layer itself and the blend above it in
/// "_Color", and keeps every other pixel, so layers dipped in order build the whole ramp.
/// </summary>
public static class ColorRampShader
{
    // Reading the name registers the function, so no material can name the shader before it exists.
    static ColorRampShader() => CpuShaders.Register(ShaderName, Paint);

    private const string ShaderName = "Lumora/CandleColorRamp";

    public static string Name => ShaderName;

    public const string SegmentProperty = "_Segment";
    public const string ColorProperty = "_Color";
    public const string TotalSegmentsProperty = "_TotalSegments";
    public const string OverlapProperty = "_Overlap";

    private static Color Paint(in PixelInput pixel, Material material)
    {
        var layout = new ColorRampLayout((int)material.GetFloat(TotalSegmentsProperty), material.GetFloat(OverlapProperty));
        var segment = (int)material.GetFloat(SegmentProperty);
        var color = material.GetColor(ColorProperty);
        var t = pixel.Uv.Y;
        float start = layout.LayerStart(segment), end = layout.LayerEnd(segment), blend = layout.Overlap;
        if (t < start - blend || t > end + blend) return pixel.Destination;
        if (t < start) return Color.Lerp(pixel.Destination, color, (t - (start - blend)) / blend);
        return color;
    }
}
