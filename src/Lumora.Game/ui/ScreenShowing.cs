using Lumora.Engine;

/// <summary>
/// Tells a piece of a screen when its screen comes up and goes away: a screen shows by its canvas while its objects
/// stay active, so their own enable and disable do not say it. Ask once a frame.
/// </summary>
public sealed class ScreenShowing(UIScreen? screen)
{
    private bool shown;

    public bool IsShown => shown;

    /// <summary>True on the first frame the screen is shown again.</summary>
    public bool CameUp()
    {
        var now = screen.OrNull()?.IsShown == true;
        var cameUp = now && !shown;
        shown = now;
        return cameUp;
    }
}
