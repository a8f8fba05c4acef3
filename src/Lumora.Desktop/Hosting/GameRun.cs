using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>What both hosts do with their world: start the game, step frames, count them, never let a failure out.</summary>
public sealed class GameRun(World world, LaunchOptions launch, StopSignal stop)
{
    public World World { get; } = world;

    public int FramesRun { get; private set; }

    /// <summary>Frames were asked for with --frames and have all run.</summary>
    public bool FramesDone => launch.Frames is { } frames && FramesRun >= frames;

    public bool ShouldStop => FramesDone || stop.Requested || Application.IsQuitRequested(World);

    public void Start(IGameBootstrap game) => Guarded(() =>
    {
        launch.Publisher.Install(World);
        game.Start(World);
    });

    public void Step(float realSeconds)
    {
        Guarded(() => World.Tick(realSeconds));
        FramesRun++;
    }

    private static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
