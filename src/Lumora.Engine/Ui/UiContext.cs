using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>
/// What the groups and masks above a UI object add up to: the alpha it draws with, whether it may be interacted
/// with, whether it catches the pointer, and the screen rectangle it is clipped to.
/// </summary>
internal readonly record struct UiContext(float Alpha, bool Interactable, bool BlocksRaycasts, bool Clipped, Rect Clip)
{
    public static readonly UiContext Open = new(1f, true, true, false, default);

    /// <summary>The groups and masks of the object's parents, nearest group last to apply.</summary>
    public static UiContext FromAncestors(Transform t)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        var groupsDone = false;
        var clipped = false;
        var clip = default(Rect);
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            foreach (var c in p.SceneObject.ComponentList())
            {
                if (!groupsDone && c is CanvasGroup g && IsOn(g))
                {
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    groupsDone = g.IgnoreParentGroups;
                }
                else if (c is RectMask2D m && IsOn(m))
                {
                    var r = m.ScreenClipRect;
                    clip = clipped ? Intersect(clip, r) : r;
                    clipped = true;
                }
            }
        }
        return new UiContext(alpha, interactable, blocks, clipped, clip);
    }

    /// <summary>This context with the object's own canvas groups applied.</summary>
    public UiContext WithGroupsOf(SceneObject o)
    {
        var ctx = this;
        foreach (var c in o.ComponentList())
            if (c is CanvasGroup g && IsOn(g)) ctx = ctx.With(g);
        return ctx;
    }

    /// <summary>The context the object's children see: clipped by the object's masks.</summary>
    public UiContext WithMasksOf(SceneObject o)
    {
        var ctx = this;
        foreach (var c in o.ComponentList())
            if (c is RectMask2D m && IsOn(m)) ctx = ctx.ClippedTo(m.ScreenClipRect);
        return ctx;
    }

    private UiContext With(CanvasGroup g) => g.IgnoreParentGroups
        ? this with { Alpha = g.Alpha, Interactable = g.Interactable, BlocksRaycasts = g.BlocksRaycasts }
        : this with
        {
            Alpha = Alpha * g.Alpha,
            Interactable = Interactable && g.Interactable,
            BlocksRaycasts = BlocksRaycasts && g.BlocksRaycasts,
        };

    private UiContext ClippedTo(Rect r) => this with { Clipped = true, Clip = Clipped ? Intersect(Clip, r) : r };

    public bool PassesClip(Vector2 screenPoint) => !Clipped || Clip.Contains(screenPoint);

    /// <summary>Nothing inside can show.</summary>
    public bool ClipsEverything => Clipped && (Clip.Width <= 0 || Clip.Height <= 0);

    private static bool IsOn(Behaviour b) => b.Enabled && !b.IsDestroyed;

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.MinMax(min, max);
    }
}
