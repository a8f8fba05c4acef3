namespace Lumora.Engine.Rendering;

public enum TextureWrap { Clamp, Repeat }
public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A readable RGBA picture, row 0 at the bottom. Pixels change on the CPU; <see cref="Version"/>
/// tells the backend when to upload again.
/// </summary>
public class Texture2D : EngineObject
{
    private Color[] pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color[width * height];
        LiveAssets.Track(this);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads when it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel store itself (row-major, bottom row first); call <see cref="Apply"/> after writing.</summary>
    public Color[] Pixels => pixels;

    public Color GetPixel(int x, int y)
    {
        x = Wrap == TextureWrap.Repeat ? Mod(x, Width) : Math.Clamp(x, 0, Width - 1);
        y = Wrap == TextureWrap.Repeat ? Mod(y, Height) : Math.Clamp(y, 0, Height - 1);
        return pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        pixels[y * Width + x] = c;
    }

    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the texture size");
        source.CopyTo(pixels);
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

    public void Fill(Color c) => Array.Fill(pixels, c);

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Version++;
    }

    public void Apply() => Version++;

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
