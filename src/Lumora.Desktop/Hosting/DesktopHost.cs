using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// Runs the game in a window: the real clock drives the frames, nothing ticks while the window is minimised,
/// the virtual screen is drawn letterboxed and the mouse is mapped back through the same letterbox.
/// </summary>
public sealed class DesktopHost(LaunchOptions launch, IGameBootstrap game, IScenePresenter presenter, StopSignal stop)
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Lumora";

    public int Run(WorldOptions worldOptions)
    {
        var problem = OpenGlProbe.FindProblem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failure;
        }

        using var window = GameWindow.Open(WindowWidth, WindowHeight, Title);
        if (window == null) return ExitCodes.Failure;
        using var audio = new AudioDevice();
        using var screen = new VirtualScreenTarget(VirtualScreen.Portrait);
        using var world = new World(worldOptions with { Headless = false });
        var input = new DesktopInput();
        var run = new GameRun(world, launch, stop);
        run.Start(game);

        while (!window.CloseRequested && !run.ShouldStop)
        {
            var letterbox = Letterbox.Fit(window.Size, screen.Screen.Size);
            if (!window.IsMinimised)
            {
                input.Feed(world.Input, letterbox);
                run.Step(window.FrameSeconds);
            }

            Raylib.BeginDrawing();
            screen.Render(presenter, world);
            screen.Show(letterbox);
            if (run.FramesDone && launch.ScreenshotDirectory != null)
                WindowScreenshot.Save(launch.ScreenshotDirectory, run.FramesRun);
            // Presenting also reads the window's events, so it goes on while minimised.
            Raylib.EndDrawing();
        }
        return ExitCodes.Ok;
    }
}
