/*
 * Provokes one kind of trouble per test and reads the exit code, the JSON report or the printed
 * text. Two tests call HeadlessRunner in this process, where they can pass their own bootstrap and
 * world options. The other two start the program through LumoraProcess to check its command line
 * and output. Each test instance has its own temporary folder for data and report, deleted in
 * Dispose.
 */
using System.Text.Json;
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

/// <summary>A run that ends by itself tells by its exit code and report what went wrong: a stuck game, refused saves, errors.</summary>
public sealed class RunOutcomeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-outcome-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");
    private string Report => Path.Combine(folder, "report.json");

    /// <summary>A file where a folder is wanted: nothing can be created below it.</summary>
    private string Blocker()
    {
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        return blocker;
    }

    /// <summary>The real game, with the bot's hand taken off it: it waits at the first customer for ever.</summary>
    private sealed class IdleBotGame : IGameBootstrap
    {
        public void Start(World world)
        {
            new LumoraGameBootstrap().Start(world);
            // The bot can be found only after the real bootstrap's Start has put it into the
            // scene, so this has to come second.
            SceneObject.FindFirst<AutoplayBot>()!.Enabled = false;
        }
    }

    [Fact]
    public void AnAutoplayRunThatCompletesNoLevel_StopsAfterTheStallTime_NamingThePhase_AndFails()
    {
        using var log = Log.Capture();
        using var stop = new StopSignal();
        var launch = new LaunchOptions { Headless = true, Autoplay = true, Levels = 1, ReportFile = Report };

        var exitCode = HeadlessRunner.Run(launch, new WorldOptions { DataDirectory = Data }, new IdleBotGame(), stop);

        Assert.Equal(ExitCodes.Failure, exitCode);
        using var report = JsonDocument.Parse(File.ReadAllText(Report));
        var error = Assert.Single(report.RootElement.GetProperty("errors").EnumerateArray()).GetString()!;
        Assert.Contains("stuck", error);
        Assert.Contains(nameof(CustomerPhase), error);
        var seconds = report.RootElement.GetProperty("simulatedSeconds").GetSingle();
        // The run must last at least the stall time and end within one simulated second after it;
        // a run cut short for another reason falls below the range.
        Assert.InRange(seconds, AutoplaySession.StallSeconds, AutoplaySession.StallSeconds + 1);
    }

    [Fact]
    public void RefusedSaves_AreCountedInTheReport()
    {
        // A folder takes the name of the temporary preferences file, so no file can be written
        // there and saves are refused, while the rest of the data folder stays usable.
        Directory.CreateDirectory(Path.Combine(Data, "prefs.json.tmp"));
        using var stop = new StopSignal();
        var launch = new LaunchOptions { Headless = true, Autoplay = true, Levels = 1, ReportFile = Report };

        HeadlessRunner.Run(launch, new WorldOptions { DataDirectory = Data, Seed = 4 }, new LumoraGameBootstrap(), stop);

        using var report = JsonDocument.Parse(File.ReadAllText(Report));
        Assert.Equal(1, report.RootElement.GetProperty("levelsCompleted").GetInt32());
        // More than one failure shows that the game went on trying to save after the first
        // refusal, and the level above was still completed.
        Assert.True(report.RootElement.GetProperty("saveFailures").GetInt32() > 1);
    }

    [Fact]
    public void AReportThatCannotBeWritten_IsFoundBeforeTheRun()
    {
        var report = Path.Combine(Blocker(), "report.json");

        var result = LumoraProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", Data, "--report", report]);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains($"--report cannot write '{report}'", result.Errors);
        // The data folder was not created beforehand, so its absence shows that the bad report
        // path stopped the program before the game set anything up.
        Assert.False(Directory.Exists(Data), "The run started");
    }

    [Fact]
    public void AWindowRunOfSomeFrames_FailsWhenAnErrorWasLogged()
    {
        LumoraProcess.RequireDisplay();

        // The screenshot folder would lie below an ordinary file and cannot be created, which
        // gives the short run an error to log.
        var result = LumoraProcess.Run(["--frames", "5", "--screenshot-dir", Path.Combine(Blocker(), "shots"), "--data-dir", Data]);

        Assert.Contains("No screenshot", result.Output + result.Errors);
        Assert.Equal(ExitCodes.Failure, result.ExitCode);
    }
}
