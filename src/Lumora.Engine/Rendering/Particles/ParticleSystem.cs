using System.Numerics;

namespace Lumora.Engine.Rendering;

// Inside Lumora.Engine, "Physics" names the namespace; this alias names the class.
using Physics = Lumora.Engine.Physics.Physics;

/// <summary>
/// CPU particles. Playing emits by rate and bursts over cycles of <see cref="MainModule.Duration"/>; stopping ends
/// emission (and optionally clears); live particles keep moving until they die, also when stopped.
/// The world steps every system on an active object once a frame after LateUpdate, with its seeded random numbers.
/// Deactivating the object clears and stops the system; activating it plays when <see cref="MainModule.PlayOnAwake"/>.
/// The particle buffer grows up to <see cref="MainModule.MaxParticles"/> and is then reused.
/// </summary>
public sealed class ParticleSystem : Component
{
    private enum PlayState { Stopped, Playing, Paused }

    // Reused by the with-children operations; they never nest.
    private static readonly List<ParticleSystem> family = new();

    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private PlayState state;
    [NonSerialized] private readonly EmissionClock clock = new();

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public LimitVelocityOverLifetimeModule LimitVelocityOverLifetime { get; } = new();

    /// <summary>What the backend draws each particle with (none: its default particle material).</summary>
    public Material? Material { get; set; }

    public bool IsPlaying => state == PlayState.Playing;
    public bool IsPaused => state == PlayState.Paused;
    public bool IsStopped => state == PlayState.Stopped;

    /// <summary>Playing and not past the end of a cycle that does not loop.</summary>
    public bool IsEmitting => state == PlayState.Playing && !clock.Finished;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => clock.Time;

    /// <summary>The live particles, in no particular order; valid until the next step or call on this system.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>A particle position in world space, whatever the simulation space.</summary>
    public Vector3 ToWorld(Vector3 particlePosition) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? particlePosition : Transform.TransformPoint(particlePosition);

    /// <summary>Starts (from the beginning of a cycle when stopped) or resumes after a pause. Ignored on inactive objects.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren)) system.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var system in Family(withChildren))
        {
            system.state = PlayState.Stopped;
            if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear) system.count = 0;
        }
    }

    /// <summary>Freezes emission and the live particles until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
            if (system.live) system.state = PlayState.Paused;
    }

    /// <summary>Removes the live particles; playing systems go on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren)) system.count = 0;
    }

    /// <summary>Emits particles at once, whatever the play state (within the particle limit). Ignored on inactive objects.</summary>
    public void Emit(int particleCount)
    {
        if (live) EmitNew(particleCount, World.Current.Random);
    }

    /// <summary>Has live particles or may still make some.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
            if (system.state != PlayState.Stopped || system.count > 0) return true;
        return false;
    }

    protected override void OnEnable()
    {
        RenderRegistry.Current.Add(this);
        ParticleSimulation.EnsureRunning(World.Current);
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        RenderRegistry.Current.Remove(this);
        state = PlayState.Stopped;
        count = 0;
    }

    internal void Simulate(float delta, Random random)
    {
        if (state == PlayState.Paused) return;
        Age(delta);
        if (state != PlayState.Playing) return;
        EmitNew(clock.Advance(delta, Main, Emission), random);
        if (clock.Finished && count == 0) state = PlayState.Stopped;
    }

    private void PlaySelf()
    {
        if (!live) return;
        if (state == PlayState.Stopped) clock.Restart(Main.StartDelay);
        state = PlayState.Playing;
    }

    private void Age(float delta)
    {
        var gravity = Physics.Gravity * Main.GravityModifier;
        if (Main.SimulationSpace == ParticleSimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        var colorOverLifetime = ColorOverLifetime.Enabled ? ColorOverLifetime.Color : null;
        var sizeOverLifetime = SizeOverLifetime.Enabled ? SizeOverLifetime.Size : null;
        var keep = LimitVelocityOverLifetime.Enabled ? MathF.Max(0f, 1f - LimitVelocityOverLifetime.Drag * delta) : 1f;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * delta) * keep;
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            var t = p.NormalizedAge;
            p.Color = colorOverLifetime == null ? p.StartColor : p.StartColor * colorOverLifetime.Evaluate(t);
            p.Size = sizeOverLifetime == null ? p.StartSize : p.StartSize * sizeOverLifetime.Evaluate(t);
            i++;
        }
    }

    private void EmitNew(int wanted, Random random)
    {
        var room = Math.Max(Main.MaxParticles, 0) - count;
        var n = Math.Min(wanted, room);
        if (n <= 0) return;
        EnsureCapacity(count + n);
        var world = Main.SimulationSpace == ParticleSimulationSpace.World;
        for (var k = 0; k < n; k++)
        {
            var lifetime = Main.StartLifetime.Evaluate(random);
            Shape.Sample(random, out var position, out var direction);
            var speed = Main.StartSpeed.Evaluate(random);
            var size = Main.StartSize.Evaluate(random);
            var color = Main.StartColor.Evaluate(random);
            var rotation = Main.StartRotation.Evaluate(random);
            var spin = RotationOverLifetime.Enabled ? RotationOverLifetime.AngularVelocity.Evaluate(random) : 0f;
            if (lifetime <= 0f) continue;
            if (world)
            {
                position = Transform.TransformPoint(position);
                direction = Transform.TransformDirection(direction);
            }
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                StartColor = color,
                Color = ColorOverLifetime.Enabled ? color * ColorOverLifetime.Color.Evaluate(0f) : color,
                StartSize = size,
                Size = SizeOverLifetime.Enabled ? size * SizeOverLifetime.Size.Evaluate(0f) : size,
                Rotation = rotation,
                AngularVelocity = spin,
                Lifetime = lifetime,
            };
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        var capacity = Math.Max(16, particles.Length * 2);
        while (capacity < needed) capacity *= 2;
        Array.Resize(ref particles, Math.Min(capacity, Math.Max(Main.MaxParticles, needed)));
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren) SceneObject.CollectInChildren(family, includeInactive: false);
        else family.Add(this);
        return family;
    }
}
