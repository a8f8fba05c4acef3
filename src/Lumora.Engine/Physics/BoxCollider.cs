/*
 * Tests a local-space ray against the box spanned by Center and Size, turning the entry axis from
 * Bounds.IntersectSlabs into a face normal.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Physics;

/// <summary>A box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        normal = default;
        var half = Vector3.Abs(Size) * 0.5f;
        if (!Bounds.IntersectSlabs(origin, direction, Center - half, Center + half, out t, out _, out var axis) || axis < 0)
            return false;
        var n = Vector3.Zero;
        // The normal opposes the ray: axis 0 with direction.X = -2 gives (1, 0, 0).
        n[axis] = -MathF.Sign(direction[axis]);
        normal = n;
        return true;
    }
}
