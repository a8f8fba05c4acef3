namespace Lumora.Engine;

/// <summary>A node of a scene: a name, a transform, components and children.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    internal Scene? scene;
    internal bool isTemplateRoot;

    /// <summary>Creates an active object at the top of the scene being built, or of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, World.Current.Scenes.SceneForNewObjects, false) { }

    /// <summary>Creates an object with the given components, in order.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    private SceneObject(string name, Scene? scene, bool template)
    {
        Name = name;
        isTemplateRoot = template;
        Transform = new Transform();
        AttachInternal(Transform);
        if (scene != null) scene.AddRoot(this);
        this.scene = scene;
    }

    /// <summary>
    /// An object that lives outside every scene: it never wakes up, and serves as the original for copies
    /// (characters, effects, list entries). <c>Instantiate</c> puts live copies into a scene.
    /// </summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    internal static SceneObject CreateDetached(string name) => new(name, null, false);

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Scene? Scene => Transform.Root.SceneObject.scene;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its parents active, inside a loaded scene and not part of a template.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var o = t.SceneObject;
                if (!o.activeSelf || o.isTemplateRoot || o.IsDestroyed) return false;
                if (t.Parent == null) return o.scene != null && o.scene.IsLoaded;
            }
            return false;
        }
    }

    public bool IsTemplate
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.isTemplateRoot) return true;
            return false;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.Current.Lifecycle.RefreshTree(this);
    }

    /// <summary>Sets the flag without lifecycle calls (copies that have not woken yet).</summary>
    internal void SetActiveSilently(bool value) => activeSelf = value;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == Transform.GetType()) return Transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            ReplaceTransform(replacement);
            return replacement;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachInternal(component);
        World.Current.Lifecycle.Refresh(component);
        return component;
    }

    /// <summary>Returns the existing component of the type, or adds one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    internal void AttachInternal(Component component)
    {
        component.owner = this;
        components.Add(component);
    }

    internal void DetachInternal(Component component) => components.Remove(component);

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.owner = this;
        replacement.CopyPlacementFrom(old);
        components[components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Depth first, self first, children in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        return FindInChildren<T>(includeInactive);
    }

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy && !IsTemplate) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every object of this hierarchy, depth first, self first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.SceneObject.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Scene-wide search for the first object with the name, active ones only.</summary>
    public static SceneObject? Find(string name) =>
        World.Current.Scenes.AllRootObjects()
            .SelectMany(r => r.SelfAndDescendants())
            .FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Scene-wide search for the first component of a type on an active object, in scene order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in World.Current.Scenes.AllRootObjects())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class =>
        World.Current.Scenes.AllRootObjects().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive)).ToArray();
}
