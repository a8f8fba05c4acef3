using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size { readonly get => Extents * 2f; set => Extents = Vector3.Abs(value) * 0.5f; }
    public Vector3 Min { readonly get => Center - Extents; set => SetMinMax(value, Max); }
    public Vector3 Max { readonly get => Center + Extents; set => SetMinMax(Min, value); }

    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        Center = (lo + hi) * 0.5f;
        Extents = (hi - lo) * 0.5f;
    }

    /// <summary>Grows the box to include the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>Inclusive of the faces.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var reach = Extents + other.Extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>
    /// Distance along the ray to where it enters the box; 0 when the origin lies inside.
    /// False when the ray misses or the box lies behind it.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance) =>
        IntersectSlabs(ray.Origin, ray.Direction, Min, Max, out distance, out _, out _);

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>The box around this box carried through a row-vector affine matrix.</summary>
    public readonly Bounds TransformedBy(Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = center, Extents = extents };
    }

    /// <summary>
    /// Slab test of the ray origin + t × direction (direction need not be unit) against the box [min, max].
    /// Gives the entry and exit parameters and the axis (0..2) of the entry face, −1 when the origin is inside.
    /// </summary>
    internal static bool IntersectSlabs(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max,
        out float entry, out float exit, out int entryAxis)
    {
        entry = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        entryAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > entry) { entry = t1; entryAxis = axis; }
            if (t2 < exit) exit = t2;
            if (entry > exit) return false;
        }
        if (exit < 0f) return false;
        if (entry < 0f) { entry = 0f; entryAxis = -1; }
        return true;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
