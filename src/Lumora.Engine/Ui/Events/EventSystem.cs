using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>
/// The world's pointer events. Each frame, at the input stage, it lays the UI out, finds the top-most raycast
/// target under the pointer and sends enter/exit, down/up, click and drag events to the first handler up the
/// hierarchy from that hit. A click is a press and release on the same click handler with no movement beyond
/// <see cref="DragThreshold"/> in between. A turn of the wheel goes to the first scroll handler up from the hit.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly PointerEventData pointer = new();
    private SceneObject? hovered;
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    private bool pressActive;
    private Vector2? lastPosition;

    public static EventSystem Current => World.Current.Service(static _ => new EventSystem());

    public FrameStage Stage => FrameStage.Input;

    /// <summary>Pixels the pointer may move while pressed and still click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as of this frame's input.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The pointer is over a raycast target (as of this frame's input).</summary>
    public bool IsPointerOverUI => pointer.PointerCurrentRaycast.IsAlive();

    /// <summary>The top-most raycast target at a screen point (pixels, bottom-left origin), or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var visitor = new HitFinder(screenPoint);
        UiWalker.Walk(ref visitor);
        return visitor.Hit;
    }

    public void Step(World world)
    {
        LayoutSystem.Current.Run();
        var input = world.Input;
        var position = input.PointerPosition;
        pointer.Delta = lastPosition is { } last ? position - last : Vector2.Zero;
        pointer.Position = position;
        lastPosition = position;

        var hit = Raycast(position);
        pointer.PointerCurrentRaycast = hit;
        var hitObject = hit?.SceneObject;
        UpdateHover(hitObject);
        pointer.ScrollDelta = input.ScrollDelta;
        if (pointer.ScrollDelta != Vector2.Zero)
            PointerDispatch.Execute<IScrollHandler>(PointerDispatch.FindHandler<IScrollHandler>(hitObject, PointerEventKind.Scroll),
                PointerEventKind.Scroll, pointer, static (h, e) => h.OnScroll(e));
        if (input.PointerPressedThisFrame)
        {
            if (pressActive) Release(hitObject);
            Press(hitObject);
        }
        if (pressActive) UpdateDrag();
        if (pressActive && (input.PointerReleasedThisFrame || !input.PointerHeld)) Release(hitObject);
    }

    private void Press(SceneObject? hitObject)
    {
        pressActive = true;
        pointer.PressPosition = pointer.Position;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;

        pressTarget = PointerDispatch.FindHandler<IPointerDownHandler>(hitObject, PointerEventKind.PointerDown);
        clickTarget = PointerDispatch.FindHandler<IPointerClickHandler>(hitObject, PointerEventKind.PointerClick);
        dragTarget = PointerDispatch.FindHandler<IDragHandler>(hitObject, PointerEventKind.Drag);
        pointer.PointerPress = pressTarget ?? clickTarget;
        pointer.PointerDrag = dragTarget;
        PointerDispatch.Execute<IPointerDownHandler>(pressTarget, PointerEventKind.PointerDown, pointer, static (h, e) => h.OnPointerDown(e));
        PointerDispatch.Execute<IInitializePotentialDragHandler>(dragTarget, PointerEventKind.InitializePotentialDrag, pointer,
            static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void UpdateDrag()
    {
        if (pointer.EligibleForClick && Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) > DragThreshold * DragThreshold)
        {
            pointer.EligibleForClick = false;
            if (dragTarget != null)
            {
                pointer.Dragging = true;
                PointerDispatch.Execute<IBeginDragHandler>(dragTarget, PointerEventKind.BeginDrag, pointer, static (h, e) => h.OnBeginDrag(e));
                // The drag takes the press over: a button under a scrolled list lets go at once.
                if (pressTarget != null && pressTarget != dragTarget)
                {
                    PointerDispatch.Execute<IPointerUpHandler>(pressTarget, PointerEventKind.PointerUp, pointer, static (h, e) => h.OnPointerUp(e));
                    pressTarget = null;
                    pointer.PointerPress = null;
                }
            }
        }
        if (pointer.Dragging && pointer.IsPointerMoving)
            PointerDispatch.Execute<IDragHandler>(dragTarget, PointerEventKind.Drag, pointer, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hitObject)
    {
        PointerDispatch.Execute<IPointerUpHandler>(pressTarget, PointerEventKind.PointerUp, pointer, static (h, e) => h.OnPointerUp(e));
        if (pointer.EligibleForClick && clickTarget != null
            && PointerDispatch.FindHandler<IPointerClickHandler>(hitObject, PointerEventKind.PointerClick) == clickTarget)
            PointerDispatch.Execute<IPointerClickHandler>(clickTarget, PointerEventKind.PointerClick, pointer, static (h, e) => h.OnPointerClick(e));
        if (pointer.Dragging)
            PointerDispatch.Execute<IEndDragHandler>(dragTarget, PointerEventKind.EndDrag, pointer, static (h, e) => h.OnEndDrag(e));

        pressActive = false;
        pressTarget = clickTarget = dragTarget = null;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    /// <summary>Exit for the objects the pointer left, then enter for the ones it reached, up to their common parent.</summary>
    private void UpdateHover(SceneObject? target)
    {
        if (hovered == target) return;
        var common = CommonAncestor(hovered, target);
        for (var t = hovered?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            PointerDispatch.Execute<IPointerExitHandler>(t.SceneObject, PointerEventKind.PointerExit, pointer, static (h, e) => h.OnPointerExit(e));
        hovered = target;
        pointer.PointerEnter = target;
        for (var t = target?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            PointerDispatch.Execute<IPointerEnterHandler>(t.SceneObject, PointerEventKind.PointerEnter, pointer, static (h, e) => h.OnPointerEnter(e));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            for (var y = b.Transform; y != null; y = y.Parent)
                if (x == y) return x.SceneObject;
        return null;
    }

    private struct HitFinder(Vector2 point) : IUiVisitor
    {
        public Graphic? Hit;

        // Later in draw order is on top, so the last match wins.
        public void Visit(Graphic graphic, in UiContext context)
        {
            if (graphic.RaycastTarget && context.BlocksRaycasts && context.PassesClip(point) && graphic.ContainsScreenPoint(point))
                Hit = graphic;
        }
    }
}
