using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Engine.Windowing;

namespace Lumora.Desktop;

/// <summary>
/// Runs the game in a window: the real clock drives a person's frames and nothing ticks while the window is
/// minimised; an autoplay run plays fixed frames unpaced and draws about 60 of them a second. The virtual screen follows the window's shape, is drawn
/// letterboxed and the mouse is mapped back through the same letterbox.
/// </summary>
public sealed class DesktopHost(LaunchOptions launch, IGameBootstrap game, StopSignal stop)
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Lumora";

    public int Run(WorldOptions worldOptions)
    {
        // A run that ends by itself is a check: any error, the window's own included, fails it.
        using var errors = launch.Frames != null || launch.Autoplay ? Log.Capture() : null;
        var checkMemory = new OpenGlCheckMemory(worldOptions.DataDirectory ?? UserDataFolder.Resolve());
        if (!checkMemory.PassedBefore() && OpenGlProbe.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failure;
        }

        checkMemory.Forget();
        // The bot needs no vsync: it plays fixed frames as fast as it can and paces its own pictures.
        using var window = GameWindow.Open(launch.WindowSize.Width, launch.WindowSize.Height, Title, paced: !launch.Autoplay);
        if (window == null) return ExitCodes.Failure;
        checkMemory.Remember();
        using var session = new DesktopSession(launch);
        using var world = new World(worldOptions with { Headless = false });
        session.Attach(world);
        var (minWidth, minHeight) = GameWindow.MinSize(launch.WindowSize.Width, launch.WindowSize.Height);
        world.SetService<IGameWindow>(new DesktopGameWindow(launch.RemembersWindow, minWidth, minHeight));
        using var run = new GameRun(world, launch, stop);
        run.Start(game);
        while (!window.CloseRequested && !run.ShouldStop) session.Frame(window, run);
        var exitCode = run.Finish();
        return exitCode == ExitCodes.Ok && errors?.Messages(LogLevel.Error).Any() == true ? ExitCodes.Failure : exitCode;
    }
}
