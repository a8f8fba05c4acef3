namespace Lumora.Engine.Ui;

/// <summary>
/// Places (and optionally sizes) its active children inside its rectangle minus <see cref="Padding"/>. Layout
/// runs before pointer events and before drawing; children it places are anchored to its top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [NonSerialized] private readonly List<RectTransform> children = new();

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The sizes the group asks for from its own parent.</summary>
    internal abstract LayoutSizes GetSizes(RectAxis axis);

    /// <summary>Places the children along one axis (horizontal first, then vertical).</summary>
    internal abstract void SetLayout(RectAxis axis);

    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();
    protected override void OnEnable() => LayoutSystem.Current.Add(this);
    protected override void OnDisable() => LayoutSystem.Current.Remove(this);

    /// <summary>The children taking part, in sibling order (a reused list).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && LayoutUtility.TakesPart(rt)) children.Add(rt);
        return children;
    }

    /// <summary>0 at the start edge (left or top), 1 at the far edge.</summary>
    protected float AlignmentAlong(RectAxis axis) =>
        axis == RectAxis.Horizontal ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();

    protected float InnerSize(RectAxis axis) => LayoutUtility.Along(RectTransform.Rect.Size, axis) - Padding.Total(axis);

    /// <summary>
    /// Puts a child at <paramref name="position"/> from the group's start edge (left, or top) with the given
    /// size; only what changed is written.
    /// </summary>
    protected void PlaceChild(RectTransform child, RectAxis axis, float position, float size)
    {
        var horizontal = axis == RectAxis.Horizontal;
        var edge = horizontal ? 0f : 1f;
        var anchorMin = horizontal ? child.AnchorMin with { X = edge } : child.AnchorMin with { Y = edge };
        var anchorMax = horizontal ? child.AnchorMax with { X = edge } : child.AnchorMax with { Y = edge };
        var sizeDelta = horizontal ? child.SizeDelta with { X = size } : child.SizeDelta with { Y = size };
        var anchored = horizontal
            ? child.AnchoredPosition with { X = position + size * child.Pivot.X }
            : child.AnchoredPosition with { Y = -(position + size * (1 - child.Pivot.Y)) };
        if (child.AnchorMin != anchorMin) child.AnchorMin = anchorMin;
        if (child.AnchorMax != anchorMax) child.AnchorMax = anchorMax;
        if (child.SizeDelta != sizeDelta) child.SizeDelta = sizeDelta;
        if (child.AnchoredPosition != anchored) child.AnchoredPosition = anchored;
    }
}
