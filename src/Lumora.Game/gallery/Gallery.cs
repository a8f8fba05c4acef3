using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Publisher.Local;

/// <summary>
/// Every finished candle, kept in gallery.json in the data folder with the preferences' crash-safe writing. A file
/// that cannot be read is moved aside with a warning and the gallery starts again; a disk that refuses a write keeps
/// the candles in memory and the next one kept tries again. Each candle's timelapse sits beside it in its own file.
/// </summary>
public sealed class Gallery
{
    public const string TimelapseFolder = "timelapses";

    private readonly string folder;
    private readonly CrashSafeFile file;
    private readonly List<KeptCandle> candles;

    public Gallery(string folder)
    {
        this.folder = folder;
        file = new CrashSafeFile(folder, GalleryFile.FileName, "Gallery entries", "Gallery file");
        candles = file.Load(GalleryFile.Parse) ?? [];
    }

    /// <summary>The world's gallery, in its data folder.</summary>
    public static Gallery For(World world) =>
        world.Service(static w => new Gallery(DataFolder.Of(w)));

    public string FilePath => file.FilePath;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<KeptCandle> Candles => candles;

    /// <summary>Adds the candle under the next number and writes the gallery; its timelapse, when there is one, too.</summary>
    public KeptCandle Keep(KeptCandle candle, byte[]? timelapse = null)
    {
        var kept = candle with { Number = candles.Count == 0 ? 1 : candles[^1].Number + 1 };
        candles.Add(kept);
        if (timelapse is { Length: > 0 }) TimelapseFile(kept.Number).Save(timelapse);
        file.Save(GalleryFile.Write(candles));
        return kept;
    }

    /// <summary>The candle's recorded carving, or null when none was kept or it cannot be read.</summary>
    public byte[]? ReadTimelapse(KeptCandle candle) => TimelapseFile(candle.Number).Load(static bytes => bytes.ToArray());

    private CrashSafeFile TimelapseFile(int number) =>
        new(Path.Combine(folder, TimelapseFolder), $"{number:D4}.timelapse", "Timelapses", "Timelapse file");
}
