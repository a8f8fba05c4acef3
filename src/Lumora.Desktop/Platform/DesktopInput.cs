using System.Numerics;
using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>
/// Copies the window's mouse and the game's few keys into a world's input: the mouse as read after every poll of
/// the window's events since the last frame (with the quick clicks the X server counted in between), the wheel's
/// turns over that time, the keys once a frame.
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
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.PageUp, [KeyboardKey.PageUp]),
        (Key.PageDown, [KeyboardKey.PageDown]),
        (Key.Home, [KeyboardKey.Home]),
        (Key.End, [KeyboardKey.End]),
    ];

    private readonly PointerFeed pointer = new();
    private readonly X11ButtonWatch? buttons = X11ButtonWatch.Shared;

    // Clicks counted before this window's input began are not its own.
    public DesktopInput() => buttons?.Take();

    // Keys pressed since the last feed. A poll keeps only each key's last state, so a key pressed and released
    // between two reads (a quick tap, or a tool sending both at once) is known only from the window's press queue,
    // which the next poll empties.
    private readonly HashSet<KeyboardKey> tapped = new();

    // Each poll reports only its own turn of the wheel.
    private Vector2 wheel;

    /// <summary>Reads the mouse and the keys pressed as the window's events last left them; called after every poll of them.</summary>
    public void Sample()
    {
        SampleButtonsAndKeys();
        wheel += Raylib.GetMouseWheelMoveV();
    }

    private void SampleButtonsAndKeys()
    {
        pointer.Sample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)key);
    }

    public void Feed(InputState input, Letterbox letterbox)
    {
        // The wheel's turn of the last poll is already counted: reading it again would count it twice.
        SampleButtonsAndKeys();
        var (presses, releases) = buttons?.Take() ?? (0, 0);
        // The system counts clicks anywhere on the screen; only those over the window are the game's.
        if (!Raylib.IsCursorOnScreen())
        {
            (presses, releases) = (0, 0);
            pointer.ForgetCounts();
            wheel = Vector2.Zero;
        }
        input.Scroll(wheel);
        wheel = Vector2.Zero;
        pointer.FeedSamples(input, letterbox, presses, releases);
        foreach (var (key, raylibKeys) in keys)
            FeedKey(input, key, Array.Exists(raylibKeys, k => Raylib.IsKeyDown(k)), AnyTapped(raylibKeys));
        tapped.Clear();
    }

    /// <summary>
    /// A key down is held; a key tapped since the last frame but already up is held for this one frame, so it is
    /// pressed this frame (and chords with it still meet) and released at the next.
    /// </summary>
    internal static void FeedKey(InputState input, Key key, bool down, bool tappedSinceLastFrame)
    {
        if (down || tappedSinceLastFrame) input.PressKey(key);
        else input.ReleaseKey(key);
    }

    private bool AnyTapped(KeyboardKey[] raylibKeys)
    {
        foreach (var key in raylibKeys)
            if (tapped.Contains(key)) return true;
        return false;
    }
}
