using System.Numerics;

namespace Lumora.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were born when the object moves.</summary>
    World,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>How long a system runs and what every particle starts with.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds between <see cref="ParticleSystem.Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Share of <see cref="Physics.Physics.Gravity"/> that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Emission pauses while this many particles live.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Plays each time the system's object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
}

/// <summary>A number of particles emitted at once, at a time within the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

[Serializable]
public sealed class EmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Fired once per cycle each; times at or beyond the duration never fire.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();
}

public enum ParticleShapeType
{
    /// <summary>Inside a ball of <see cref="ShapeModule.Radius"/>, moving outwards.</summary>
    Sphere,
    /// <summary>The half of the sphere on the +z side.</summary>
    Hemisphere,
    /// <summary>From a disc of <see cref="ShapeModule.Radius"/> across z, moving along +z and spreading by up to <see cref="ShapeModule.Angle"/> at the rim.</summary>
    Cone,
    /// <summary>Inside a box of <see cref="ShapeModule.BoxSize"/>, moving along +z.</summary>
    Box,
    /// <summary>Along the x axis from −radius to +radius, moving along +y.</summary>
    Edge,
}

/// <summary>Where particles are born and which way they first move, in the system's local space.</summary>
[Serializable]
public sealed class ShapeModule
{
    /// <summary>When off, particles start at the origin moving along +z.</summary>
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 1f;

    /// <summary>Degrees from the axis at the rim of a cone.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Offset and turn (Euler degrees) of the shape inside the system.</summary>
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }

    internal void Sample(Random random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                direction = RandomUnitVector(random);
                if (ShapeType == ParticleShapeType.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                position = direction * Radius * MathF.Cbrt(random.NextSingle());
                break;
            case ParticleShapeType.Cone:
                var rim = MathF.Sqrt(random.NextSingle());
                var around = random.NextSingle() * MathF.Tau;
                var (sin, cos) = MathF.SinCos(around);
                position = new Vector3(cos * rim * Radius, sin * rim * Radius, 0f);
                var tilt = Angle * MathUtil.Deg2Rad * rim;
                direction = new Vector3(cos * MathF.Sin(tilt), sin * MathF.Sin(tilt), MathF.Cos(tilt));
                break;
            case ParticleShapeType.Box:
                position = (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * BoxSize;
                direction = Vector3.UnitZ;
                break;
            default:
                position = new Vector3((random.NextSingle() * 2f - 1f) * Radius, 0f, 0f);
                direction = Vector3.UnitY;
                break;
        }
        if (Rotation != Vector3.Zero)
        {
            var turn = MathUtil.Euler(Rotation);
            position = turn.Rotate(position);
            direction = turn.Rotate(direction);
        }
        position += Position;
    }

    private static Vector3 RandomUnitVector(Random random)
    {
        var z = random.NextSingle() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * cos, r * sin, z);
    }
}

/// <summary>Multiplies each particle's start colour by a gradient over its normalised age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Gradient Color { get; set; } = new(new GradientKey(Engine.Color.White, 0f), new GradientKey(Engine.Color.White, 1f));
}

/// <summary>Multiplies each particle's start size by a curve over its normalised age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public LinearCurve Size { get; set; } = LinearCurve.Line(1f, 1f);
}

/// <summary>A spin each particle keeps for its life, picked at birth (degrees per second about the view axis).</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxFloat AngularVelocity { get; set; } = 0f;
}

/// <summary>Air that slows particles: each second the speed loses <see cref="Drag"/> times itself, so light things drift.</summary>
[Serializable]
public sealed class LimitVelocityOverLifetimeModule
{
    public bool Enabled { get; set; }
    public float Drag { get; set; }
}
