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
    // A loaded machine may take long to start the game; the kill waits for its first save rather than a fixed time.
    private static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(60);
    private const string LastLevelKey = "zadnjo_nivo";

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-kill-").FullName;

    [Fact]
    public void AKilledGame_AlwaysLeavesAReadableStore_ThatNeverGoesBack()
    {
        var random = new Random(14);
        var lastLevel = -1;
        for (var kill = 0; kill < Kills; kill++)
        {
            PlayAndKillAfterASave(TimeSpan.FromMilliseconds(random.Next(3000)));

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
    }

    /// <summary>Starts the game, waits until it has written its store in this run, plays on for a while, kills it.</summary>
    private void PlayAndKillAfterASave(TimeSpan delay)
    {
        var prefs = Path.Combine(dataDirectory, "prefs.json");
        var before = File.Exists(prefs) ? File.GetLastWriteTimeUtc(prefs) : DateTime.MinValue;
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
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(prefs) && File.GetLastWriteTimeUtc(prefs) > before) && waited.Elapsed < FirstSaveTimeout && !process.HasExited)
            Thread.Sleep(20);
        var saved = File.Exists(prefs) && File.GetLastWriteTimeUtc(prefs) > before;
        Thread.Sleep(delay);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // So the kill lands among real saves, not before the game got going.
        Assert.True(saved, "The game wrote no store before it was killed");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }
}
