using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// One whole game-logic frame of the real game scene while the player carves: input, every behaviour, routines,
/// tweens, the chisel's sweep and the mesh update, UI layout. The autoplay bot plays up to the first carving; from
/// then on the benchmark's own finger keeps the chisel going to and fro over the candle, and the carving starts over
/// now and then so there is always wax under the blade.
/// </summary>
[MemoryDiagnoser]
public class CarvingFrameBenchmark
{
    private const int FramesPerCarving = 600;
    // Somewhat below the chisel's real gain, so the steering closes in on the goal instead of overshooting it.
    private const float ToolGain = 1.8f;

    private string data = null!;
    private HeadlessHost host = null!;
    private AutoplayHand finger = null!;
    private Candle candle = null!;
    private Chisel chisel = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        data = Directory.CreateTempSubdirectory("lumora-bench-").FullName;
        Log.ConsoleLevel = LogLevel.Error;
        host = new HeadlessHost(new WorldOptions { DataDirectory = data, Seed = 1 });
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);
        if (!host.StepUntil(() => ChiselOnScene, 60 * 120)) throw new InvalidOperationException("The game never reached the carving");
        // The bot's hand stays; only its plan stops, and the finger is ours from here.
        bot.SceneObject.SetActive(false);
        finger = AutoplayHand.For(host.World);
        candle = SceneObject.FindFirst<Candle>()!;
        chisel = SceneObject.FindFirst<Chisel>()!;
        finger.Release();
        host.Step();
        finger.Press(host.Input.ScreenSize * 0.5f);
        host.Step();
        for (var i = 0; i < FramesPerCarving; i++) GameFrameWhileCarving();
        var dipped = candle.GetAverageCarvePercent(-0.5f, 0.5f);
        for (var i = 0; i < FramesPerCarving / 2; i++) GameFrameWhileCarving();
        if (candle.GetAverageCarvePercent(-0.5f, 0.5f) <= dipped) throw new InvalidOperationException("The finger did not carve");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public void GameFrameWhileCarving()
    {
        if (++frame % FramesPerCarving == 0) candle.ResetCarve();
        // The blade goes to and fro along the candle and in and out across it, never in step; the finger steers it
        // there as the bot's does, since the chisel follows the finger's moves, not its place.
        var t = frame / 60f;
        var (low, high) = chisel.MovementBox;
        var goal = new Vector3(MathF.Sin(t * 1.3f) * 0.45f, 0, low.Z + (high.Z - low.Z) * (0.5f + 0.5f * MathF.Sin(t * 0.7f)));
        var error = goal - chisel.TargetPosition;
        var screen = host.Input.ScreenSize;
        finger.MoveTo(finger.Position + new Vector2(error.X / (ToolGain * screen.X / screen.Y), error.Z / ToolGain) * screen);
        host.Step();
    }

    private static bool ChiselOnScene =>
        LevelInPlay.Phase(LumoraLevelController.Instance) is CarveCandlePhase { HasEnteredPhase: true }
        && SceneObject.FindFirst<Chisel>() is { OnScene: true };
}
