/*
 * Runs as a frame system in the LateUpdate stage, moving from waiting to exporting to finished
 * across calls of Step. Begin reads the world's gallery and builds the picture makers that Export
 * then uses for one candle per call. Finish closes the run both after the last candle and when the
 * output folder cannot be created.
 */
using Lumora.Engine;

/// <summary>
/// Writes a picture of every kept candle to a folder (NNNN-levelId.png, the picture to share) and ends the run: once
/// the shop is up, one candle a frame. A candle with a recorded carving also gets its timelapse, an animated picture
/// of about five seconds, in the folder's timelapses/.
/// </summary>
public sealed class GalleryExport : IFrameSystem
{
    public const string TimelapseFolder = "timelapses";

    private readonly string directory;
    private Gallery? gallery;
    private IReadOnlyList<KeptCandle> candles = [];
    private GalleryPictures? pictures;
    private SharePicture? picture;
    /// <summary>
    /// Negative while waiting for the home screen; from 0 on, the index of the candle to export
    /// next.
    /// </summary>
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
        // With three candles, the first step after the home screen shows only begins, the next
        // three export indexes 0 to 2, and the fifth finishes. An empty gallery finishes on the
        // second.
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
        // Leaves the waiting state, so Step does not begin twice.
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

        // A candle with no readable recording gives an empty list here and keeps just its still
        // picture, already written above.
        var frames = gallery!.ReadTimelapse(kept) is { } record ? TimelapseFormat.Read(record) : [];
        if (frames.Count == 0) return;
        var shots = TimelapseAnimation.Pictures(picture, kept, frames);
        if (shots.Count > 0)
            SharePicture.Write(Path.Combine(directory, TimelapseFolder, SharePicture.FileName(kept)), TimelapseAnimation.Width, TimelapseAnimation.Height,
                shots, TimelapseAnimation.FrameMilliseconds);
    }

    private void Finish()
    {
        done = true;
        // Null when Begin failed before making the pictures.
        pictures?.Destroy();
        Application.Quit();
    }
}
