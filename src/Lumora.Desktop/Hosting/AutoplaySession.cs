using System.Diagnostics;
using Lumora.Engine;
using Lumora.Engine.Storage;

namespace Lumora.Desktop;

/// <summary>
/// A run the game plays itself (--autoplay): the bot joins the world before the game, every frame's game-logic
/// time is measured, the run stops after --levels levels, and the report goes to --report. Success means the levels
/// were all played and no error was logged. A run that completes no level for <see cref="StallSeconds"/> of game
/// time is stuck: it logs which phase it is stuck in and stops.
/// </summary>
public sealed class AutoplaySession(LaunchOptions launch) : IDisposable
{
    /// <summary>Game seconds without a completed level after which the run counts as stuck; the slowest level takes a few minutes.</summary>
    public const float StallSeconds = 600f;

    /// <summary>
    /// Game time per frame in both hosts, whatever the real frame took: a run plays the same with or without a
    /// window, and a window plays it as fast as it can, drawing about 60 of its frames a second.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly LogCapture log = Log.Capture();
    private readonly Stopwatch wall = new();
    private readonly Stopwatch frame = new();
    private readonly FrameTimeTally frameTimes = new();
    private AutoplayBot? bot;
    private int levelsSeen;
    private float lastProgressTime;

    public bool Stalled { get; private set; }

    public bool Done => Stalled || launch.Levels is { } levels && bot != null && bot.Record.LevelsCompleted >= levels;

    /// <summary>Before the game starts, so the bot's finger reaches the input ahead of the game's UI.</summary>
    public void Install(World world)
    {
        wall.Start();
        bot = AutoplayBot.Install(world);
    }

    public void Measure(Action tick)
    {
        frame.Restart();
        try
        {
            tick();
        }
        finally
        {
            frameTimes.Add(frame.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>After every frame: notes progress, and ends a run that has made none for too long.</summary>
    public void Watch(World world)
    {
        var completed = bot?.Record.LevelsCompleted ?? 0;
        var now = world.Clock.Time;
        if (completed != levelsSeen)
        {
            levelsSeen = completed;
            lastProgressTime = now;
            return;
        }
        if (Stalled || now - lastProgressTime < StallSeconds) return;
        Stalled = true;
        var phase = LevelInPlay.Phase(LumoraLevelController.Instance)?.GetType().Name ?? "no phase (no level was set up)";
        Log.Error($"Autoplay is stuck: no level completed in {StallSeconds:0} s of game time, in {phase}");
    }

    public int Finish(World world, int frames)
    {
        var errors = log.Messages(LogLevel.Error).ToList();
        var record = bot?.Record ?? new AutoplayRecord();
        var report = AutoplayReport.From(record, frames, world.Clock.Time, (float)wall.Elapsed.TotalSeconds, errors,
            log.Warnings.Count(), PreferenceStore.For(world).SaveFailures, frameTimes.Summary());
        var written = launch.ReportFile == null || Write(launch.ReportFile, report.ToJson());
        var levelsPlayed = launch.Levels is not { } wanted || record.LevelsCompleted >= wanted;
        return written && levelsPlayed && errors.Count == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    public void Dispose() => log.Dispose();

    private static bool Write(string path, string json)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            File.WriteAllText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the autoplay report to {path}: {e.Message}");
            return false;
        }
    }
}
