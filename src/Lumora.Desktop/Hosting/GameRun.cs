using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>What both hosts do with their world: start the game, step frames, count them, never let a failure out.</summary>
public sealed class GameRun(World world, LaunchOptions launch, StopSignal stop) : IDisposable
{
    private readonly AutoplaySession? autoplay = launch.Autoplay ? new AutoplaySession(launch) : null;

    public World World { get; } = world;

    public int FramesRun { get; private set; }

    /// <summary>Frames were asked for with --frames and have all run.</summary>
    public bool FramesDone => launch.Frames is { } frames && FramesRun >= frames;

    public bool ShouldStop => FramesDone || autoplay?.Done == true || stop.Requested || Application.IsQuitRequested(World);

    public void Start(IGameBootstrap game) => Guarded(() =>
    {
        launch.Publisher.Install(World);
        if (launch.Language != null) GameTexts.Language = launch.Language;
        autoplay?.Install(World);
        game.Start(World);
        if (launch.GalleryExportDirectory is { } gallery) GalleryExport.Install(World, gallery);
    });

    /// <summary>One frame; an autoplay run ignores the real frame time and plays at its fixed pace.</summary>
    public void Step(float realSeconds)
    {
        if (autoplay != null)
        {
            autoplay.Measure(() => Guarded(() => World.Tick(AutoplaySession.FrameSeconds)));
            autoplay.Watch(World);
        }
        else Guarded(() => World.Tick(realSeconds));
        FramesRun++;
    }

    /// <summary>The program's exit code once the frames are over; an autoplay run writes its report here.</summary>
    public int Finish() => autoplay?.Finish(World, FramesRun) ?? ExitCodes.Ok;

    public void Dispose() => autoplay?.Dispose();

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
