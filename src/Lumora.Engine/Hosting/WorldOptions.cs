namespace Lumora.Engine;

/// <summary>Where a world finds its content and keeps its data.</summary>
public sealed record WorldOptions
{
    /// <summary>Folder of read-only content (holds Resources/).</summary>
    public string AssetsDirectory { get; init; } = FindAssetsDirectory();

    /// <summary>Folder of the preference file; null for the user's data folder under Lumora/.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No window, no audio device: the null backends record instead.</summary>
    public bool Headless { get; init; } = true;

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The assets folder next to the program, or the nearest one up the folder tree.</summary>
    public static string FindAssetsDirectory()
    {
        var env = Environment.GetEnvironmentVariable("LUMORA_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
