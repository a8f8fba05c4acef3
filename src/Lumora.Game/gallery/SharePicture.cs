using Lumora.Engine;
using Lumora.Engine.Imaging;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// The picture of a kept candle to share, 1080 × 1350: the candle turned to its best side on the cream ground with
/// its order's silhouette, stood up as the candle stands, in the top right corner, and along the foot its match
/// with the praise it earned ("97% Perfect!", or free play's name) over the shop's name.
/// </summary>
public sealed class SharePicture(GalleryPictures pictures, KeptCandleLook look)
{
    public const int Width = 1080, Height = 1350;

    private const int SilhouetteSize = 280, SilhouetteMargin = 60;
    private static readonly Color SilhouetteTint = new(0.42f, 0.27f, 0.2f, 0.85f);
    // Baselines from the picture's foot, sizes in pixels to the em.
    private const float RoomForWords = 0.16f;
    private const float MatchBaseline = 150, MatchSize = 96, ShopBaseline = 62, ShopSize = 44;
    private static readonly Color ShopTint = CosyStyle.Cocoa with { A = 0.7f };

    private Screenshot? shot, bareShot;

    /// <summary>
    /// Top row first, four bytes a pixel; null when there was nothing to take the picture with. Bare, it is the
    /// candle alone (a frame of an animation).
    /// </summary>
    public byte[]? Take(KeptCandle kept, bool bare = false)
    {
        var camera = bare ? bareShot ??= pictures.Shot(Width, Height) : shot ??= pictures.Shot(Width, Height, RoomForWords);
        if (pictures.Take(camera, kept, GalleryPictures.BestTurn) is not { } texture) return null;
        if (!bare) Caption(texture, kept);
        var pixels = TopRowFirst(texture);
        if (!bare && look.SilhouetteOf(kept.SilhouetteId) is { } silhouette) Stamp(pixels, silhouette);
        return pixels;
    }

    /// <summary>The lines along the picture's foot, in the player's language.</summary>
    public static (string Match, string Shop) CaptionOf(KeptCandle kept)
    {
        var praise = PraiseTable.TextFor(LumoraSettings.GlobalInstance?.AwesomeText, kept.Match);
        var match = kept.Free ? GameTexts.Get(FreePlayTexts.Name)
            : praise.Length > 0 ? $"{GalleryLines.Percent(kept)}%  {praise}" : $"{GalleryLines.Percent(kept)}%";
        return (match, GameTexts.Get(GalleryTexts.ShopName));
    }

    private static void Caption(Texture2D texture, KeptCandle kept)
    {
        var (match, shop) = CaptionOf(kept);
        var painter = TextPainting.Current;
        painter.Paint(texture, match, MatchSize, new(Width / 2f, MatchBaseline), 0.5f, CosyStyle.Cocoa);
        painter.Paint(texture, shop, ShopSize, new(Width / 2f, ShopBaseline), 0.5f, ShopTint);
    }

    /// <summary>Writes the frames as a (possibly animated) PNG; false, with the reason logged, when the disk refused.</summary>
    public static bool Write(string path, int width, int height, IReadOnlyList<byte[]> frames, int delayMilliseconds)
    {
        try
        {
            using (var file = File.Create(path)) AnimatedPng.Write(file, width, height, frames, delayMilliseconds);
            Log.Info($"Wrote '{path}'");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write '{path}' ({e.Message})");
            return false;
        }
    }

    /// <summary>NNNN-levelId.png, the level id kept to letters, digits, '_' and '-'.</summary>
    public static string FileName(KeptCandle kept)
    {
        var id = string.Concat(kept.LevelId.Select(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_'));
        return $"{kept.Number:D4}-{id}.png";
    }

    private static byte[] TopRowFirst(Texture2D texture)
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var (r, g, b, _) = texture.GetPixel(x, Height - 1 - y).ToBytes();
            var at = (y * Width + x) * 4;
            (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (r, g, b, 255);
        }
        return bytes;
    }

    /// <summary>The silhouette by its coverage; the lying picture's left end is the candle's foot.</summary>
    private static void Stamp(byte[] pixels, Sprite silhouette)
    {
        var uv = silhouette.UvRect;
        var aspect = silhouette.Rect.Height / MathF.Max(1, silhouette.Rect.Width);
        var (w, h) = aspect >= 1 ? (SilhouetteSize, (int)(SilhouetteSize / aspect)) : ((int)(SilhouetteSize * aspect), SilhouetteSize);
        var left = Width - SilhouetteMargin - w;
        var (r, g, b, _) = SilhouetteTint.ToBytes();
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var along = 1 - (y + 0.5f) / h;
            var across = (x + 0.5f) / w;
            var coverage = silhouette.Texture.Sample(uv.X + along * uv.Width, uv.Y + across * uv.Height).A * SilhouetteTint.A;
            var at = ((SilhouetteMargin + y) * Width + left + x) * 4;
            pixels[at] = (byte)(pixels[at] + (r - pixels[at]) * coverage);
            pixels[at + 1] = (byte)(pixels[at + 1] + (g - pixels[at + 1]) * coverage);
            pixels[at + 2] = (byte)(pixels[at + 2] + (b - pixels[at + 2]) * coverage);
        }
    }
}
