/*
 * Takes engine objects out of the world, either from a queue that ProcessQueue drains or directly
 * through DestroyNow. Scene objects go with their whole subtree. Lifecycle.Retire runs a
 * component's last callbacks before that component is flagged destroyed, so they still see it as
 * alive.
 */
namespace Lumora.Engine;

/// <summary>Destroys objects at the end of the frame (or at once), notifying components on the way out.</summary>
internal sealed class Destroyer
{
    private readonly World world;
    private readonly List<EngineObject> queue = new();

    public Destroyer(World world) => this.world = world;

    public void Queue(EngineObject obj)
    {
        if (!queue.Contains(obj)) queue.Add(obj);
    }

    public void ProcessQueue()
    {
        // Callbacks may queue more objects while a batch runs; looping destroys those in the same
        // call, and the array copy keeps the iteration valid.
        while (queue.Count > 0)
        {
            var batch = queue.ToArray();
            queue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so:
                DestroyTree(so);
                so.Transform.DetachFromParentForDestroy();
                so.scene?.RemoveRoot(so);
                so.scene = null;
                break;
            // Must stay above the Component case, which would otherwise match and detach the
            // transform alone instead of destroying its object.
            case Transform t:
                DestroyNow(t.SceneObject);
                break;
            case Component c:
                world.Lifecycle.Retire(c);
                c.IsDestroyed = true;
                c.owner.DetachInternal(c);
                break;
            default:
                obj.IsDestroyed = true;
                obj.CallOnAssetDestroyed();
                break;
        }
    }

    private void DestroyTree(SceneObject so)
    {
        // Iterates over a copy because callbacks may change the component list. An object is
        // retired and flagged before its children.
        foreach (var c in so.components.ToArray()) world.Lifecycle.Retire(c);
        so.IsDestroyed = true;
        foreach (var c in so.components) c.IsDestroyed = true;
        foreach (var child in so.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
    }
}
