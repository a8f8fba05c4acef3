using Lumora.Engine;
using Lumora.Engine.Windowing;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

/// <summary>
/// Keeps the window as the player left it: at start it puts the window back where it was (fitted to today's
/// monitors) and full screen if it was; while the game runs it takes F11 and Alt+Enter for full screen and stores
/// the window's place once the player has stopped moving or sizing it. A window fixed by the command line or a bot
/// is left as it is and not remembered.
/// </summary>
public sealed class WindowMemory : SingletonBehaviour<WindowMemory>
{
    /// <summary>Real seconds a new place must hold before it is stored, so a drag writes once, not every frame.</summary>
    public const float SettleSeconds = 0.5f;

    [NonSerialized] private WindowPlacement? unstored;
    [NonSerialized] private float unstoredFor;

    [BeforeFirstScene(120)]
    private static void CreateAtStartup() => CreateIfDoesntExist(true);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Application.AddQuittingListener(StoreUnstored);
        var window = GameWindows.Current;
        if (!window.RemembersPlacement) return;
        var settings = PlayerSettingsStore.Current;
        if (settings.Window is { } placement) window.Restore(placement);
        if (settings.FullScreen) window.SetFullScreen(true);
    }

    protected override void OnDestroy() => Application.RemoveQuittingListener(StoreUnstored);

    protected override void Update()
    {
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.F11) || (input.GetKey(Key.Alt) && input.GetKeyDown(Key.Enter))) FullScreen.Toggle();
        FollowThePlacement(GameWindows.Current);
    }

    private void FollowThePlacement(IGameWindow window)
    {
        if (!window.RemembersPlacement || window.IsFullScreen) return;
        var now = window.Placement;
        if (now == (unstored ?? PlayerSettingsStore.Current.Window))
        {
            if (unstored == null) return;
            unstoredFor += Time.UnscaledDeltaTime;
            if (unstoredFor >= SettleSeconds) StoreUnstored();
            return;
        }
        unstored = now;
        unstoredFor = 0;
    }

    private void StoreUnstored()
    {
        if (unstored is not { } placement) return;
        unstored = null;
        PlayerSettingsStore.Current.Window = placement;
        PlayerSettingsStore.Save();
    }
}
