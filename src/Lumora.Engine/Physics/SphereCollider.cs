/*
 * Supplies the sphere's local-space ray test; the base Raycast converts the ray and result between
 * spaces.
 */
using System.Numerics;

namespace Lumora.Engine.Physics;

/// <summary>A sphere in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        normal = default;
        if (!IntersectSphere(origin, direction, Center, MathF.Abs(Radius), out t)) return false;
        // Points outward from the centre, left at radius length because Raycast normalizes it
        // after the inverse transpose.
        normal = origin + direction * t - Center;
        return true;
    }
}
