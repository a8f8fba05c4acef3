using System.Numerics;
using Lumora.Engine;

/// <summary>
/// The bot's finger. Gestures asked for during a frame are fed into the world's input at the start of the next
/// one, before the UI reads it, exactly as a host feeds a person's pointer. Join the world before the game's UI so
/// it runs first in the input stage.
/// </summary>
public sealed class AutoplayHand : IFrameSystem
{
    private enum Gesture { None, Press, Move, Release }

    private Gesture pending;
    private Vector2 position;

    public FrameStage Stage => FrameStage.Input;

    public bool IsDown { get; private set; }

    public Vector2 Position => position;

    public static AutoplayHand For(World world) => world.Service(static _ => new AutoplayHand());

    public void Press(Vector2 at) => Queue(Gesture.Press, at);

    public void MoveTo(Vector2 at) => Queue(Gesture.Move, at);

    public void Release() => Queue(Gesture.Release, position);

    public void Step(World world)
    {
        var input = world.Input;
        switch (pending)
        {
            case Gesture.Press:
                input.PressPointer(position);
                IsDown = true;
                break;
            case Gesture.Move:
                input.MovePointer(position);
                break;
            case Gesture.Release:
                input.ReleasePointer(position);
                IsDown = false;
                break;
        }
        pending = Gesture.None;
    }

    private void Queue(Gesture gesture, Vector2 at)
    {
        pending = gesture;
        position = at;
    }
}
