/*
 * Keeps one scene's top-level objects in sibling order and points each added object's scene field
 * back at itself. RemoveRoot leaves that field as it was, so a caller moving an object elsewhere
 * has to reset it.
 */
namespace Lumora.Engine;

/// <summary>A named set of root objects, loaded by a scene builder.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private static int nextHandle = 1;

    internal Scene(string name)
    {
        Name = name;
        Handle = nextHandle++;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public SceneObject[] GetRootObjects() => roots.ToArray();

    internal void AddRoot(SceneObject o)
    {
        o.scene = this;
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        // The clamp uses the count after removal: with three roots, index 5 becomes 2, the last
        // slot.
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => Name;
}
