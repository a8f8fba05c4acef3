using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The candle's wax colours by depth: a 32 × 128 ramp texture that the surface samples, painted by one blit per dip,
/// and its CPU mirror (two keys per layer, at the layer's start and end) that answers colour queries without reading
/// the texture back. Keys of layers not dipped since the ramp was made are white.
/// </summary>
public sealed class CandleColorRamp
{
    public const int Width = 32;
    public const int Height = 128;

    private readonly Material material;
    private readonly GradientKey[] colorKey;

    public CandleColorRamp(string shader, int totalSegments, float overlap)
    {
        material = new Material(shader, "CandleColorRamp");
        material.SetFloat(ColorRampShader.TotalSegmentsProperty, totalSegments);
        material.SetFloat(ColorRampShader.OverlapProperty, overlap);
        Texture = new RenderTexture(Width, Height, depthBits: 0, "CandleColorRamp") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        Texture.Fill(Color.White);
        Texture.Apply();
        var layout = new ColorRampLayout(totalSegments, overlap);
        colorKey = new GradientKey[2 * totalSegments];
        for (var i = 0; i < totalSegments; i++)
        {
            colorKey[2 * i] = new GradientKey(Color.White, layout.LayerStart(i));
            colorKey[2 * i + 1] = new GradientKey(Color.White, layout.LayerEnd(i));
        }
    }

    public RenderTexture Texture { get; }

    /// <summary>Paints layer <paramref name="segment"/> (0 = innermost) in the colour, into the texture and the keys.</summary>
    public void Paint(int segment, Color color)
    {
        material.SetFloat(ColorRampShader.SegmentProperty, segment);
        material.SetColor(ColorRampShader.ColorProperty, color);
        Graphics.Blit(null, Texture, material);
        colorKey[2 * segment] = colorKey[2 * segment] with { Color = color };
        colorKey[2 * segment + 1] = colorKey[2 * segment + 1] with { Color = color };
    }

    public Color LayerColor(int layer) => colorKey[2 * layer].Color;

    /// <summary>The wax colour at a carve depth: ramp time 1 − percent, blended between the keys around it.</summary>
    public Color GetColorAtPercent(float percentCarve)
    {
        var t = 1 - percentCarve;
        for (var i = 0; i < colorKey.Length - 1; i++)
        {
            GradientKey from = colorKey[i], to = colorKey[i + 1];
            if (from.Time > t || t > to.Time) continue;
            var span = to.Time - from.Time;
            return span <= 0 ? from.Color : Color.Lerp(from.Color, to.Color, (t - from.Time) / span);
        }
        return colorKey[^1].Color;
    }

    /// <summary>The ramp's texture and material belong to it alone.</summary>
    public void Destroy()
    {
        EngineObject.DestroyImmediate(Texture);
        EngineObject.DestroyImmediate(material);
    }
}
