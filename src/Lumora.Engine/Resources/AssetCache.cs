namespace Lumora.Engine.Resources;

/// <summary>
/// Loaded assets by path. Held strongly until a release; afterwards only weakly, so an asset that something
/// still uses is found again as the same object, and one that nothing uses is collected and loaded afresh.
/// </summary>
internal sealed class AssetCache
{
    private sealed class Entry(object asset)
    {
        public object? Held = asset;
        public readonly WeakReference<object> Weak = new(asset);
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public object? Get(string path)
    {
        if (!entries.TryGetValue(path, out var entry)) return null;
        var asset = entry.Held ?? (entry.Weak.TryGetTarget(out var alive) ? alive : null);
        if (asset == null || asset is EngineObject { IsDestroyed: true })
        {
            entries.Remove(path);
            return null;
        }
        entry.Held = asset;
        return asset;
    }

    public void Add(string path, object asset) => entries[path] = new Entry(asset);

    public void Remove(string path) => entries.Remove(path);

    /// <summary>Lets go of every asset and forgets those that nothing else held.</summary>
    public void ReleaseUnused()
    {
        foreach (var entry in entries.Values) entry.Held = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var (path, entry) in entries.ToArray())
            if (!entry.Weak.TryGetTarget(out _)) entries.Remove(path);
    }
}
