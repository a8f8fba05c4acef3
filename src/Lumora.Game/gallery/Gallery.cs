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
    private int lastNumber;

    public Gallery(string folder)
    {
        this.folder = folder;
        file = new CrashSafeFile(folder, GalleryFile.FileName, "Gallery entries", "Gallery file");
        candles = file.Load(GalleryFile.Parse) ?? [];
        lastNumber = Math.Max(candles.Count == 0 ? 0 : candles.Max(static c => c.Number), HighestTimelapseNumber());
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
        var kept = candle with { Number = ++lastNumber };
        candles.Add(kept);
        if (timelapse is { Length: > 0 }) TimelapseFile(kept.Number).Save(timelapse);
        file.Save(GalleryFile.Write(candles));
        return kept;
    }

    /// <summary>The candle's recorded carving, or null when none was kept or it cannot be read.</summary>
    public byte[]? ReadTimelapse(KeptCandle candle) => TimelapseFile(candle.Number).Load(static bytes => bytes.ToArray());

    // A gallery set aside leaves its timelapses behind; new candles take numbers after them, never their files.
    private int HighestTimelapseNumber()
    {
        var timelapses = Path.Combine(folder, TimelapseFolder);
        if (!Directory.Exists(timelapses)) return 0;
        return Directory.EnumerateFiles(timelapses, "*.timelapse")
            .Select(static path => int.TryParse(Path.GetFileNameWithoutExtension(path), out var n) ? n : 0)
            .DefaultIfEmpty(0).Max();
    }

    private CrashSafeFile TimelapseFile(int number) =>
        new(Path.Combine(folder, TimelapseFolder), $"{number:D4}.timelapse", "Timelapses", "Timelapse file");
}
