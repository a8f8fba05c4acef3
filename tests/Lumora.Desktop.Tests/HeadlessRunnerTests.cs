/*
 * Runs HeadlessRunner inside the test process with a small recording game. The game must start
 * before the first frame, and an exception from its start must neither shorten the run nor change
 * the exit code.
 */
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

public sealed class HeadlessRunnerTests
{
    private sealed class RecordingBootstrap(bool fail) : IGameBootstrap
    {
        /// <summary>
        /// Starts at -1 so that a Start that was never called cannot pass for one at frame 0.
        /// </summary>
        public int FramesBeforeStart { get; private set; } = -1;
        public World? World { get; private set; }

        public void Start(World world)
        {
            // Stored before the throw, because the failing case reads the clock too.
            World = world;
            FramesBeforeStart = world.Clock.FrameCount;
            if (fail) throw new InvalidOperationException("broken scene");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a failing game start is logged and the frames still run
    public void Runs_the_asked_frames_after_starting_the_game(bool failingStart)
    {
        using var log = Log.Capture();
        using var stop = new StopSignal();
        var game = new RecordingBootstrap(failingStart);

        var exitCode = HeadlessRunner.Run(new LaunchOptions { Headless = true, Frames = 30 }, new WorldOptions(), game, stop);

        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Equal(0, game.FramesBeforeStart);
        Assert.Equal(30, game.World!.Clock.FrameCount);
        // 30 frames make 0.5 s, so each one advances the clock by 1/60 s.
        Assert.Equal(0.5f, game.World.Clock.Time, 3);
        Assert.Equal(failingStart, log.Errors.Any(e => e.Contains("broken scene")));
    }
}
