using System.Diagnostics;
using System.Reflection;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// Finds out whether an OpenGL 3.3 window can be opened, in a child run of this program: without GL 3.3 the
/// native window code can crash the process inside window creation, and a crashed child is an answer too.
/// </summary>
public static class OpenGlProbe
{
    public const string RequiredMessage = "OpenGL 3.3 required";

    /// <summary>Marks the child run; the child only opens and closes a hidden window.</summary>
    private const string ProbeVariable = "LUMORA_OPENGL_PROBE";

    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(30);

    public static bool IsProbeRun => Environment.GetEnvironmentVariable(ProbeVariable) == "1";

    /// <summary>The child's side: exit code 0 when a hidden GL 3.3 window opened.</summary>
    public static int RunProbe()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Lumora OpenGL check");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Null when OpenGL 3.3 is there; otherwise a plain explanation starting with "OpenGL 3.3 required".</summary>
    public static string? FindProblem()
    {
        var start = ChildStartInfo();
        if (start == null) return $"{RequiredMessage}, and it could not be checked: the program's own path is unknown";

        using var child = new Process { StartInfo = start };
        var output = new List<string>();
        child.OutputDataReceived += (_, e) => Keep(output, e.Data);
        child.ErrorDataReceived += (_, e) => Keep(output, e.Data);
        try
        {
            child.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"{RequiredMessage}, and it could not be checked: {e.Message}";
        }
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        if (!child.WaitForExit(timeout))
        {
            child.Kill(entireProcessTree: true);
            return $"{RequiredMessage}: the check did not finish within {timeout.TotalSeconds:0} s";
        }
        child.WaitForExit(); // drains the redirected output
        if (child.ExitCode == 0) return null;

        var problem = $"{RequiredMessage}: no OpenGL 3.3 window could be opened{DisplayHint()}.";
        lock (output) return output.Count == 0 ? problem : problem + Environment.NewLine + string.Join(Environment.NewLine, output);
    }

    private static ProcessStartInfo? ChildStartInfo()
    {
        var program = Environment.ProcessPath;
        if (program == null) return null;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Lumora.dll", the program is the runtime host and needs the assembly again.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            var assembly = Assembly.GetEntryAssembly()?.Location;
            if (string.IsNullOrEmpty(assembly)) return null;
            start.ArgumentList.Add(assembly);
        }
        start.Environment[ProbeVariable] = "1";
        return start;
    }

    private static string DisplayHint() =>
        OperatingSystem.IsLinux() &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? " (there is no display: neither DISPLAY nor WAYLAND_DISPLAY is set)"
            : "";

    /// <summary>Keeps the child's last lines: the native layer says there why the window failed.</summary>
    private static void Keep(List<string> lines, string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        lock (lines)
        {
            lines.Add(line);
            if (lines.Count > 12) lines.RemoveAt(0);
        }
    }
}
