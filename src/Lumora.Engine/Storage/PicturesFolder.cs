namespace Lumora.Engine.Storage;

/// <summary>Where pictures the player saves go: the user's Pictures folder.</summary>
public static class PicturesFolder
{
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <param name="knownFolder">The system's Pictures folder (from its known folders or the XDG user dirs), "" when unknown.</param>
    internal static string Resolve(Func<string, string?> environment, string knownFolder, string home)
    {
        // As with the data folder, a relative XDG value is ignored rather than read against the working folder.
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg)) return xdg;
        return knownFolder is { Length: > 0 } && Path.IsPathFullyQualified(knownFolder) ? knownFolder : Path.Combine(home, "Pictures");
    }
}
