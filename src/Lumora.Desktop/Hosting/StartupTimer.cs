using System.Diagnostics;
using System.Globalization;
using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>
/// Says once, in the log, how long the launch took: from the process start to the first frame in which the home
/// screen takes a tap to start, split into the minimum times the pre-load and loading screens always wait, the rest
/// of the game time (the first level setting up, the customer walking in) and the work the game clock did not see.
/// </summary>
public sealed class StartupTimer : IFrameSystem
{
    public const string MessagePrefix = "Home screen ready for input";

    private float preLoadWait;
    private bool reported;

    public FrameStage Stage => FrameStage.PostUpdate;

    public static StartupTimer For(World world) => world.Service(static _ => new StartupTimer());

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    public void Step(World world)
    {
        if (reported) return;
        // The pre-load scene is gone by the time the home screen shows, so its wait is read while it is there.
        if (preLoadWait == 0 && SceneObject.FindFirst<PreLoadScene>() is { } preLoad) preLoadWait = preLoad.minDuration;
        var home = SceneObject.FindFirst<CanvasElementStorage>()?.HomeScreen;
        var start = home?.TapToStartButton;
        if (home == null || !home.SceneObject.ActiveInHierarchy || start == null || !start.SceneObject.ActiveInHierarchy
            || !start.IsInteractable() || start.OnClick.ListenerCount == 0) return;
        reported = true;
        var loadingWait = SceneObject.FindFirst<LoadingScreen>(includeInactive: true)?.MinWaitTime ?? 0f;
        var elapsed = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        var waits = preLoadWait + loadingWait;
        var gameTime = world.Clock.Time;
        // Headless frames run ahead of the clock, so only in a window does the launch split into waits and work.
        Log.Info(world.Options.Headless
            ? Format("{0} {1:0.00} s after launch, headless, at {2:0.00} s of game time", MessagePrefix, elapsed, gameTime)
            : Format("{0} {1:0.00} s after launch: {2:0.00} s the pre-load and loading screens' minimum waits, " +
                     "{3:0.00} s more game time until the first customer's home view, {4:0.00} s of work outside the game clock",
                MessagePrefix, elapsed, waits, gameTime - waits, elapsed - gameTime));
    }
}
