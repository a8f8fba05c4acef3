using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// Copies the window's mouse and the game's few keys into a world's input: the mouse as read after every poll of
/// the window's events since the last frame (with the quick clicks the X server counted in between), the keys
/// once a frame.
/// </summary>
public sealed class DesktopInput
{
    // Keys with two places on a keyboard (Shift, Control, Alt, Enter, digits) count as one.
    private static readonly (Key Key, KeyboardKey[] Raylib)[] keys =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.M, [KeyboardKey.M]),
        (Key.Control, [KeyboardKey.LeftControl, KeyboardKey.RightControl]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (Key.Z, [KeyboardKey.Z]),
        (Key.Y, [KeyboardKey.Y]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.R, [KeyboardKey.R]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.Digit1, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.Digit2, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.Digit3, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.Digit4, [KeyboardKey.Four, KeyboardKey.Kp4]),
        (Key.Digit5, [KeyboardKey.Five, KeyboardKey.Kp5]),
        (Key.Digit6, [KeyboardKey.Six, KeyboardKey.Kp6]),
        (Key.Digit7, [KeyboardKey.Seven, KeyboardKey.Kp7]),
        (Key.Digit8, [KeyboardKey.Eight, KeyboardKey.Kp8]),
        (Key.Digit9, [KeyboardKey.Nine, KeyboardKey.Kp9]),
        (Key.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
        (Key.F11, [KeyboardKey.F11]),
    ];

    private readonly PointerFeed pointer = new();
    private readonly X11ButtonWatch? buttons = X11ButtonWatch.Shared;

    // Clicks counted before this window's input began are not its own.
    public DesktopInput() => buttons?.Take();

    /// <summary>Reads the mouse as the window's events last left it; called after every poll of them.</summary>
    public void Sample() => pointer.Sample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

    public void Feed(InputState input, Letterbox letterbox)
    {
        Sample();
        var (presses, releases) = buttons?.Take() ?? (0, 0);
        // The system counts clicks anywhere on the screen; only those over the window are the game's.
        if (!Raylib.IsCursorOnScreen())
        {
            (presses, releases) = (0, 0);
            pointer.ForgetCounts();
        }
        pointer.FeedSamples(input, letterbox, presses, releases);
        foreach (var (key, raylibKeys) in keys)
        {
            if (Array.Exists(raylibKeys, k => Raylib.IsKeyDown(k))) input.PressKey(key);
            else input.ReleaseKey(key);
        }
    }
}
