using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;

namespace Lumora.Bench;

/// <summary>
/// One whole game-logic frame of the real game scene while the player works the candle: input, every behaviour,
/// routines, tweens, animators, the tool's sweep and the mesh update, UI layout. The autoplay bot plays up to the
/// tool's phase (carving, or smoothing after its own carving); from then on the benchmark's finger keeps the tool
/// going to and fro over the candle in strokes of a second and a half, each of which the undo history records when the
/// finger lifts, while the live score meter refreshes ten times a second; every so often the candle is given fresh
/// work: the carving starts over, or ridges are cut for the torch to shave. One refresh of the meter is timed on its
/// own as well.
/// </summary>
[MemoryDiagnoser]
public class ToolFrameBenchmarks
{
    private const int FramesPerRefresh = 600;
    private const int FramesPerStroke = 90;
    // Somewhat below the tools' real gain, so the steering closes in on the goal instead of overshooting it.
    private const float ToolGain = 1.8f;
    private const int Ridges = 40;

    private string data = null!;
    private HeadlessHost host = null!;
    private AutoplayHand finger = null!;
    private Candle candle = null!;
    private Tool tool = null!;
    private Action refresh = null!;
    private LiveScoreMeter meter = null!;
    private int frame;

    [GlobalSetup(Target = nameof(GameFrameWhileCarving))]
    public void SetupCarving()
    {
        Start<CarveCandlePhase, Chisel>(() => candle.ResetCarve());
        WarmUp(GameFrameWhileCarving);
    }

    [GlobalSetup(Target = nameof(LiveScoreRefreshWhileCarving))]
    public void SetupLiveScore() => SetupCarving();

    [GlobalSetup(Target = nameof(GameFrameWhileSmoothing))]
    public void SetupSmoothing()
    {
        Start<SmoothCandlePhase, Blowtorch>(CutRidges);
        WarmUp(GameFrameWhileSmoothing);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public void GameFrameWhileCarving() => ToolFrame();

    [Benchmark]
    public void GameFrameWhileSmoothing() => ToolFrame();

    /// <summary>The carving's score asked of the carve phase and shown, as the meter does at each refresh.</summary>
    [Benchmark]
    public void LiveScoreRefreshWhileCarving() => meter.Refresh();

    private void ToolFrame()
    {
        if (++frame % FramesPerRefresh == 0) refresh();
        // The finger lifts at the end of a stroke and comes down again on the working area the next frame.
        if (frame % FramesPerStroke == 0) finger.Release();
        else if (frame % FramesPerStroke == 1) finger.Press(host.Input.ScreenSize * 0.5f);
        // The tool goes to and fro along the candle and in and out across it, never in step; the finger steers it
        // there as the bot's does, since a tool follows the finger's moves, not its place.
        var t = frame / 60f;
        var (low, high) = tool.MovementBox;
        var goal = new Vector3(MathF.Sin(t * 1.3f) * 0.45f, 0, low.Z + (high.Z - low.Z) * (0.5f + 0.5f * MathF.Sin(t * 0.7f)));
        var error = goal - tool.TargetPosition;
        var screen = host.Input.ScreenSize;
        finger.MoveTo(finger.Position + new Vector2(error.X / (ToolGain * screen.X / screen.Y), error.Z / ToolGain) * screen);
        host.Step();
    }

    private void Start<TPhase, TTool>(Action freshWork) where TPhase : LevelPhase where TTool : Tool
    {
        data = Directory.CreateTempSubdirectory("lumora-bench-").FullName;
        Log.ConsoleLevel = LogLevel.Error;
        host = new HeadlessHost(new WorldOptions { DataDirectory = data, Seed = 1 });
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);
        var reached = host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is TPhase { HasEnteredPhase: true }
                                           && SceneObject.FindFirst<TTool>() is { OnScene: true }, 60 * 180);
        if (!reached) throw new InvalidOperationException($"The game never reached the {typeof(TPhase).Name}");
        // The bot's hand stays; only its plan stops, and the finger is ours from here.
        bot.SceneObject.SetActive(false);
        finger = AutoplayHand.For(host.World);
        candle = SceneObject.FindFirst<Candle>()!;
        tool = SceneObject.FindFirst<TTool>()!;
        meter = SceneObject.FindAll<LiveScoreMeter>().First(m => m.GetComponentInParent<UIScreen>()!.IsShown);
        refresh = freshWork;
        finger.Release();
        host.Step();
        finger.Press(host.Input.ScreenSize * 0.5f);
        host.Step();
    }

    /// <summary>Past the first tiers of the JIT, then a check that the finger really works the candle.</summary>
    private void WarmUp(Action toolFrame)
    {
        for (var i = 0; i < FramesPerRefresh; i++) toolFrame();
        var before = candle.GetGroupPercentages().ToArray();
        for (var i = 0; i < FramesPerRefresh / 2; i++) toolFrame();
        if (before.SequenceEqual(candle.GetGroupPercentages())) throw new InvalidOperationException("The finger did not work the candle");
    }

    /// <summary>Alternate shallow and deep cuts along the candle, so the torch has thick spots to shave.</summary>
    private void CutRidges()
    {
        candle.ResetCarve();
        for (var k = 0; k < Ridges; k++)
        {
            var start = -0.5f + k / (float)Ridges;
            candle.Carve(start, start + 1f / Ridges, k % 2 == 0 ? 0.9f : 0.7f, dryRun: false);
        }
        candle.UpdateMesh();
    }
}
