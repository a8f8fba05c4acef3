namespace Lumora.Engine.Resources;

/// <summary>
/// Assets by path (relative, '/'-separated, no extension). A path is served by what code registered under it
/// (procedural textures, sprites, meshes, templates, clips), otherwise by the JSON file "&lt;path&gt;.json" under the
/// root. Loads of the wrong type and of missing paths give null; a template loaded as a component type gives that
/// component of its root. Loaded assets are cached until <see cref="UnloadUnusedAssets"/> lets go of those that
/// nothing else holds; instances registered as objects stay for the life of the folder.
/// </summary>
public sealed class ResourceFolder
{
    private const string JsonExtension = ".json";

    private readonly Dictionary<string, object> instances = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Func<object?> Create, Type Makes)> factories = new(StringComparer.Ordinal);
    private readonly AssetCache cache = new();
    private readonly HashSet<string> making = new(StringComparer.Ordinal);
    private readonly JsonAssetReader reader;

    public ResourceFolder(string rootDirectory)
    {
        RootDirectory = Path.GetFullPath(rootDirectory);
        reader = new JsonAssetReader(this);
    }

    /// <summary>The current world's folder: <see cref="WorldOptions.AssetsDirectory"/>/Resources.</summary>
    public static ResourceFolder Current => For(World.Current);

    public static ResourceFolder For(World world) =>
        world.Service(w => new ResourceFolder(Path.Combine(w.Options.AssetsDirectory, "Resources")));

    public string RootDirectory { get; }

    /// <summary>An asset made by code, held for the life of the folder.</summary>
    public void Register(string path, object asset) => Register(path, asset, null, null);

    /// <summary>An asset made by code on first load, and again after it was unloaded; it is a <typeparamref name="T"/>.</summary>
    public void Register<T>(string path, Func<T> create) where T : class => Register(path, null, create, typeof(T));

    /// <summary>
    /// What the asset at a path is known to be without making it: a registered object's type or the type its
    /// factory makes; null when only loading can tell (a file on disk, or no such path).
    /// </summary>
    public Type? KnownType(string path)
    {
        var key = ResourcePath.Normalize(path);
        if (key == null) return null;
        if (instances.TryGetValue(key, out var asset)) return asset.GetType();
        return factories.TryGetValue(key, out var factory) ? factory.Makes : null;
    }

    /// <summary>
    /// The exact class a JSON file at a path would be made as when loaded as <paramref name="requested"/>, read
    /// without making it (nothing it refers to is made either); null for code-made paths, missing files and files
    /// whose class cannot be told.
    /// </summary>
    public Type? FileClass(string path, Type requested)
    {
        var key = ResourcePath.Normalize(path);
        if (key == null || key.Length == 0 || instances.ContainsKey(key) || factories.ContainsKey(key)) return null;
        var file = Path.Combine(RootDirectory, key + JsonExtension);
        return File.Exists(file) ? JsonAssetReader.ClassOf(file, key, requested) : null;
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        var key = ResourcePath.Normalize(path);
        if (key == null || key.Length == 0) return null;
        var asset = instances.GetValueOrDefault(key) ?? cache.Get(key) ?? Make(key, type);
        return AsType(asset, type);
    }

    public IReadOnlyList<T> LoadAll<T>(string folder) where T : class =>
        ListPaths(folder).Select(Load<T>).OfType<T>().ToList();

    /// <summary>Every asset path under the folder ("" for all), registered and on disk, in ordinal order.</summary>
    public IReadOnlyList<string> ListPaths(string folder)
    {
        var key = ResourcePath.Normalize(folder);
        if (key == null) return Array.Empty<string>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in instances.Keys.Concat(factories.Keys))
            if (ResourcePath.IsUnder(p, key)) paths.Add(p);
        var directory = Path.Combine(RootDirectory, key);
        try
        {
            if (Directory.Exists(directory))
                foreach (var file in Directory.EnumerateFiles(directory, "*" + JsonExtension, SearchOption.AllDirectories))
                    paths.Add(Path.GetRelativePath(RootDirectory, file)[..^JsonExtension.Length].Replace('\\', '/'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list resources under '{directory}': {e.Message}");
        }
        return paths.ToList();
    }

    /// <summary>Releases cached assets that nothing else holds; the next load makes them afresh.</summary>
    public void UnloadUnusedAssets() => cache.ReleaseUnused();

    /// <param name="makes">What <paramref name="create"/> makes; a registered object tells by itself.</param>
    private void Register(string path, object? asset, Func<object>? create, Type? makes)
    {
        var key = ResourcePath.Normalize(path);
        if (key == null || key.Length == 0 || (asset == null && create == null))
        {
            Log.Warning($"Cannot register an asset at '{path}': a path and an asset are needed");
            return;
        }
        if (instances.ContainsKey(key) || factories.ContainsKey(key)) Log.Warning($"Asset '{key}' was registered twice; the later one is used");
        instances.Remove(key);
        factories.Remove(key);
        cache.Remove(key);
        if (asset != null) instances[key] = Named(asset, key);
        else factories[key] = (create!, makes ?? typeof(object));
    }

    private object? Make(string key, Type type)
    {
        // A factory or file that asks for itself would otherwise recurse without end.
        if (!making.Add(key))
        {
            Log.Warning($"Asset '{key}' refers to itself while it is being made");
            return null;
        }
        try
        {
            if (factories.TryGetValue(key, out var factory)) return MakeByCode(key, factory.Create);
            var file = Path.Combine(RootDirectory, key + JsonExtension);
            return File.Exists(file) ? reader.Read(file, key, type, asset => cache.Add(key, asset)) : null;
        }
        finally
        {
            making.Remove(key);
        }
    }

    private object? MakeByCode(string key, Func<object?> create)
    {
        object? asset;
        try { asset = create(); }
        catch (Exception e)
        {
            Log.Error($"Making asset '{key}' failed: {e}");
            return null;
        }
        if (asset != null) cache.Add(key, Named(asset, key));
        return asset;
    }

    private static object Named(object asset, string key)
    {
        if (asset is EngineObject { Name.Length: 0 } named) named.Name = ResourcePath.FileName(key);
        return asset;
    }

    private static object? AsType(object? asset, Type type)
    {
        if (asset is EngineObject { IsDestroyed: true }) return null;
        if (type.IsInstanceOfType(asset)) return asset;
        return asset is SceneObject template && typeof(Component).IsAssignableFrom(type) ? template.GetComponent(type) : null;
    }
}
