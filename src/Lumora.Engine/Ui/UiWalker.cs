namespace Lumora.Engine.Ui;

/// <summary>Receives every visible graphic of the UI in draw order, with what its groups and masks add up to.</summary>
internal interface IUiVisitor
{
    void Visit(Graphic graphic, in UiContext context);
}

/// <summary>
/// Walks the live canvases back to front and, inside each, its active objects depth first (parents before
/// children, later siblings on top). Nested canvases that are disabled or sort on their own are skipped here;
/// the latter are walked as their own batch.
/// </summary>
internal static class UiWalker
{
    public static void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        var registry = CanvasRegistry.Current;
        var batches = registry.BatchBuffer;
        registry.CollectBatches(batches);
        foreach (var canvas in batches)
            VisitNode(canvas.Transform, UiContext.FromAncestors(canvas.Transform), ref visitor, true);
    }

    private static void VisitNode<TVisitor>(Transform t, UiContext context, ref TVisitor visitor, bool batchRoot)
        where TVisitor : struct, IUiVisitor
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!batchRoot && o.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting)) return;
        var own = context.WithGroupsOf(o);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed) visitor.Visit(g, own);
        var inner = own.WithMasksOf(o);
        for (var i = 0; i < t.ChildCount; i++) VisitNode(t.GetChild(i), inner, ref visitor, false);
    }
}
