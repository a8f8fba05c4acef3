namespace Lumora.Engine.Resources;

/// <summary>Resource paths: '/'-separated, relative to the resource folder, without extension; repeated '/' collapse.</summary>
internal static class ResourcePath
{
    /// <summary>The canonical form of a path, or null (with a warning) when it would leave the resource folder.</summary>
    public static string? Normalize(string? path)
    {
        if (path == null) return null;
        var segments = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        // Paths come from content files: none may climb out of the folder or name a drive. A leading '/' means the root.
        if (segments.Any(s => s == ".." || s == "." || s.Contains(':')))
        {
            Log.Warning($"Resource path '{path}' points outside the resource folder; ignored");
            return null;
        }
        return string.Join('/', segments);
    }

    public static bool IsUnder(string path, string folder) =>
        folder.Length == 0 || (path.Length > folder.Length && path[folder.Length] == '/' && path.StartsWith(folder, StringComparison.Ordinal));

    public static string FileName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
