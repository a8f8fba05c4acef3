namespace Lumora.Engine.Windowing;

/// <summary>
/// What the game may do with the window it runs in: full screen on and off, and where the window sits. A host with
/// a real window installs one with <c>world.SetService&lt;IGameWindow&gt;(window)</c>; otherwise the world has a
/// <see cref="HeadlessWindow"/>.
/// </summary>
public interface IGameWindow
{
    /// <summary>
    /// The window's size and place are the player's to keep between runs; false when a command line or a bot fixed
    /// them, or when there is no window to keep.
    /// </summary>
    bool RemembersPlacement { get; }

    /// <summary>Borderless over the whole of the monitor the window is on.</summary>
    bool IsFullScreen { get; }

    void SetFullScreen(bool on);

    /// <summary>The window's place when not full screen (while full screen: the one it goes back to).</summary>
    WindowPlacement Placement { get; }

    /// <summary>Moves and sizes the window as it was, made to fit on the monitors there are now.</summary>
    void Restore(WindowPlacement placement);
}

/// <summary>The world's window: the host's, or a headless stand-in that only keeps what it is told.</summary>
public static class GameWindows
{
    public static IGameWindow Current => World.Current.Service<IGameWindow>(static _ => new HeadlessWindow());
}

/// <summary>A window without a screen (tests, headless runs): it keeps its state and fits placements to its own monitors.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool RemembersPlacement { get; init; }

    public IReadOnlyList<WindowPlacement> Monitors { get; init; } = [new(0, 0, 1920, 1080)];

    public bool IsFullScreen { get; private set; }

    public WindowPlacement Placement { get; set; } = new(100, 100, 540, 960);

    public void SetFullScreen(bool on) => IsFullScreen = on;

    public void Restore(WindowPlacement placement) => Placement = placement.FitTo(Monitors);
}
