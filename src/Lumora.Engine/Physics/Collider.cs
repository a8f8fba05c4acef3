using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Physics;

/// <summary>
/// A shape rays can hit, on its object's layer. Live colliders (enabled, object active) are what
/// <see cref="Physics.Raycast(Ray, out RaycastHit, float, int)"/> tests. Shapes are defined in the object's local
/// space, so they follow its position, rotation and scale (a scaled sphere becomes an ellipsoid).
/// A ray that starts inside a shape does not hit it.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>The nearest hit of this collider alone, within maxDistance along the ray.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || maxDistance < 0f) return false;
        var localToWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(localToWorld, out var worldToLocal)) return false; // squashed flat: nothing to hit
        // An affine map keeps the ray parameter, so t along the local ray is the world distance.
        var localOrigin = Vector3.Transform(ray.Origin, worldToLocal);
        var localDirection = Vector3.TransformNormal(ray.Direction, worldToLocal);
        if (!IntersectLocal(localOrigin, localDirection, out var distance, out var localNormal) || distance > maxDistance) return false;
        // Normals go through the inverse transpose so they stay perpendicular under non-uniform scale.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(worldToLocal));
        hit = new RaycastHit(this, ray.GetPoint(distance), distance, Vector3.Normalize(normal));
        return true;
    }

    /// <summary>
    /// Entry of origin + t × direction (direction not unit) into the shape, for t ≥ 0, with the outward local normal.
    /// False when it misses or the origin is inside.
    /// </summary>
    protected abstract bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal);

    protected override void OnEnable() => ColliderRegistry.Current.Add(this);
    protected override void OnDisable() => ColliderRegistry.Current.Remove(this);

    /// <summary>Entry of a ray into a sphere; shared by the sphere and the capsule's caps.</summary>
    internal static bool IntersectSphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var oc = origin - center;
        var a = Vector3.Dot(direction, direction);
        var b = Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0f) return false; // starts inside
        var discriminant = b * b - a * c;
        if (discriminant < 0f || b > 0f) return false;
        t = (-b - MathF.Sqrt(discriminant)) / a;
        return t >= 0f;
    }
}

/// <summary>Live colliders of one world.</summary>
internal sealed class ColliderRegistry
{
    private readonly List<Collider> colliders = new();

    public static ColliderRegistry Current => World.Current.Service(static _ => new ColliderRegistry());

    public IReadOnlyList<Collider> Colliders => colliders;

    public void Add(Collider collider) => colliders.Add(collider);
    public void Remove(Collider collider) => colliders.Remove(collider);
}
