using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>The frame loop without a window: fixed 1/60 s frames as fast as they run, until --frames or a stop signal.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions launch, WorldOptions worldOptions, IGameBootstrap game, StopSignal stop)
    {
        using var host = new HeadlessHost(worldOptions with { Headless = true });
        using var run = new GameRun(host.World, launch, stop);
        run.Start(game);
        while (!run.ShouldStop) run.Step(host.FrameSeconds);
        Log.Info($"Stopped after {run.FramesRun} frames");
        return run.Finish();
    }
}
