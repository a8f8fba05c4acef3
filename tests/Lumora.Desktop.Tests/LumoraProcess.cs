using System.Diagnostics;

namespace Lumora.Desktop.Tests;

/// <summary>Runs the built program (copied next to the tests) as a child process, as a player would start it.</summary>
internal static class LumoraProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // The test runner names the dotnet it runs under; a plain "dotnet" on PATH otherwise.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Lumora {string.Join(' ', args)} did not finish within 90 s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The window tests need an X display; the test script starts Xvfb when there is none.</summary>
    public static void RequireDisplay()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("No DISPLAY: the window tests need an X display. Run ./scripts/test.sh, which starts Xvfb, " +
                        "or start one yourself (Xvfb :99 & export DISPLAY=:99).");
    }
}
