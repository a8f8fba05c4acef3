/*
 * Plays the real game with the bot until the chisel is cutting, then draws it in a real window at
 * four sizes. The long way to the carving uses GameRun.Step alone; only the resize part goes
 * through DesktopSession.Frame, which draws as well. The captured log must hold no error at the
 * end.
 */
using Lumora.Desktop;
using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop.Tests;

/// <summary>The window dragged to other sizes and shapes while the candle is being carved: drawing and carving go on.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResizeDuringCarvingTests(WindowFixture window) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("lumora-resize-").FullName;

    [Fact]
    public void ResizingTheWindowWhileCarving_KeepsDrawingAndCarving_WithoutAnError()
    {
        using var log = Log.Capture();
        using var stop = new StopSignal();
        var launch = new LaunchOptions { Autoplay = true };
        using var session = new DesktopSession(launch);
        using var world = new World(new WorldOptions { Headless = false, DataDirectory = data, Seed = 2 });
        session.Attach(world);
        using var run = new GameRun(world, launch, stop);
        run.Start(new LumoraGameBootstrap());
        // Up to the carving without drawing, to keep the test short; the bot plays through the game's own input.
        for (var frame = 0; frame < 60 * 120 && !ChiselOnScene; frame++) run.Step(1f / 60f);
        // The loop above gives up after 7200 steps, 120 seconds of game time, so a stuck bot fails
        // here instead of hanging the test.
        Assert.True(ChiselOnScene, "The bot never reached the carving");
        var candle = SceneObject.FindFirst<Candle>()!;
        var dipped = candle.GetAverageCarvePercent(-0.5f, 0.5f);
        // Waits up to 600 more steps for the carve percentage to rise above its starting value, so
        // that resizing begins with carving under way.
        for (var frame = 0; frame < 60 * 10 && candle.GetAverageCarvePercent(-0.5f, 0.5f) <= dipped; frame++) run.Step(1f / 60f);

        try
        {
            foreach (var (width, height) in new[] { (800, 600), (300, 900), (1000, 1000), (DesktopHost.WindowWidth, DesktopHost.WindowHeight) })
            {
                // Taken anew for each size: progress made at an earlier size cannot hide a
                // standstill at this one.
                var before = candle.GetAverageCarvePercent(-0.5f, 0.5f);
                Raylib.SetWindowSize(width, height);
                for (var i = 0; i < 60; i++) session.Frame(window.Window, run);
                world.MakeCurrent();
                Assert.Equal(new System.Numerics.Vector2(width, height), window.Window.Size);
                Assert.True(candle.GetAverageCarvePercent(-0.5f, 0.5f) > before, $"No carving at {width} × {height}");
            }
        }
        finally
        {
            // The window comes from the shared fixture, so its size is put back even when an
            // assertion fails.
            Raylib.SetWindowSize(DesktopHost.WindowWidth, DesktopHost.WindowHeight);
        }
        Assert.Empty(log.Errors);
    }

    private static bool ChiselOnScene =>
        LevelInPlay.Phase(LumoraLevelController.Instance) is CarveCandlePhase { HasEnteredPhase: true }
        && SceneObject.FindFirst<Chisel>() is { OnScene: true };

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
