using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>The direction is normalised; a zero direction stays zero (such a ray hits nothing).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 0f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} → {Direction})";
}
