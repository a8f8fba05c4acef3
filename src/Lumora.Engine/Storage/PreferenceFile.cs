using System.Text.Json;

namespace Lumora.Engine.Storage;

/// <summary>
/// The preference file on disk with its backup. Writes never leave a half-written file in place: the content goes
/// to a temp file that is flushed to the disk before it replaces the file, whose previous version becomes the backup.
/// A file that cannot be read is moved aside (never overwritten) and reported.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    private readonly string folder;
    private readonly string backupPath;
    private readonly string tempPath;
    // A folder that refuses writes is reported once, not at every change; play goes on with the values in memory.
    private bool refusing;
    // Only a file this store read or wrote may become the backup: an unreadable one left in place must not
    // push a good backup out.
    private bool fileIsSound = true;

    public PreferenceFile(string directory)
    {
        folder = Path.GetFullPath(directory);
        FilePath = Path.Combine(folder, FileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    /// <summary>Called when saving starts to fail (not again until a save has worked), with the reason.</summary>
    public Action<SaveRefusal>? Refused { get; set; }

    /// <summary>The stored values: from the file, else from the backup, else none (a fresh start).</summary>
    public PreferenceValues Load()
    {
        if (TryRead(FilePath) is { } values) return values;
        fileIsSound = !File.Exists(FilePath);
        if (TryRead(backupPath) is { } restored)
        {
            Log.Warning($"Preferences restored from the backup '{backupPath}'");
            return restored;
        }
        return new PreferenceValues();
    }

    /// <summary>
    /// Writes the values; false when the disk refused, leaving the previous files as they were. The first refusal is
    /// a warning, later ones are quiet until a write succeeds again.
    /// </summary>
    public bool Save(PreferenceValues values)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(values.ToJson());
                // Without this a crash after the rename can leave an empty file on ext4.
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath) && fileIsSound) File.Replace(tempPath, FilePath, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, FilePath, overwrite: true);
            fileIsSound = true;
            if (refusing) Log.Info($"Preferences are saved to '{FilePath}' again");
            refusing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!refusing)
            {
                Log.Warning($"Could not save preferences to '{FilePath}' ({e.Message}); play goes on with them in memory, " +
                            "and every later save tries again");
                Refused?.Invoke(SaveRefusals.Classify(e));
            }
            refusing = true;
            TryDelete(tempPath);
            return false;
        }
    }

    private static PreferenceValues? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return PreferenceValues.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            MoveAside(path, e.Message);
            return null;
        }
    }

    private static void MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            Log.Warning($"Preference file '{path}' could not be read ({reason}); it was moved to '{target}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preference file '{path}' could not be read ({reason}) nor moved aside ({e.Message})");
        }
    }

    private static void TryDelete(string path)
    {
        // A stale temp file is harmless: the next save recreates it.
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
