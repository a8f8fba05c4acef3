namespace Lumora.Engine.Storage;

/// <summary>Where the game keeps its data when no folder is given: the OS user-data folder, under Lumora/.</summary>
public static class UserDataFolder
{
    public const string AppFolderName = "Lumora";

    public static string Resolve() =>
        Resolve(CurrentOs(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal enum Os { Linux, Windows, MacOs }

    internal static string Resolve(Os os, Func<string, string?> environment, string home)
    {
        var root = os switch
        {
            Os.Windows => AbsoluteOrNull(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            Os.MacOs => Path.Combine(home, "Library", "Application Support"),
            // XDG says a relative value is to be ignored, not resolved against the working folder.
            _ => AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, AppFolderName);
    }

    private static string? AbsoluteOrNull(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static Os CurrentOs() =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;
}
