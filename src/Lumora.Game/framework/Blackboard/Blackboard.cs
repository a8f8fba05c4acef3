/*
 * Stores objects in one dictionary by type and hands them back by type. The plain methods take the
 * object's runtime type as the key, the derived ones a type the caller names, and both drop null
 * with a warning. Adding and updating end alike, with the new object replacing what was there;
 * they differ only in which case they warn about.
 */
using Lumora.Engine;

namespace Quenlo.Norvo.BB;

/// <summary>At most one object per exact type; lookups match the key type exactly, never a base or interface.</summary>
public sealed class Blackboard
{
    private readonly Dictionary<Type, object> storage = new();

    public int Count => storage.Count;

    public void Add<T>(T obj)
    {
        if (obj is null) { Log.Warning("Trying to add a null object."); return; }
        StoreAdding(obj.GetType(), obj);
    }

    /// <summary>
    /// Keyed by T instead of the runtime class, so a lookup by that base or interface succeeds.
    /// </summary>
    public void AddDerived<TActual, T>(TActual obj) where TActual : T
    {
        if (obj is null) { Log.Warning("Trying to add a null object."); return; }
        StoreAdding(typeof(T), obj);
    }

    public void Update<T>(T obj)
    {
        if (obj is null) { Log.Warning("Trying to update with a null object."); return; }
        StoreUpdating(obj.GetType(), obj);
    }

    public void UpdateDerived<TActual, T>(TActual obj) where TActual : T
    {
        if (obj is null) { Log.Warning("Trying to update with a null object."); return; }
        StoreUpdating(typeof(T), obj);
    }

    /// <summary>
    /// An engine object that is no longer alive gives null although its entry stays, so Count still
    /// includes it until Reset or a replacement.
    /// </summary>
    public T? Get<T>() where T : class
    {
        if (!storage.TryGetValue(typeof(T), out var obj)) return null;
        return obj is EngineObject e && !e.IsAlive() ? null : obj as T;
    }

    public void Reset() => storage.Clear();

    private void StoreAdding(Type key, object obj)
    {
        if (storage.ContainsKey(key))
            Log.Warning("You are adding a new object of type '" + key.Name + "' to the storage while there is another of that type in there");
        storage[key] = obj;
    }

    private void StoreUpdating(Type key, object obj)
    {
        if (!storage.ContainsKey(key))
            Log.Warning("You are updating an object of type '" + key.Name + "' to the storage but there is no object that type in there, adding instead");
        storage[key] = obj;
    }
}

public static class BlackboardExtensions
{
    /// <summary>
    /// Does nothing when the lookup gives null or there is no action.
    /// </summary>
    public static void RunSafe<T>(this Blackboard blackboard, Action<T>? action) where T : class
    {
        var obj = blackboard.Get<T>();
        if (action != null && obj != null) action(obj);
    }
}
