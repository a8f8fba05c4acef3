using Lumora.Engine;

/// <summary>
/// Writes a picture of every kept candle to a folder (NNNN-levelId.png, the picture to share) and ends the run: once
/// the shop is up, one candle a frame. A candle with a recorded carving also gets its timelapse, an animated picture
/// of about five seconds, in the folder's timelapses/.
/// </summary>
public sealed class GalleryExport : IFrameSystem
{
    public const string TimelapseFolder = "timelapses";

    // Five seconds at ten frames a second, a third of the picture's size each way: a few megabytes at most.
    private const int AnimationFrames = 50, AnimationFrameMilliseconds = 100, AnimationShrink = 3;
    private const int AnimationWidth = SharePicture.Width / AnimationShrink, AnimationHeight = SharePicture.Height / AnimationShrink;

    private readonly string directory;
    private Gallery? gallery;
    private IReadOnlyList<KeptCandle> candles = [];
    private GalleryPictures? pictures;
    private SharePicture? picture;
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
        var look = KeptCandleLook.FromContent();
        pictures = new GalleryPictures(look);
        picture = new SharePicture(pictures, look);
        Log.Info($"Exporting {candles.Count} candles to '{directory}'");
        return true;
    }

    private void Export(KeptCandle kept)
    {
        if (picture!.Take(kept) is not { } pixels) return;
        SharePicture.Write(Path.Combine(directory, SharePicture.FileName(kept)), SharePicture.Width, SharePicture.Height, [pixels], 0);

        var frames = gallery!.ReadTimelapse(kept) is { } record ? TimelapseFormat.Read(record) : [];
        if (frames.Count == 0) return;
        var shots = new List<byte[]>();
        foreach (var frame in Spread(frames))
            if (picture.Take(kept with { Profile = KeptCandle.ProfileOf(frame.Profile) }, withSilhouette: false) is { } shot) shots.Add(Shrink(shot));
        if (shots.Count > 0)
            SharePicture.Write(Path.Combine(directory, TimelapseFolder, SharePicture.FileName(kept)), AnimationWidth, AnimationHeight, shots, AnimationFrameMilliseconds);
    }

    private void Finish()
    {
        done = true;
        pictures?.Destroy();
        Application.Quit();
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
        var small = new byte[AnimationWidth * AnimationHeight * 4];
        for (var y = 0; y < AnimationHeight; y++)
        for (var x = 0; x < AnimationWidth; x++)
        for (var c = 0; c < 4; c++)
        {
            var sum = 0;
            for (var dy = 0; dy < n; dy++)
            for (var dx = 0; dx < n; dx++) sum += pixels[((y * n + dy) * SharePicture.Width + x * n + dx) * 4 + c];
            small[(y * AnimationWidth + x) * 4 + c] = (byte)(sum / (n * n));
        }
        return small;
    }
}
