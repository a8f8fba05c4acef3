namespace Lumora.Engine.Ui;

/// <summary>The live (enabled, on active objects) canvases of one world, and the order they draw in.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> live = new();

    public static CanvasRegistry Current => World.Current.Service(static _ => new CanvasRegistry());

    /// <summary>Reused by each walk of the UI.</summary>
    public List<Canvas> BatchBuffer { get; } = new();

    public void Add(Canvas canvas)
    {
        if (!live.Contains(canvas)) live.Add(canvas);
    }

    public void Remove(Canvas canvas) => live.Remove(canvas);

    /// <summary>
    /// Fills <paramref name="batches"/> with the canvases that draw on their own, back to front: by sort order,
    /// ties in hierarchy order. Canvases below a disabled canvas are left out.
    /// </summary>
    public void CollectBatches(List<Canvas> batches)
    {
        batches.Clear();
        foreach (var canvas in live)
            if (canvas.IsBatchRoot && !HasDisabledCanvasAbove(canvas)) batches.Add(canvas);
        // Insertion sort: stable, no allocation, and the list is short.
        for (var i = 1; i < batches.Count; i++)
        {
            var item = batches[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(batches[j], item))
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return HierarchyOrder.Compare(a.Transform, b.Transform) > 0;
    }

    private static bool HasDisabledCanvasAbove(Canvas canvas)
    {
        for (var c = canvas.ParentCanvas; c != null; c = c.ParentCanvas)
            if (!c.Enabled) return true;
        return false;
    }
}
