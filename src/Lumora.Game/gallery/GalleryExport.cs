using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Imaging;

/// <summary>
/// Writes a picture of every kept candle to a folder (NNNN-levelId.png, 1080 × 1350) and ends the run: once the shop
/// is up, one candle a frame is made again and pictured, turned a little. Every candle's order silhouette sits in the
/// picture's top corner. A candle with a recorded carving also gets
/// its timelapse, an animated picture of about five seconds, in the folder's timelapses/.
/// </summary>
public sealed class GalleryExport : IFrameSystem
{
    public const int Width = 1080, Height = 1350;
    public const string TimelapseFolder = "timelapses";

    // Five seconds at ten frames a second, a third of the picture's size each way: a few megabytes at most.
    private const int AnimationFrames = 50, AnimationFrameMilliseconds = 100, AnimationShrink = 3;

    private const int SilhouetteSize = 280, SilhouetteMargin = 60;
    private static readonly Color SilhouetteTint = new(0.42f, 0.27f, 0.2f, 0.85f);

    private readonly string directory;
    private Gallery? gallery;
    private IReadOnlyList<KeptCandle> candles = [];
    private GalleryPictures? pictures;
    private Screenshot? picture;
    private KeptCandleLook? look;
    private int next = -1;
    private bool done;

    private GalleryExport(string directory) => this.directory = directory;

    public static void Install(World world, string directory) => world.Service(_ => new GalleryExport(directory));

    public FrameStage Stage => FrameStage.LateUpdate;

    public void Step(World world)
    {
        if (done) return;
        if (next < 0)
        {
            if (SceneObject.FindFirst<CanvasElementStorage>()?.HomeScreen.OrNull()?.IsShown != true) return;
            if (!Begin(world)) Finish();
            return;
        }
        if (next >= candles.Count)
        {
            Log.Info($"Exported {candles.Count} candles to '{directory}'");
            Finish();
            return;
        }
        Export(candles[next++]);
    }

    private bool Begin(World world)
    {
        next = 0;
        gallery = Gallery.For(world);
        candles = gallery.Candles;
        try
        {
            Directory.CreateDirectory(Path.Combine(directory, TimelapseFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The gallery cannot be exported to '{directory}' ({e.Message})");
            return false;
        }
        look = KeptCandleLook.FromContent();
        pictures = new GalleryPictures(look);
        picture = pictures.Shot(Width, Height);
        Log.Info($"Exporting {candles.Count} candles to '{directory}'");
        return true;
    }

    private void Export(KeptCandle kept)
    {
        if (Picture(kept) is not { } pixels) return;
        if (look!.SilhouetteOf(kept.SilhouetteId) is { } silhouette) Stamp(pixels, silhouette);
        Write(Path.Combine(directory, FileName(kept)), Width, Height, [pixels], 0);

        var frames = gallery!.ReadTimelapse(kept) is { } record ? TimelapseFormat.Read(record) : [];
        if (frames.Count == 0) return;
        var shots = new List<byte[]>();
        foreach (var frame in Spread(frames))
            if (Picture(kept with { Profile = KeptCandle.ProfileOf(frame.Profile) }) is { } shot) shots.Add(Shrink(shot));
        if (shots.Count > 0)
            Write(Path.Combine(directory, TimelapseFolder, FileName(kept)), Width / AnimationShrink, Height / AnimationShrink, shots, AnimationFrameMilliseconds);
    }

    private byte[]? Picture(KeptCandle kept) => pictures!.Take(picture!, kept, GalleryPictures.BestTurn) is { } texture ? TopRowFirst(texture) : null;

    private static void Write(string path, int width, int height, IReadOnlyList<byte[]> frames, int delayMilliseconds)
    {
        try
        {
            using (var file = File.Create(path)) AnimatedPng.Write(file, width, height, frames, delayMilliseconds);
            Log.Info($"Exported '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write '{path}' ({e.Message})");
        }
    }

    /// <summary>At most <see cref="AnimationFrames"/> frames, evenly over the record, its last one always.</summary>
    private static IEnumerable<TimelapseFrame> Spread(IReadOnlyList<TimelapseFrame> frames)
    {
        var count = Math.Min(AnimationFrames, frames.Count);
        for (var i = 0; i < count; i++) yield return frames[count == 1 ? frames.Count - 1 : i * (frames.Count - 1) / (count - 1)];
    }

    /// <summary>Each pixel of the smaller picture is the mean of the block it covers.</summary>
    private static byte[] Shrink(byte[] pixels)
    {
        const int n = AnimationShrink;
        int w = Width / n, h = Height / n;
        var small = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        for (var c = 0; c < 4; c++)
        {
            var sum = 0;
            for (var dy = 0; dy < n; dy++)
            for (var dx = 0; dx < n; dx++) sum += pixels[((y * n + dy) * Width + x * n + dx) * 4 + c];
            small[(y * w + x) * 4 + c] = (byte)(sum / (n * n));
        }
        return small;
    }

    public static string FileName(KeptCandle kept)
    {
        var id = string.Concat(kept.LevelId.Select(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_'));
        return $"{kept.Number:D4}-{id}.png";
    }

    private void Finish()
    {
        done = true;
        pictures?.Destroy();
        Application.Quit();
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

    /// <summary>
    /// The order's silhouette, by its coverage, in the picture's top right corner, stood up as the candle stands: the
    /// lying picture's left end is the candle's foot.
    /// </summary>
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
