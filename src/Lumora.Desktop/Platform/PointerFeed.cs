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

    /// <summary>
    /// Keeps the mouse as read after one poll of the window's events. Several polls between two frames keep a press
    /// and a release that both come in that time, in order.
    /// </summary>
    public void Sample(Vector2 mouseInWindow, bool buttonDown)
    {
        if (samples.Count > 0 && samples[^1] == (mouseInWindow, buttonDown)) return;
        samples.Add((mouseInWindow, buttonDown));
    }

    /// <summary>Feeds every kept sample, oldest first, then forgets them.</summary>
    public void FeedSamples(InputState input, Letterbox letterbox)
    {
        foreach (var (mouse, down) in samples) Feed(input, letterbox, mouse, down);
        samples.Clear();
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
