using System.Text.Json;

namespace Lumora.Engine.Storage;

/// <summary>
/// A small data file on disk with its backup. Writes never leave a half-written file in place: the content goes
/// to a temp file that is flushed to the disk before it replaces the file, whose previous version becomes the backup.
/// A file that cannot be read is moved aside (never overwritten) and reported.
/// </summary>
public sealed class CrashSafeFile
{
    private readonly string folder;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly string contents;
    private readonly string fileWord;
    // A folder that refuses writes is reported once, not at every change; play goes on with the values in memory.
    private bool refusing;
    // Only a file this store read or wrote may become the backup: an unreadable one left in place must not
    // push a good backup out.
    private bool fileIsSound = true;

    /// <param name="contents">What the file holds, plural, for the log ("Preferences").</param>
    /// <param name="fileWord">The file's name in the log ("Preference file").</param>
    public CrashSafeFile(string directory, string fileName, string contents, string fileWord)
    {
        folder = Path.GetFullPath(directory);
        FilePath = Path.Combine(folder, fileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
        this.contents = contents;
        this.fileWord = fileWord;
    }

    public string FilePath { get; }

    /// <summary>Called when saving starts to fail (not again until a save has worked), with the reason.</summary>
    public Action<SaveRefusal>? Refused { get; set; }

    /// <summary>
    /// The stored content: from the file, else from the backup, else null (a fresh start). <paramref name="parse"/>
    /// reports unreadable content with a <see cref="JsonException"/> or a <see cref="FormatException"/>.
    /// </summary>
    public T? Load<T>(Func<ReadOnlyMemory<byte>, T> parse) where T : class
    {
        if (TryRead(FilePath, parse) is { } values) return values;
        fileIsSound = !File.Exists(FilePath);
        if (TryRead(backupPath, parse) is { } restored)
        {
            Log.Warning($"{contents} restored from the backup '{backupPath}'");
            return restored;
        }
        return null;
    }

    /// <summary>
    /// Writes the content; false when the disk refused, leaving the previous files as they were. The first refusal is
    /// a warning, later ones are quiet until a write succeeds again.
    /// </summary>
    public bool Save(ReadOnlySpan<byte> content)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                // Without this a crash after the rename can leave an empty file on ext4.
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath) && fileIsSound) File.Replace(tempPath, FilePath, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, FilePath, overwrite: true);
            fileIsSound = true;
            if (refusing) Log.Info($"{contents} are saved to '{FilePath}' again");
            refusing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!refusing)
            {
                Log.Warning($"Could not save {contents.ToLowerInvariant()} to '{FilePath}' ({e.Message}); play goes on with them in memory, " +
                            "and every later save tries again");
                Refused?.Invoke(SaveRefusals.Classify(e));
            }
            refusing = true;
            TryDelete(tempPath);
            return false;
        }
    }

    private T? TryRead<T>(string path, Func<ReadOnlyMemory<byte>, T> parse) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            return parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            MoveAside(path, e.Message);
            return null;
        }
    }

    private void MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            Log.Warning($"{fileWord} '{path}' could not be read ({reason}); it was moved to '{target}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileWord} '{path}' could not be read ({reason}) nor moved aside ({e.Message})");
        }
    }

    private static void TryDelete(string path)
    {
        // A stale temp file is harmless: the next save recreates it.
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
