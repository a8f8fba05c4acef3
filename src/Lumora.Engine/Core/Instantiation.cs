/*
 * Copies a scene object with its components and children, or hands an asset to its own CopyAsset.
 * CopyTree works in two passes: CreateCopies builds all objects and components and records each
 * original with its copy in a map, then CopyFields fills the fields by reflection, using that map
 * to redirect references. Placement follows, and Lifecycle.RefreshTree comes last, so callbacks
 * find fields and position already set. The field lists found by reflection are cached per type
 * and shared by all copies.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] mark what a copy keeps; no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Lumora.Engine;

/// <summary>Assets that <c>Instantiate</c> can copy (materials, meshes).</summary>
public interface ICopyableAsset
{
    EngineObject CopyAsset();
}

/// <summary>
/// Deep copy of a hierarchy. Every component's fields are copied: references into the copied hierarchy
/// point at the copies; other engine objects (meshes, materials, settings) are shared; arrays, lists and
/// [Serializable] plain records are copied; [NonSerialized] and delegate fields keep their fresh values.
/// </summary>
internal static class Instantiation
{
    /// <summary>
    /// Shared by all calls and guarded by its own lock in FieldsOf.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        switch (original)
        {
            case SceneObject so:
                return (T)(object)CopyTree(so, parent, worldPositionStays).root;
            case Component c:
                // Copying a component copies its whole object and subtree; the map then finds the
                // counterpart of the component that was asked for.
                var (_, map) = CopyTree(c.SceneObject, parent, worldPositionStays);
                return (T)map[c];
            case ICopyableAsset asset:
                return (T)asset.CopyAsset();
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be copied");
        }
    }

    private static (SceneObject root, Dictionary<object, object> map) CopyTree(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        // Keys compare by reference, so a type that overrides Equals cannot make two distinct
        // originals share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CreateCopies(original, map, pairs);
        // One map serves the whole tree, so a plain record referenced by two components stays a
        // single shared record among the copies.
        var plainCopies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Starts only once all copies exist; otherwise a reference to a later sibling or child
        // would miss the map and keep pointing at the original.
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map, plainCopies);
            // Runs after this component's own fields are filled, but components later in the list
            // still hold their fresh values.
            to.OnCopied(from);
        }

        var worldPos = original.Transform.Position;
        var worldRot = original.Transform.Rotation;
        if (parent != null)
        {
            var t = root.Transform;
            parent.AddChildForCopy(t);
            // Without this the copy keeps the original's local placement under the new parent:
            // local (1,0,0) under an unrotated, unscaled parent at (10,0,0) ends up at (11,0,0).
            // Only position and rotation are preserved in world space; scale stays local.
            if (worldPositionStays)
            {
                t.Position = worldPos;
                t.Rotation = worldRot;
            }
        }
        else
        {
            // With no parent, the original's world position and rotation become the local ones, so
            // the copy appears where the original stands. Scale inherited from the original's
            // parents is not carried over.
            root.Transform.SetLocalPlacementRaw(worldPos, worldRot, original.Transform.LocalScale);
            World.Current.Scenes.SceneForNewObjects?.AddRoot(root);
        }
        // Wakes and enables the finished copy, parents first. While a deferral is open it does
        // nothing, and the copy catches up when the last deferral ends.
        World.Current.Lifecycle.RefreshTree(root);
        return (root, map);
    }

    private static SceneObject CreateCopies(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        // A derived transform type has to be in place before copy.Transform is positioned and
        // mapped below.
        if (source.Transform.GetType() != typeof(Transform)) copy.AddComponent(source.Transform.GetType());
        var st = source.Transform;
        copy.Transform.SetLocalPlacementRaw(st.LocalPosition, st.LocalRotation, st.LocalScale);
        map[source] = copy;
        map[st] = copy.Transform;
        pairs.Add((st, copy.Transform));
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Component types need a public parameterless constructor, or this throws. Its
            // defaults survive in the fields that CopyFields skips.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AttachInternal(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in st.Children)
        {
            var childCopy = CreateCopies(child.SceneObject, map, pairs);
            copy.Transform.AddChildForCopy(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map, Dictionary<object, object> plainCopies)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map, plainCopies));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, Dictionary<object, object> plainCopies)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject e:
                // Objects inside the copied tree map to their copies; any other engine object is
                // shared with the original.
                return map.TryGetValue(e, out var mapped) ? mapped : e;
            case string:
                return value;
            case Array array:
                var copy = (Array)array.Clone();
                // Clone is shallow, which is enough for value elements; reference elements are
                // copied or redirected one by one.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, plainCopies), i);
                return copy;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map, plainCopies));
            return list;
        }
        // Only [Serializable] classes outside the System namespaces are copied field by field.
        // Others fall through and are shared, so a Dictionary field refers to the same instance as
        // the original.
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System") != true)
        {
            if (plainCopies.TryGetValue(value, out var done)) return done;
            // No constructor runs, so skipped fields in the record are null or zero rather than
            // their initializer values.
            var record = RuntimeHelpers.GetUninitializedObject(type);
            // Registered before its fields are filled, so a cycle ends: if A refers to B and B
            // back to A, the second visit to A returns this record.
            plainCopies[value] = record;
            CopyFields(value, record, map, plainCopies);
            return record;
        }
        return value;
    }

    /// <summary>Fields worth copying: not the engine's bookkeeping, not [NonSerialized], not delegates.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from a derived type, so
            // each level is read separately. Behaviour is not skipped, so its enabled flag is
            // copied and a disabled original yields a disabled copy.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                if (t == typeof(Component) || t == typeof(EngineObject) || t == typeof(Transform)) continue;
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            var result = list.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }
}
