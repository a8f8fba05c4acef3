using Lumora.Engine.Windowing;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// The open window as the game sees it: borderless full screen over the monitor it is on, and its place on the
/// desktop. While full screen (or minimised) it answers with the place it had before, which is where it goes back to.
/// </summary>
public sealed class DesktopGameWindow(bool remembersPlacement, int minWidth, int minHeight) : IGameWindow
{
    private WindowPlacement windowed = Live();

    public bool RemembersPlacement => remembersPlacement;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Minimised, some systems report a place far off every screen; the last real one stands until it comes back.
    public WindowPlacement Placement => IsFullScreen || Raylib.IsWindowMinimized() ? windowed : windowed = Live();

    public void SetFullScreen(bool on)
    {
        if (on == IsFullScreen) return;
        if (on) windowed = Live();
        Raylib.ToggleBorderlessWindowed();
    }

    public void Restore(WindowPlacement placement)
    {
        if (IsFullScreen) return;
        var fitted = placement.FitTo(Monitors(), minWidth, minHeight);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        windowed = fitted;
    }

    private static WindowPlacement Live()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowPlacement> Monitors()
    {
        var monitors = new List<WindowPlacement>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
