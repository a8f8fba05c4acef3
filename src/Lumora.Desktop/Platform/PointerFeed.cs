using System.Numerics;
using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>
/// Turns the mouse into the game's one finger, in virtual-screen units. A press that starts on the bars around
/// the picture is no touch at all until it is released, so sliding from a bar onto the picture does not tap.
/// </summary>
public sealed class PointerFeed
{
    private bool pressStartedOnBars;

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
