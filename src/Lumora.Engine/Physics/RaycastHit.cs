using System.Numerics;

namespace Lumora.Engine.Physics;

/// <summary>Where a ray met a collider: world point, distance from the ray's origin and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
}
