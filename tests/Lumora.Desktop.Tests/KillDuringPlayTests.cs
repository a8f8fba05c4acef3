using System.Diagnostics;
using Lumora.Engine;
using Lumora.Engine.Storage;

namespace Lumora.Desktop.Tests;

/// <summary>
/// The game killed without warning, again and again, while it plays itself and saves its progress: every next start
/// finds a readable store that has not gone back in the series.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    private const int Kills = 5;
    private const string LastLevelKey = "zadnjo_nivo";

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-kill-").FullName;

    [Fact]
    public void AKilledGame_AlwaysLeavesAReadableStore_ThatNeverGoesBack()
    {
        var random = new Random(14);
        var lastLevel = -1;
        for (var kill = 0; kill < Kills; kill++)
        {
            PlayAndKillAfter(TimeSpan.FromMilliseconds(1500 + random.Next(3000)));

            using var log = Log.Capture();
            using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory }))
            {
                var store = PreferenceStore.For(host.World);
                Assert.DoesNotContain(log.Warnings, w => w.Contains("could not be read"));
                var level = store.GetInt(LastLevelKey, -1);
                Assert.True(level >= lastLevel, $"Kill {kill + 1}: the last completed level went back from {lastLevel} to {level}");
                lastLevel = level;
            }
            Assert.Empty(Directory.GetFiles(dataDirectory, "prefs.json.corrupt-*"));
        }
        // The runs together got somewhere, so the kills landed among real saves.
        Assert.True(lastLevel >= 1, $"Only level {lastLevel} was stored");
    }

    private void PlayAndKillAfter(TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.dll"));
        foreach (var arg in new[] { "--headless", "--autoplay", "--levels", "500", "--seed", "3", "--data-dir", dataDirectory })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Drained, so a full pipe never stalls the game before the kill.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Thread.Sleep(delay);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }
}
