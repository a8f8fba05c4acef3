/*
 * Turns an address into an asset in two steps: the dictionary gives the resource path, then the
 * resource folder loads what lies there as the type asked for. Instantiate goes one step further
 * and makes an instance of the loaded template under a parent. A lookup that finds nothing gives
 * null, and only a null or unregistered address is logged here. The static class forwards to the
 * global locator and also gives null when there is none.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.Resourceables;

public enum ResourceType { DataAsset = 0, Template = 1 }

public sealed class ResourceLocatorEntry(string location, ResourceType type, object address)
{
    public readonly string location = location;
    public readonly ResourceType type = type;
    public readonly object address = address;

    public string Location => location;
}

/// <summary>Maps addresses to resource paths and loads on demand, so assets are only in memory while used.</summary>
public sealed class ResourceLocator : SingletonAsset<ResourceLocator>
{
    /// <summary>
    /// Keys compare by their own equality: a pair address built anew finds its entry, but the pair
    /// (A, B) does not find the entry of (B, A).
    /// </summary>
    public Dictionary<object, ResourceLocatorEntry> locationsForAssets = new();

    public T? Load<T>(object? address) where T : class
    {
        if (address == null)
        {
            Log.Error("Trying to load an asset with a NULL address");
            return null;
        }
        if (!locationsForAssets.TryGetValue(address, out var entry))
        {
            Log.Error(string.Format("Trying to load an asset with an address not registered in the Resourceable Assets {0}", address));
            return null;
        }
        return LoadAs<T>(entry.location);
    }

    public T? Instantiate<T>(object? address, Transform? parent, bool worldPositionStays) where T : Component
    {
        if (address == null)
        {
            Log.Error("Trying to instantiate an asset with a NULL address");
            return null;
        }
        if (!locationsForAssets.TryGetValue(address, out var entry))
        {
            Log.Error(string.Format("Trying to instantiate an asset with an address not registered in the Resourceable Assets {0}", address));
            return null;
        }
        var template = LoadAs<T>(entry.location);
        return template == null ? null : EngineObject.Instantiate(template, parent, worldPositionStays);
    }

    /// <summary>The resource at the path as T; for a template object asked as a component, that component of it.</summary>
    private static T? LoadAs<T>(string location) where T : class
    {
        var asset = ResourceFolder.Current.Load<object>(location);
        // The direct match comes first, so asking for a SceneObject returns the template itself.
        // The component is fetched only when T is a component class; an interface that only a
        // component of the template implements gives null.
        return asset switch
        {
            T typed => typed,
            SceneObject template when typeof(Component).IsAssignableFrom(typeof(T)) => template.GetComponent<T>(),
            _ => null,
        };
    }
}

/// <summary>The static way in to the registry.</summary>
public static class Resourceables
{
    public static T? Load<T>(object? address) where T : class => ResourceLocator.GlobalInstance?.Load<T>(address);

    public static T? Instantiate<T>(object? address, Transform? parent, bool worldPositionStays) where T : Component =>
        ResourceLocator.GlobalInstance?.Instantiate<T>(address, parent, worldPositionStays);

    /// <summary>
    /// Leaves the registry alone: its entries hold paths, not the loaded assets, so a later load
    /// still finds its way by address.
    /// </summary>
    public static void UnloadUnusedAssets() => ResourceFolder.Current.UnloadUnusedAssets();
}
