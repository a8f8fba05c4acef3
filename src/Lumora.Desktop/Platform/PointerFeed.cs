using System.Numerics;
using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>
/// Turns the mouse into the game's one finger, in virtual-screen units. A press that starts on the bars around
/// the picture is no touch at all until it is released, so sliding from a bar onto the picture does not tap.
/// </summary>
public sealed class PointerFeed
{
    private readonly List<(Vector2 Mouse, bool Down)> samples = new();
    private bool pressStartedOnBars;
    private bool lastDown;
    private int pendingPresses;
    private int pendingReleases;

    /// <summary>
    /// Keeps the mouse as read after one poll of the window's events. Several polls between two frames keep a press
    /// and a release that both come in that time, in order.
    /// </summary>
    public void Sample(Vector2 mouseInWindow, bool buttonDown)
    {
        if (samples.Count > 0 && samples[^1] == (mouseInWindow, buttonDown)) return;
        samples.Add((mouseInWindow, buttonDown));
    }

    /// <summary>
    /// Feeds every kept sample, oldest first, then forgets them. <paramref name="presses"/> and
    /// <paramref name="releases"/> are the button's changes the system counted since the last feed (none where it
    /// cannot count them): a press and release that no sample shows, a click quicker than the window's reads, is
    /// fed as a tap where the mouse is. A count the samples do not show yet waits one feed for them.
    /// </summary>
    public void FeedSamples(InputState input, Letterbox letterbox, int presses = 0, int releases = 0)
    {
        var (downs, ups) = Changes();
        presses += pendingPresses;
        releases += pendingReleases;
        var taps = samples.Count > 0 && !samples[^1].Down ? Math.Max(0, Math.Min(presses - downs, releases - ups)) : 0;
        pendingPresses = Math.Clamp(presses - downs - taps, 0, 1);
        pendingReleases = Math.Clamp(releases - ups - taps, 0, 1);
        foreach (var (mouse, down) in samples) Feed(input, letterbox, mouse, down);
        for (var i = 0; i < taps; i++)
        {
            var mouse = samples[^1].Mouse;
            Feed(input, letterbox, mouse, true);
            Feed(input, letterbox, mouse, false);
        }
        if (samples.Count > 0) lastDown = samples[^1].Down;
        samples.Clear();
    }

    /// <summary>Forgets counted changes that happened away from the window.</summary>
    public void ForgetCounts() => pendingPresses = pendingReleases = 0;

    private (int Downs, int Ups) Changes()
    {
        int downs = 0, ups = 0;
        var down = lastDown;
        foreach (var sample in samples)
        {
            if (sample.Down && !down) downs++;
            if (!sample.Down && down) ups++;
            down = sample.Down;
        }
        return (downs, ups);
    }

    public void Feed(InputState input, Letterbox letterbox, Vector2 mouseInWindow, bool buttonDown)
    {
        var position = letterbox.WindowToVirtual(mouseInWindow);
        if (!buttonDown)
        {
            pressStartedOnBars = false;
            if (input.PointerHeld) input.ReleasePointer(position);
            else input.MovePointer(position);
            return;
        }

        if (!input.PointerHeld && (pressStartedOnBars || !letterbox.Contains(mouseInWindow)))
        {
            pressStartedOnBars = true;
            input.MovePointer(position);
            return;
        }

        input.PressPointer(position);
    }
}
