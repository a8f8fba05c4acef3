using System.Reflection;

/// <summary>The version written once in the build properties, as players and bug reports see it.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // The build appends "+<commit>"; players need only the number.
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
