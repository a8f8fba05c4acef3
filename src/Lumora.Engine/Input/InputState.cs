using System.Numerics;

namespace Lumora.Engine;

/// <summary>The keys a game can read. <see cref="Control"/>, <see cref="Shift"/> and <see cref="Alt"/> stand for either side's key.</summary>
public enum Key
{
    Escape, Space, M, Control, Shift, Z, Y, Enter, R, Tab, Left, Right,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Alt, F11,
    Up, Down, PageUp, PageDown, Home, End,
}

/// <summary>
/// The one finger (mouse or touch) and the few keys the game reads. Positions are screen pixels with the
/// origin at the bottom left. Hosts feed presses before a frame; "this frame" flags clear after it. Pointer changes
/// keep their order: those a frame cannot show in order are shown by the frames after it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel notches turned this frame: Y positive away from the player (up), X positive to the right.</summary>
    public Vector2 ScrollDelta { get; private set; }

    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>Area free of notches and rounded corners (x, y, width, height), bottom-left origin.</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; private set; } = (0, 0, 1080, 1920);

    public void SetScreen(Vector2 size, (float X, float Y, float Width, float Height)? safeArea = null)
    {
        ScreenSize = size;
        SafeArea = safeArea ?? (0, 0, size.X, size.Y);
    }

    public void MovePointer(Vector2 position) => Arrive(PointerChange.Move, position);

    public void PressPointer(Vector2 position) => Arrive(PointerChange.Press, position);

    public void ReleasePointer(Vector2 position) => Arrive(PointerChange.Release, position);

    private enum PointerChange { Move, Press, Release }

    // Changes that a frame cannot show in their order wait for the next frames, so none is lost.
    private readonly Queue<(PointerChange Change, Vector2 Position)> later = new();

    /// <summary>
    /// A frame shows at most one press and one release, a press before a release (a tap). A press after this frame's
    /// release waits for the next frame, and so does everything after it.
    /// </summary>
    private void Arrive(PointerChange change, Vector2 position)
    {
        if (later.Count > 0 || !FitsThisFrame(change)) later.Enqueue((change, position));
        else Take(change, position);
    }

    private bool FitsThisFrame(PointerChange change) => change switch
    {
        PointerChange.Press => PointerHeld || !(PointerPressedThisFrame || PointerReleasedThisFrame),
        _ => true,
    };

    private void Take(PointerChange change, Vector2 position)
    {
        PointerPosition = position;
        if (change == PointerChange.Press && !PointerHeld)
        {
            PointerHeld = true;
            PointerPressedThisFrame = true;
        }
        else if (change == PointerChange.Release && PointerHeld)
        {
            PointerHeld = false;
            PointerReleasedThisFrame = true;
        }
    }

    /// <summary>Adds wheel notches to this frame's; several turns before one frame add up.</summary>
    public void Scroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) ScrollDelta += notches;
    }

    public void PressKey(Key key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (held.Remove(key)) released.Add(key);
    }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);

    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = Vector2.Zero;
        pressed.Clear();
        released.Clear();
        while (later.TryPeek(out var next) && FitsThisFrame(next.Change)) Take(next.Change, later.Dequeue().Position);
    }
}
