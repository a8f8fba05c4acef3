using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Physics;

/// <summary>Ray casts against the live colliders of the current world.</summary>
public static class Physics
{
    /// <summary>Acceleration of gravity in world units per second squared (particles use it too).</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The nearest hit within maxDistance on a collider whose object's layer is in the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var found = false;
        var nearest = maxDistance;
        foreach (var collider in ColliderRegistry.Current.Colliders)
        {
            if (!LayerMask.Contains(layerMask, collider.SceneObject.Layer)) continue;
            if (!collider.Raycast(ray, out var candidate, nearest)) continue;
            hit = candidate;
            nearest = candidate.Distance;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit within maxDistance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in ColliderRegistry.Current.Colliders)
            if (LayerMask.Contains(layerMask, collider.SceneObject.Layer) && collider.Raycast(ray, out var hit, maxDistance))
                hits.Add(hit);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }
}
