/*
 * Finds where a local-space ray enters a capsule, treated as everything within the radius of a
 * segment a–b. A ray starting inside counts as a miss; otherwise the nearest of up to three
 * candidates wins: the cylinder side and a sphere around each segment end. The normal then points
 * from the closest point on the segment to the hit.
 */
using System.Numerics;

namespace Lumora.Engine.Physics;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A cylinder with rounded ends in the object's local space; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        normal = default;
        var radius = MathF.Abs(Radius);
        var axis = Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        // Height 2 and radius 0.5 put the cap centres 0.5 from Center; a height below twice the
        // radius clamps to 0, leaving a sphere.
        var halfSegment = MathF.Max(MathF.Abs(Height) * 0.5f - radius, 0f);
        var a = Center - axis * halfSegment;
        var b = Center + axis * halfSegment;
        if (DistanceToSegment(origin, a, b) <= radius) { t = 0f; return false; } // starts inside

        var best = float.PositiveInfinity;
        // Side: solve |perpendicular part of (p − a)| = radius, keeping hits between the cap centres.
        var oa = origin - a;
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var oPerp = oa - axis * Vector3.Dot(oa, axis);
        var qa = Vector3.Dot(dPerp, dPerp);
        // A ray parallel to the axis has qa near 0, which cannot be divided by; only the caps can
        // stop it.
        if (qa > 1e-12f)
        {
            var qb = Vector3.Dot(oPerp, dPerp);
            var qc = Vector3.Dot(oPerp, oPerp) - radius * radius;
            var discriminant = qb * qb - qa * qc;
            if (discriminant >= 0f)
            {
                // qb is half the usual linear coefficient, so the factors 2 and 4 drop out; the
                // minus root is the entry.
                var side = (-qb - MathF.Sqrt(discriminant)) / qa;
                var along = Vector3.Dot(oa + direction * side, axis);
                if (side >= 0f && along >= 0f && along <= 2f * halfSegment) best = side;
            }
        }
        if (IntersectSphere(origin, direction, a, radius, out var capA) && capA < best) best = capA;
        if (IntersectSphere(origin, direction, b, radius, out var capB) && capB < best) best = capB;
        t = best;
        if (float.IsPositiveInfinity(best)) return false;
        var p = origin + direction * t;
        // Its length is about the radius, not 1.
        normal = p - ClosestOnSegment(p, a, b);
        return true;
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment shrunk to a point would divide by zero below.
        if (lengthSquared < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.Distance(p, ClosestOnSegment(p, a, b));
}
