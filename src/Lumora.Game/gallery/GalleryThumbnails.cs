using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Each kept candle pictured once while the gallery is open, kept small: three bytes a pixel (the picture is
/// opaque), rows from the bottom as textures hold them. A cell shows one by copying it into its own texture.
/// </summary>
public sealed class GalleryThumbnails(GalleryPictures pictures, int width, int height)
{
    private readonly Dictionary<int, byte[]> made = new();
    private Screenshot? shot;

    public int Count => made.Count;

    public bool Has(int number) => made.ContainsKey(number);

    /// <summary>Pictures the candle unless it already is; false when nothing could be pictured.</summary>
    public bool Make(KeptCandle kept)
    {
        if (made.ContainsKey(kept.Number)) return true;
        if (pictures.Take(shot ??= pictures.Shot(width, height), kept, GalleryPictures.BestTurn) is not { } texture) return false;
        var rgb = new byte[width * height * 3];
        var pixels = texture.Pixels;
        for (int i = 0, at = 0; i < pixels.Length && at < rgb.Length; i++, at += 3)
        {
            var (r, g, b, _) = pixels[i].ToBytes();
            (rgb[at], rgb[at + 1], rgb[at + 2]) = (r, g, b);
        }
        made[kept.Number] = rgb;
        return true;
    }

    /// <summary>Copies the candle's picture into the texture (of the thumbnails' size); false when it has none yet.</summary>
    public bool CopyInto(int number, Texture2D texture)
    {
        if (!made.TryGetValue(number, out var rgb)) return false;
        var pixels = texture.Pixels;
        for (int i = 0, at = 0; i < pixels.Length && at < rgb.Length; i++, at += 3)
            pixels[i] = new Color(rgb[at] / 255f, rgb[at + 1] / 255f, rgb[at + 2] / 255f);
        texture.Apply();
        return true;
    }
}
