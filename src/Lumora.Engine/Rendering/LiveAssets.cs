namespace Lumora.Engine.Rendering;

/// <summary>
/// The meshes and textures still held somewhere in this process: made, not destroyed and not collected. Long runs
/// read it to see that nothing piles up from level to level; collect garbage first for exact figures.
/// </summary>
public static class LiveAssets
{
    private const int FirstPrune = 256;
    private static readonly Lock Gate = new();
    private static readonly List<WeakReference<EngineObject>> Tracked = new();
    private static int pruneAt = FirstPrune;

    public static int Count<T>() where T : EngineObject
    {
        lock (Gate)
        {
            Prune();
            var count = 0;
            foreach (var weak in Tracked)
                if (weak.TryGetTarget(out var asset) && asset is T && !asset.IsDestroyed) count++;
            return count;
        }
    }

    internal static void Track(EngineObject asset)
    {
        lock (Gate)
        {
            Tracked.Add(new WeakReference<EngineObject>(asset));
            if (Tracked.Count < pruneAt) return;
            Prune();
            // Doubling the threshold keeps pruning rare however many assets stay alive.
            pruneAt = Math.Max(FirstPrune, Tracked.Count * 2);
        }
    }

    private static void Prune() => Tracked.RemoveAll(weak => !weak.TryGetTarget(out var asset) || asset.IsDestroyed);
}
