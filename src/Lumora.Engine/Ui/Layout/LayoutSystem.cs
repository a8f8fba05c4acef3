namespace Lumora.Engine.Ui;

/// <summary>
/// Runs the world's layout groups and size fitters, parents before children, horizontal before vertical on each
/// object (heights of wrapped text depend on widths). The event system runs it before hit-testing and the draw
/// list before drawing, so layout always reflects the objects as they are.
/// </summary>
internal sealed class LayoutSystem
{
    private readonly List<Behaviour> controllers = new();
    private readonly List<SceneObject> order = new();
    private readonly List<int> depths = new();

    public static LayoutSystem Current => World.Current.Service(static _ => new LayoutSystem());

    public void Add(Behaviour controller)
    {
        if (!controllers.Contains(controller)) controllers.Add(controller);
    }

    public void Remove(Behaviour controller) => controllers.Remove(controller);

    public void Run()
    {
        if (controllers.Count == 0) return;
        CollectObjectsByDepth();
        foreach (var obj in order)
        {
            if (!obj.IsAlive() || !obj.ActiveInHierarchy) continue;
            var fitter = Live(obj.GetComponent<ContentSizeFitter>());
            var group = Live(obj.GetComponent<LayoutGroup>());
            foreach (var axis in Axes)
            {
                try
                {
                    fitter?.Fit(axis);
                    group?.SetLayout(axis);
                }
                catch (Exception e) { Log.Exception(e, obj); }
            }
        }
    }

    private static readonly RectAxis[] Axes = [RectAxis.Horizontal, RectAxis.Vertical];

    private static T? Live<T>(T? b) where T : Behaviour => b != null && b.IsActiveAndEnabled ? b : null;

    private void CollectObjectsByDepth()
    {
        order.Clear();
        depths.Clear();
        foreach (var c in controllers)
        {
            var obj = c.SceneObject;
            if (order.Contains(obj)) continue;
            var depth = 0;
            for (var p = obj.Transform.Parent; p != null; p = p.Parent) depth++;
            // Insertion keeps the list sorted by depth and stable within a depth.
            var at = order.Count;
            while (at > 0 && depths[at - 1] > depth) at--;
            order.Insert(at, obj);
            depths.Insert(at, depth);
        }
    }
}
