using System.Runtime.InteropServices;

namespace Lumora.Desktop;

/// <summary>
/// Remembers, in the data folder, that this build opened its window on this display, so later launches skip the
/// OpenGL check's child run (a fifth of a second of every start). The mark is taken away while the window opens
/// and put back once it is open: a launch that dies inside window creation leaves none, and the next one checks.
/// </summary>
public sealed class OpenGlCheckMemory(string dataDirectory)
{
    public const string FileName = "opengl-check.txt";

    // A file of another format reads as no mark: the check runs and writes this one.
    private const string FormatLine = "format 1";

    private string FilePath => Path.Combine(dataDirectory, FileName);

    // The variables that pick a display or steer the OpenGL driver (as MESA_GL_VERSION_OVERRIDE does).
    private static readonly string[] GraphicsVariablePrefixes = ["DISPLAY", "WAYLAND_", "MESA_", "LIBGL_", "GALLIUM_", "__GL", "__EGL", "DRI_"];

    /// <summary>What the check's answer depends on that a launch can tell cheaply.</summary>
    public static string Fingerprint(System.Collections.IDictionary environment)
    {
        var graphics = environment.Keys.OfType<string>()
            .Where(name => GraphicsVariablePrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal)
            .Select(name => $"{name}={environment[name]}");
        return string.Join('\n', [FormatLine, GameVersion.Text, RuntimeInformation.ProcessArchitecture.ToString(), .. graphics]);
    }

    private static string Fingerprint() => Fingerprint(Environment.GetEnvironmentVariables());

    public bool PassedBefore()
    {
        try { return File.Exists(FilePath) && File.ReadAllText(FilePath) == Fingerprint(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Before the window opens.</summary>
    public void Forget()
    {
        try { File.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Once the window is open; a folder that cannot be written only means the check runs every time.</summary>
    public void Remember()
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(FilePath, Fingerprint());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
