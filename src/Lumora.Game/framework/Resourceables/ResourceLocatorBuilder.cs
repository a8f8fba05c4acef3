using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Startup;

namespace Quenlo.Norvo.Resourceables;

/// <summary>
/// Builds the address registry by scanning the resource folder at start-up: every data asset and template
/// that carries an address is recorded with its path. Assets without an address and addresses used twice
/// are reported here, once, instead of failing later in a level. Assets that cannot carry an address (sounds,
/// meshes, sprites, the levels' files) are not made for the scan: the tune alone takes a quarter second to
/// synthesise, and the levels draw their silhouettes.
/// </summary>
public static class ResourceLocatorBuilder
{
    [BeforeFirstScene(-1000)]
    private static void RegisterAtStartup()
    {
        var folder = ResourceFolder.Current;
        folder.Register(SingletonAssetName, () => Build(folder));
        _ = ResourceLocator.GlobalInstance;
    }

    private static string SingletonAssetName => ResourceLocator.GetAssetName();

    public static ResourceLocator Build(ResourceFolder folder)
    {
        var locator = new ResourceLocator { Name = SingletonAssetName };
        foreach (var path in folder.ListPaths(""))
        {
            if (path == SingletonAssetName) continue;
            object? address;
            ResourceType type;
            if (DeclaredAddresses.TemplateAddressAt(folder, path) is { } declared) (address, type) = (declared(), ResourceType.Template);
            else
            {
                if (!MayCarryAddress(folder, path)) continue;
                (var resourceable, type) = folder.Load<EngineObject>(path) switch
                {
                    IResourceableAsset data => (data, ResourceType.DataAsset),
                    SceneObject template when template.GetComponent<ResourceableAssetBehaviour>() is { } t => ((IResourceableAsset)t, ResourceType.Template),
                    _ => ((IResourceableAsset?)null, ResourceType.DataAsset),
                };
                if (resourceable == null) continue;
                address = resourceable.GetAddress();
            }
            if (address == null)
            {
                Log.Error($"Resourceable asset '{path}' has no address; it cannot be loaded by address.");
                continue;
            }
            if (locator.locationsForAssets.TryGetValue(address, out var taken))
            {
                Log.Error($"Resourceable address {address} is used by both '{taken.Location}' and '{path}'; keeping '{taken.Location}'.");
                continue;
            }
            locator.locationsForAssets[address] = new ResourceLocatorEntry(path, type, address);
        }
        return locator;
    }

    /// <summary>
    /// A file's class tells without making it (the levels alone would draw every silhouette); so does a sealed
    /// type; anything else must be made to tell.
    /// </summary>
    private static bool MayCarryAddress(ResourceFolder folder, string path)
    {
        if (folder.FileClass(path, typeof(EngineObject)) is { } fileClass) return typeof(IResourceableAsset).IsAssignableFrom(fileClass);
        var type = folder.KnownType(path);
        return type == null || !type.IsSealed || typeof(IResourceableAsset).IsAssignableFrom(type) || typeof(SceneObject).IsAssignableFrom(type);
    }
}
