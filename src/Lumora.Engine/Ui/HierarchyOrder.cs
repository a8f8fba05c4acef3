/*
 * Ranks two transforms by raising the deeper one to the other's depth, then climbing both in step
 * until they share a parent, where sibling indexes decide. Roots share a null parent, so they are
 * ranked by scene first. Loaded scenes come in list order, then the persistent scene, then roots
 * whose scene is null or not listed.
 */
namespace Lumora.Engine.Ui;

/// <summary>Depth-first order of transforms across the loaded scenes (persistent objects last).</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first; an ancestor comes before its descendants.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        // Meeting here means one transform is an ancestor of the other; if a was not raised, a is
        // the ancestor and goes first.
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent != null) return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
        var sceneOrder = SceneIndex(x.SceneObject).CompareTo(SceneIndex(y.SceneObject));
        return sceneOrder != 0 ? sceneOrder : x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int SceneIndex(SceneObject root)
    {
        var scene = root.Scene;
        if (scene == null) return int.MaxValue;
        var scenes = World.Current.Scenes;
        if (scene == scenes.Persistent) return int.MaxValue - 1;
        for (var i = 0; i < scenes.LoadedScenes.Count; i++)
            if (scenes.LoadedScenes[i] == scene) return i;
        return int.MaxValue;
    }
}
