/*
 * Measures and places children in a line, one axis per call. ChildSizes supplies minimum,
 * preferred and flexible sizes to both jobs, so what the group reports agrees with what it lays
 * out. Along the main axis sizes add up and spare or missing room is shared out; across it each
 * child is sized and aligned by itself. The subclasses only choose the main axis.
 */
namespace Lumora.Engine.Ui;

/// <summary>
/// Lines children up one after another. By default children keep their own sizes; with the control flags the
/// group sizes them from their layout sizes, and force-expand shares spare room among them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract RectAxis MainAxis { get; }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// A child the group does not control reports its own size as both minimum and preferred, so it
    /// is never squeezed.
    /// </summary>
    private LayoutSizes ChildSizes(RectTransform child, RectAxis axis)
    {
        LayoutSizes s;
        if (Controls(axis)) s = LayoutUtility.GetSizes(child, axis);
        else
        {
            var own = LayoutUtility.CurrentOrFittedSize(child, axis);
            s = new LayoutSizes(own, own, 0);
        }
        // Force-expand lifts the flexible share to at least 1: shares of 0 and 3 become 1 and 3.
        return Expands(axis) ? s with { Flexible = MathF.Max(s.Flexible, 1) } : s;
    }

    internal override LayoutSizes GetSizes(RectAxis axis)
    {
        var children = LayoutChildren();
        float min = 0, preferred = 0, flexible = 0;
        var along = axis == MainAxis;
        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            if (along)
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }
            else
            {
                min = MathF.Max(min, s.Min);
                preferred = MathF.Max(preferred, s.Preferred);
                flexible = MathF.Max(flexible, s.Flexible);
            }
        }
        // Gaps count along the main axis only, one fewer than the children.
        var gaps = along && children.Count > 1 ? Spacing * (children.Count - 1) : 0;
        var padding = Padding.Total(axis);
        return new LayoutSizes(min + gaps + padding, preferred + gaps + padding, flexible);
    }

    internal override void SetLayout(RectAxis axis)
    {
        if (axis == MainAxis) LayOutAlong(axis);
        else LayOutAcross(axis);
    }

    /// <summary>
    /// Totals come first, because each slot depends on the sum over all children; the second loop
    /// then hands out slots in order.
    /// </summary>
    private void LayOutAlong(RectAxis axis)
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var inner = InnerSize(axis);
        var gaps = Spacing * (children.Count - 1);
        float totalMin = gaps, totalPreferred = gaps, totalFlexible = 0;
        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            totalMin += s.Min;
            totalPreferred += s.Preferred;
            totalFlexible += s.Flexible;
        }
        var align = AlignmentAlong(axis);
        var position = Padding.Start(axis);
        var extra = inner - totalPreferred;
        // Short of room, every child gives up the same share of what it has beyond its minimum.
        var squeeze = extra < 0 && totalPreferred > totalMin ? MathUtil.Clamp01((inner - totalMin) / (totalPreferred - totalMin)) : 1f;
        // Spare room moves the whole line only if no child is flexible; otherwise the slots below
        // use it up.
        if (extra > 0 && totalFlexible <= 0) position += extra * align;

        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            // Preferred 100 and 50, gap 10, inner size 300: 140 is spare, and equal flexible
            // shares give slots of 170 and 120. With minimums 40 and 20 and an inner size of 130,
            // squeeze is 2/3 and the slots are 80 and 40. Below the total minimum, squeeze is 0
            // and the line overflows.
            var slot = extra >= 0
                ? s.Preferred + (totalFlexible > 0 ? extra * s.Flexible / totalFlexible : 0)
                : MathUtil.LerpUnclamped(s.Min, s.Preferred, squeeze);
            // An uncontrolled child keeps its size and is aligned within its slot, so expanding
            // spreads such children apart without stretching them.
            var size = Controls(axis) ? slot : LayoutUtility.CurrentOrFittedSize(child, axis);
            PlaceChild(child, axis, position + (slot - size) * align, size);
            position += slot + Spacing;
        }
    }

    private void LayOutAcross(RectAxis axis)
    {
        var inner = InnerSize(axis);
        var align = AlignmentAlong(axis);
        foreach (var child in LayoutChildren())
        {
            var s = ChildSizes(child, axis);
            // A flexible child fills the inner size; any other takes its preferred size, capped at
            // the inner size. The minimum wins over both: with an inner size of 100, a preferred
            // 150 becomes 100, but a minimum of 120 stays 120 and overflows.
            var size = !Controls(axis) ? LayoutUtility.CurrentOrFittedSize(child, axis)
                : s.Flexible > 0 ? MathF.Max(inner, s.Min)
                : MathF.Max(s.Min, MathF.Min(inner, s.Preferred));
            PlaceChild(child, axis, Padding.Start(axis) + (inner - size) * align, size);
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Vertical;
}
