using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>The state of the one pointer as the event system sees it; positions are screen pixels, bottom-left origin.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most graphic under the pointer this frame, if any.</summary>
    public Graphic? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that handles dragging for the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the hit object).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel notches this frame, as <see cref="InputState.ScrollDelta"/>.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>False once the pointer moved beyond the drag threshold: releasing then is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}
