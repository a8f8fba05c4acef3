namespace Lumora.Desktop;

/// <summary>Finds out before a run whether a file it will write at the end can be written, so a long run is not wasted.</summary>
public static class OutputFileCheck
{
    /// <summary>Null when the file can be written; otherwise why not. Leaves no file behind that was not there.</summary>
    public static string? Problem(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            var existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write '{path}' ({e.Message})";
        }
    }
}
