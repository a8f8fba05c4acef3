using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The cross-section picture format: only the first stored row counts; column x covers polar angles from −180° at
/// x = 0 to +180° at x = width, and its red channel is the wax radius at that angle as a fraction between the core
/// (0) and the full candle (255).
/// </summary>
public static class CrossSectionPicture
{
    public const int ProfilePasses = 4;

    /// <summary>
    /// The carve-percent profile the candle dips with: entry i is 1 − red of column floor(i / resolution × width),
    /// then smoothed four times with the given radius. Null for a picture without pixels.
    /// </summary>
    public static float[]? GetCandleShape(int width, Color[]? pixels, int resolution, int smoothing)
    {
        var radii = ReadRadii(width, pixels, resolution);
        if (radii == null) return null;
        for (var i = 0; i < radii.Length; i++) radii[i] = 1 - radii[i];
        return BoxSmoothing.SmoothPercentages(radii, smoothing, ProfilePasses);
    }

    /// <summary>The red channel (0..1) at <paramref name="resolution"/> evenly spaced columns of the first row.</summary>
    public static float[]? ReadRadii(int width, Color[]? pixels, int resolution)
    {
        if (width <= 0 || pixels == null || pixels.Length < width || resolution <= 0)
        {
            Log.Warning($"A cross-section picture of width {width} with {pixels?.Length ?? 0} pixels has no first row to read");
            return null;
        }
        var radii = new float[resolution];
        for (var i = 0; i < resolution; i++) radii[i] = MathUtil.Clamp01(pixels[Column(i, resolution, width)].R);
        return radii;
    }

    /// <summary>A one-row picture holding the radii (0..1) by angle, stored as a 32-bit picture would hold them.</summary>
    public static Texture2D FromRadii(IReadOnlyList<float> radii, string name)
    {
        var picture = new Texture2D(Math.Max(1, radii.Count), 1, name) { Wrap = TextureWrap.Repeat, Filter = TextureFilter.Bilinear };
        for (var x = 0; x < radii.Count; x++)
            picture.Pixels[x] = Color.FromBytes((byte)MathF.Round(MathUtil.Clamp01(radii[x]) * 255), 0, 0);
        picture.Apply();
        return picture;
    }

    private static int Column(int index, int count, int width) => (int)Math.Min((long)index * width / count, width - 1);
}
