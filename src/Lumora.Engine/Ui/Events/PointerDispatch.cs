namespace Lumora.Engine.Ui;

/// <summary>Finds pointer-event handlers on objects and calls them; a handler that throws is logged.</summary>
internal static class PointerDispatch
{
    private static readonly Stack<List<Component>> pool = new();

    /// <summary>The first object from <paramref name="start"/> up the hierarchy with a live handler of the kind.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? start, PointerEventKind kind) where THandler : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<THandler>(t.SceneObject, kind)) return t.SceneObject;
        return null;
    }

    public static bool HasHandler<THandler>(SceneObject obj, PointerEventKind kind) where THandler : class
    {
        if (!obj.IsAlive() || !obj.ActiveInHierarchy) return false;
        foreach (var c in obj.ComponentList())
            if (Accepts<THandler>(c, kind)) return true;
        return false;
    }

    /// <summary>Calls every live handler of the kind on the object; false when it had none.</summary>
    public static bool Execute<THandler>(SceneObject? obj, PointerEventKind kind, PointerEventData data, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        if (obj == null || !obj.IsAlive() || !obj.ActiveInHierarchy) return false;
        var handlers = pool.Count > 0 ? pool.Pop() : new List<Component>();
        foreach (var c in obj.ComponentList())
            if (Accepts<THandler>(c, kind)) handlers.Add(c);
        foreach (var c in handlers)
        {
            // An earlier handler may have switched this one off or destroyed it.
            if (!Accepts<THandler>(c, kind)) continue;
            try { call((THandler)(object)c, data); }
            catch (Exception e) { Log.Exception(e, c); }
        }
        var any = handlers.Count > 0;
        handlers.Clear();
        pool.Push(handlers);
        return any;
    }

    private static bool Accepts<THandler>(Component c, PointerEventKind kind) where THandler : class =>
        c is THandler
        && !c.IsDestroyed
        && (c is not Behaviour b || b.IsActiveAndEnabled)
        && (c is not IPointerEventFilter filter || filter.Accepts(kind));
}
