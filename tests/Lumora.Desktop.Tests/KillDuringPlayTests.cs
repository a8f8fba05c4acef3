using System.Diagnostics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Storage;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;

namespace Lumora.Desktop.Tests;

/// <summary>
/// The game killed without warning, again and again, while it plays itself and saves its progress: every next start
/// finds a readable store that has not gone back in the series, and resumes at the level after the stored one with
/// the stored money.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    private const int Kills = 5;
    // A loaded machine may take long to start the game; the kill waits for its first save rather than a fixed time.
    private static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(60);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-kill-").FullName;

    [Fact]
    public void AKilledGame_AlwaysLeavesAReadableStore_ThatNeverGoesBack_AndResumesFromIt()
    {
        var random = new Random(14);
        var lastLevel = -1;
        var (lastMoney, lastOwned) = (-1, 0);
        for (var kill = 0; kill < Kills; kill++)
        {
            // Long enough after the first save for levels to be completed between kills.
            PlayAndKillAfterASave(TimeSpan.FromMilliseconds(1000 + random.Next(2000)));

            using var log = Log.Capture();
            using var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = kill });
            var store = PreferenceStore.For(host.World);
            Assert.DoesNotContain(log.Warnings, w => w.Contains("could not be read"));
            var level = store.GetInt(InventorySettings.KeyLastCompletedLevelIndex, -1);
            var money = store.HasKey(InventorySettings.KeyMoney)
                ? store.GetInt(InventorySettings.KeyMoney)
                : InventorySettings.GlobalInstance!.InitialInventory.InitialMoney;
            Assert.True(level >= lastLevel, $"Kill {kill + 1}: the last completed level went back from {lastLevel} to {level}");

            LumoraGame.Install(host.World);
            Assert.True(host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is CustomerPhase { HasEnteredPhase: true }, 60 * 60),
                $"Kill {kill + 1}: the next start did not reach a customer");
            var inventory = LumoraInventory.Instance!;
            var levelCount = LevelFlowSettings.GlobalInstance!.LevelSeries!.GetLevels().Count;
            Assert.Equal((level + 1) % levelCount, LumoraLevelController.Instance!.GetCurrentGlobalLevelIndex());
            Assert.Equal(money, inventory.GetCurrentMoney());
            // Money only goes down by buying, and what was bought is owned; a completed level always pays.
            var owned = JsonSerializer.Deserialize<string[]>(store.GetString(InventorySettings.KeyInventory, "[]"))!.Length;
            Assert.True(money >= lastMoney || owned > lastOwned, $"Kill {kill + 1}: money dropped from {lastMoney} to {money} with nothing bought");
            if (level > lastLevel && owned == lastOwned)
                Assert.True(money > lastMoney, $"Kill {kill + 1}: levels up to {level} were completed but money stayed at {money}");
            Assert.Empty(log.Messages(LogLevel.Error));
            (lastLevel, lastMoney, lastOwned) = (level, money, owned);
            Assert.Empty(Directory.GetFiles(dataDirectory, "prefs.json.corrupt-*"));
        }
        Assert.True(lastLevel >= 0, "No level was completed in all the runs: progress was never saved");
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
