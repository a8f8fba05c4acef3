using System.Runtime.CompilerServices;
using Lumora.Engine;

namespace Lumora.Desktop.Gpu;

/// <summary>
/// Native copies of engine assets, held weakly: an asset the engine lets go of (unloaded, collected or destroyed)
/// loses its copy at the next <see cref="Sweep"/>, which frees the native object on the render thread.
/// </summary>
public sealed class WeakAssetCache<TAsset, TNative> : IDisposable
    where TAsset : EngineObject
    where TNative : class, IDisposable
{
    private readonly ConditionalWeakTable<TAsset, TNative> byAsset = new();
    private readonly List<(WeakReference<TAsset> Asset, TNative Native)> entries = new();

    public int Count => entries.Count;

    public bool TryGet(TAsset asset, out TNative native) => byAsset.TryGetValue(asset, out native!);

    public void Add(TAsset asset, TNative native)
    {
        byAsset.AddOrUpdate(asset, native);
        entries.Add((new WeakReference<TAsset>(asset), native));
    }

    /// <summary>Frees the copies of assets that were collected or destroyed, and those <paramref name="idle"/> lets go.</summary>
    public void Sweep(Func<TNative, bool>? idle = null)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var (weak, native) = entries[i];
            if (weak.TryGetTarget(out var asset) && !asset.IsDestroyed && idle?.Invoke(native) != true) continue;
            if (asset != null) byAsset.Remove(asset);
            native.Dispose();
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, native) in entries) native.Dispose();
        entries.Clear();
        byAsset.Clear();
    }
}
