using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>One live particle; position and velocity are in its system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { readonly get; internal set; }
    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>Start colour times the colour over lifetime.</summary>
    public Color Color { readonly get; internal set; }

    /// <summary>Start size times the size over lifetime.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>Turn about the view axis in degrees.</summary>
    public float Rotation { readonly get; internal set; }

    /// <summary>Degrees per second added to <see cref="Rotation"/>.</summary>
    public float AngularVelocity { readonly get; internal set; }

    public Color StartColor { readonly get; internal set; }
    public float StartSize { readonly get; internal set; }
    public float Lifetime { readonly get; internal set; }
    public float Age { readonly get; internal set; }

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
