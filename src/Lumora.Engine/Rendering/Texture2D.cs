namespace Lumora.Engine.Rendering;

public enum TextureWrap { Clamp, Repeat }
public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A readable RGBA picture, row 0 at the bottom. Pixels change on the CPU; <see cref="Version"/>
/// tells the backend when to upload again.
/// </summary>
public class Texture2D : EngineObject
{
    private Color[]? pixels;
    // Paints the picture on its first use (see PaintedOnUse); null once painted.
    private Func<int, int, Color>? pendingPaint;

    public Texture2D(int width, int height, string name = "Texture") : this(width, height, name, null)
    {
    }

    private Texture2D(int width, int height, string name, Func<int, int, Color>? paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        if (paint == null) pixels = new Color[width * height];
        pendingPaint = paint;
        LiveAssets.Track(this);
    }

    /// <summary>
    /// A picture painted as by <see cref="Paint"/> the first time anything reads or writes its pixels: content with
    /// many pictures, few of them shown at once, costs neither the time nor the memory of the ones never shown.
    /// </summary>
    public static Texture2D PaintedOnUse(int width, int height, string name, Func<int, int, Color> pixel) => new(width, height, name, pixel);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads when it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel store itself (row-major, bottom row first); call <see cref="Apply"/> after writing.</summary>
    public Color[] Pixels => Store;

    private Color[] Store
    {
        get
        {
            if (pixels != null) return pixels;
            pixels = new Color[Width * Height];
            var paint = pendingPaint!;
            pendingPaint = null;
            Paint(paint);
            return pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        x = Wrap == TextureWrap.Repeat ? Mod(x, Width) : Math.Clamp(x, 0, Width - 1);
        y = Wrap == TextureWrap.Repeat ? Mod(y, Height) : Math.Clamp(y, 0, Height - 1);
        return Store[y * Width + x];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Store[y * Width + x] = c;
    }

    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != Store.Length) throw new ArgumentException("Pixel count does not match the texture size");
        source.CopyTo(Store);
    }

    /// <summary>Bilinear (or nearest) sample at uv in 0..1.</summary>
    public Color Sample(float u, float v)
    {
        var fx = u * Width - 0.5f;
        var fy = v * Height - 0.5f;
        if (Filter == TextureFilter.Point) return GetPixel((int)MathF.Round(fx), (int)MathF.Round(fy));
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    public void Fill(Color c) => Array.Fill(Store, c);

    /// <summary>
    /// Sets every pixel to <paramref name="pixel"/>(x, y), rows on several threads: pictures drawn by code at
    /// start-up cost a fraction of the time. The function must only read shared state.
    /// </summary>
    public void Paint(Func<int, int, Color> pixel)
    {
        var (width, target) = (Width, Store);
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < width; x++) target[y * width + x] = pixel(x, y);
        });
        Version++;
    }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        pendingPaint = null;
        Version++;
    }

    public void Apply() => Version++;

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
