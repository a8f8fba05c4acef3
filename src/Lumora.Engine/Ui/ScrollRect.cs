using System.Numerics;

namespace Lumora.Engine.Ui;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (this object's rectangle unless set) by dragging.
/// Elastic scrolling lets the content overshoot with resistance and springs back; with inertia it glides on
/// after release. The mouse wheel scrolls it too, stopping at the ends. It runs on real time, so a paused game
/// still scrolls.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;
    private const float SnapDistance = 0.01f;

    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 pointerStartLocal;
    [NonSerialized] private Vector2 contentStartPosition;
    [NonSerialized] private Vector2 previousPosition;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes (roughly) to bring overshooting content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    [field: NonSerialized]
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    private RectTransform ViewRect => Viewport ?? SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>0 shows the start (left, bottom) of the content, 1 its end; values outside overshoot.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !ViewRect.ScreenPointToLocalPoint(eventData.PressPosition, out pointerStartLocal)) return;
        dragging = true;
        contentStartPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !ViewRect.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        var wanted = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(wanted - Content.AnchoredPosition);
        if (MovementType == ScrollMovement.Elastic)
        {
            // Clamp to the edge, then give back a damped share of the overshoot.
            var view = ViewRect.Rect.Size;
            wanted += offset + new Vector2(Rubber(-offset.X, view.X), Rubber(-offset.Y, view.Y));
        }
        else if (MovementType == ScrollMovement.Clamped) wanted += offset;
        SetContentPosition(wanted);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>The wheel turned away from the player shows what lies above; a lone vertical wheel scrolls a sideways view.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.ScrollDelta;
        if (!Vertical && Horizontal && notches.X == 0) notches = new Vector2(-notches.Y, 0);
        ScrollBy(new Vector2(-notches.X, -notches.Y) * ScrollSensitivity);
    }

    /// <summary>
    /// Moves the content by this much in canvas units (positive Y moves it up, showing what lies further down),
    /// stopping at its ends unless movement is unrestricted; a glide stops.
    /// </summary>
    public void ScrollBy(Vector2 contentDelta)
    {
        if (Content == null || dragging || !float.IsFinite(contentDelta.X) || !float.IsFinite(contentDelta.Y)) return;
        Velocity = Vector2.Zero;
        var wanted = Content.AnchoredPosition + contentDelta;
        if (MovementType != ScrollMovement.Unrestricted) wanted += CalculateOffset(contentDelta);
        SetContentPosition(wanted);
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        var dt = World.Current.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Component(position, axis);
                var v = Component(velocity, axis);
                var o = Component(offset, axis);
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    var target = p + o;
                    p = SpringTowards(p, target, ref v, Elasticity, dt);
                    if (MathF.Abs(target - p) < SnapDistance) { p = target; v = 0; }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < StopSpeed) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = With(position, axis, p);
                velocity = With(velocity, axis, v);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var frameVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathUtil.Clamp01(dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move so that it covers the view again after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var view = ViewRect.Rect;
        var content = ContentBounds(view);
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var min = Component(content.Min, axis) + Component(delta, axis);
            var max = Component(content.Max, axis) + Component(delta, axis);
            var viewMin = Component(view.Min, axis);
            var viewMax = Component(view.Max, axis);
            var o = min > viewMin ? viewMin - min : max < viewMax ? viewMax - max : 0f;
            offset = With(offset, axis, o);
        }
        return offset;
    }

    /// <summary>The content's box in the viewport's space; content smaller than the view counts as view-sized, about its pivot.</summary>
    private Rect ContentBounds(Rect view)
    {
        var content = Content!;
        var bounds = UiGeometry.Bounds(content.LocalToWorld * ViewRect.WorldToLocal, content.Rect);
        var min = bounds.Min;
        var max = bounds.Max;
        var shortfall = Vector2.Max(Vector2.Zero, view.Size - bounds.Size);
        min -= shortfall * content.Pivot;
        max += shortfall * (Vector2.One - content.Pivot);
        return Rect.MinMax(min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var view = ViewRect.Rect;
        var content = ContentBounds(view);
        var hidden = Component(content.Size, axis) - Component(view.Size, axis);
        var gap = Component(view.Min, axis) - Component(content.Min, axis);
        if (hidden <= 0) return gap > 0 ? 1 : 0;
        return gap / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value)) return;
        var view = ViewRect.Rect;
        var content = ContentBounds(view);
        var hidden = Component(content.Size, axis) - Component(view.Size, axis);
        var wantedMin = Component(view.Min, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        var moved = With(position, axis, Component(position, axis) + wantedMin - Component(content.Min, axis));
        if (MathF.Abs(Component(moved, axis) - Component(position, axis)) < 1e-4f) return;
        Content.AnchoredPosition = moved;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Resistance past the edge: follows the finger at half speed, never beyond half the view.</summary>
    private static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : overshoot * viewSize / (viewSize + MathF.Abs(overshoot)) * 0.5f;

    /// <summary>A critically damped spring step towards the target.</summary>
    private static float SpringTowards(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
