/*
 * Steps particle systems through a headless host and checks their counts, play state and particle
 * values. MakeSystem builds each system with a long lifetime and no emission over time, so a count
 * changes only through what the test itself configures or calls. The expected numbers rest on 60
 * frames per second, so 30 frames are half a second. The world's seed is fixed, which makes the
 * random parts repeat from run to run.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(new WorldOptions { Seed = 7 });
    public void Dispose() => host.Dispose();

    /// <summary>A system configured before its object wakes, so play-on-awake sees the settings.</summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> configure, Transform? parent = null)
    {
        var obj = new SceneObject("particles");
        if (parent != null) obj.Transform.SetParent(parent, false);
        // The object has to be inactive before the component is added; otherwise the system would
        // wake with its default settings and configure would come too late.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        // At 100 seconds no particle dies of age during a test unless the test shortens the
        // lifetime. Both values are set before configure runs, so it can override them.
        system.Main.StartLifetime = 100f;
        system.Emission.RateOverTime = 0f;
        configure(system);
        obj.SetActive(true);
        return system;
    }

    /// <summary>
    /// The expected count is rate × frames / 60, rounded down: 10 × 90 / 60 = 15, and 300 per
    /// second means five in each frame. At 0.5 per second a particle needs 120 frames, so 119 give
    /// none and 121 give one; the fraction has to carry over between frames.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 90, 15)]
    [InlineData(300f, 6, 30)]
    [InlineData(0.5f, 119, 0)]
    [InlineData(0.5f, 121, 1)]
    public void RateOverTime_EmitsThatManyPerSecond(float rate, int frames, int expected)
    {
        var system = MakeSystem(s => s.Emission.RateOverTime = rate);

        host.Step(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Bursts_FireOncePerCycle_AtTheirTimes()
    {
        var system = MakeSystem(s =>
        {
            s.Main.Duration = 1f;
            s.Emission.Bursts.Add(new ParticleBurst(0f, 5));
            s.Emission.Bursts.Add(new ParticleBurst(0.25f, 3));
        });

        // Frame 1 fires the burst at time 0. Frame 10 is at 0.17 s, still short of the second
        // burst, and frame 20 at 0.33 s is past it, giving 5 + 3. Frame 70 is at 1.17 s, in the
        // second cycle, where only the first burst has come round again: 8 + 5 = 13.
        host.Step(1);
        Assert.Equal(5, system.ParticleCount);
        host.Step(9);
        Assert.Equal(5, system.ParticleCount);
        host.Step(10);
        Assert.Equal(8, system.ParticleCount);
        host.Step(50);
        Assert.Equal(13, system.ParticleCount);
    }

    [Fact]
    public void StartDelay_HoldsBackTheFirstEmission()
    {
        var system = MakeSystem(s =>
        {
            s.Main.StartDelay = 0.5f;
            s.Emission.Bursts.Add(new ParticleBurst(0f, 4));
        });

        // 25 frames are 0.42 s, inside the delay, yet the system already counts as emitting. Ten
        // more frames reach 0.58 s, and the burst at time 0 fires, since burst times are counted
        // from the end of the delay.
        host.Step(25);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsEmitting);
        host.Step(10);
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void ASystemThatDoesNotLoop_StopsEmittingAfterItsDuration_AndStopsWhenItsParticlesDie()
    {
        var system = MakeSystem(s =>
        {
            s.Main.Looping = false;
            s.Main.Duration = 0.5f;
            s.Main.StartLifetime = 1f;
            s.Emission.RateOverTime = 20f;
        });

        // Emission ends at 0.5 s with 20 × 0.5 = 10 particles. The system goes on playing for as
        // long as any of them lives; the last one dies at about 1.5 s, before the 1.6 s reached
        // below.
        host.StepSeconds(0.6f);
        Assert.Equal(10, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        host.StepSeconds(1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive());
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear)]
    public void Stop_EndsEmission_AndEitherLetsTheParticlesFinishOrClearsThem(ParticleStopBehavior behavior)
    {
        var system = MakeSystem(s =>
        {
            s.Main.StartLifetime = 1f;
            s.Emission.RateOverTime = 60f;
        });
        host.StepSeconds(0.5f);
        Assert.Equal(30, system.ParticleCount);

        // Unlike a system that runs out by itself, a stopped one is no longer playing at once,
        // even with particles left. IsAlive is what tells whether any remain.
        system.Stop(stopBehavior: behavior);

        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        var expectedNow = behavior == ParticleStopBehavior.StopEmitting ? 30 : 0;
        Assert.Equal(expectedNow, system.ParticleCount);
        Assert.Equal(expectedNow > 0, system.IsAlive());
        // The oldest particle is now about 0.75 s old, so none has reached its lifetime of 1 s.
        // After the next 0.8 s even the youngest is past it.
        host.StepSeconds(0.25f);
        Assert.Equal(expectedNow, system.ParticleCount);
        host.StepSeconds(0.8f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        system.Play();
        host.StepSeconds(0.5f);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void WithChildren_ReachesTheSystemsBelow_WithoutChildrenOnlyItself()
    {
        var parent = MakeSystem(s => s.Emission.RateOverTime = 60f);
        var child = MakeSystem(s => s.Emission.RateOverTime = 60f, parent.Transform);
        host.Step(10);

        // Only the parent stops here. Its ten particles stay, because the default behaviour
        // doesn't clear them.
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        Assert.True(parent.IsAlive(withChildren: true));

        // The parent has already stopped, but the call must still clear its remaining particles,
        // as IsAlive shows below.
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsAlive());

        // Without an argument, Play reaches the child as well.
        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
        host.Step(10);
        parent.Clear(withChildren: false);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(10, child.ParticleCount);
    }

    [Fact]
    public void Pause_FreezesEmissionAndMotion_UntilPlayResumes()
    {
        var system = MakeSystem(s =>
        {
            s.Emission.RateOverTime = 60f;
            s.Main.StartSpeed = 1f;
        });
        host.Step(10);
        // Copied out into an array before the pause, so that later steps can't alter the values
        // compared against.
        var positions = system.Particles.ToArray().Select(p => p.Position).ToArray();

        system.Pause();
        host.Step(20);

        Assert.True(system.IsPaused);
        Assert.True(system.IsAlive());
        Assert.Equal(positions, system.Particles.ToArray().Select(p => p.Position));
        system.Play();
        host.Step(10);
        // Ten particles from before the pause and ten from after it. Had the 20 paused frames
        // counted, there would be 40.
        Assert.Equal(20, system.ParticleCount);
    }

    [Fact]
    public void Emit_WorksWhileStopped_WithinTheParticleLimit()
    {
        var system = MakeSystem(s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.MaxParticles = 3;
            s.Main.StartLifetime = 0.5f;
        });
        Assert.False(system.IsPlaying);

        // Five are asked for but the limit of 3 cuts the number down. The system never plays, yet
        // its particles still age and are gone after 0.6 s, past their lifetime of 0.5 s.
        system.Emit(5);

        Assert.Equal(3, system.ParticleCount);
        Assert.True(system.IsAlive());
        host.StepSeconds(0.6f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void DeactivatingClearsAndStops_ReactivatingPlaysOnAwakeAgain()
    {
        var system = MakeSystem(s => s.Emission.RateOverTime = 60f);
        host.Step(10);

        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        // On an inactive object both Play and Emit do nothing, so neither state nor particles can
        // build up before it is activated again.
        system.Play();
        system.Emit(3);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);

        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
        host.Step(10);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeOverLifetime_ScaleTheStartValuesByAge()
    {
        var system = MakeSystem(s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.StartLifetime = 1f;
            s.Main.StartSize = 2f;
            s.Main.StartColor = Color.Red;
            s.ColorOverLifetime.Enabled = true;
            s.ColorOverLifetime.Color = new Gradient(new GradientKey(Color.White, 0f), new GradientKey(Color.Black.WithAlpha(0f), 1f));
            s.SizeOverLifetime.Enabled = true;
            s.SizeOverLifetime.Size = LinearCurve.Line(1f, 0f);
        });
        system.Emit(1);

        // 30 frames are half of the one-second lifetime. Halfway along, the gradient is a mid grey
        // with alpha 0.5, which multiplied by red gives R 0.5, G 0 and A 0.5. The size is 2 × 0.5
        // = 1. StartColor keeps the unscaled value.
        host.Step(30);

        var p = system.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0f, p.Color.G);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(Color.Red, p.StartColor);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void GravityPulls_AndLocalParticlesMoveWithTheirObject(ParticleSimulationSpace space, float expectedShiftX)
    {
        var system = MakeSystem(s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.StartSpeed = 0f;
            s.Main.GravityModifier = 1f;
            s.Main.SimulationSpace = space;
        });
        system.Emit(1);
        host.Step(60);
        var before = system.ToWorld(system.Particles[0].Position);

        // No frame is stepped after the move, so any shift comes from the conversion to world
        // space alone: a local position follows its object by 5, and a world position stays where
        // it was.
        system.Transform.Position += new Vector3(5, 0, 0);

        Assert.Equal(-9.81f, system.Particles[0].Velocity.Y, 2);
        // One second of free fall covers about 4.9 units. The looser bound leaves room for the
        // error of moving in discrete steps.
        Assert.True(before.Y < -4.5f);
        Assert.Equal(expectedShiftX, system.ToWorld(system.Particles[0].Position).X - before.X, 4);
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Hemisphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    [InlineData(ParticleShapeType.Edge)]
    public void Shapes_PlaceAndAimParticlesWithinTheirForm(ParticleShapeType shape)
    {
        var system = MakeSystem(s =>
        {
            s.Main.PlayOnAwake = false;
            // With a speed of 1 the velocity is also the unit direction, which is what the checks
            // below rely on.
            s.Main.StartSpeed = 1f;
            s.Shape.ShapeType = shape;
            s.Shape.Radius = 2f;
            s.Shape.Angle = 30f;
            s.Shape.BoxSize = new Vector3(1, 2, 3);
        });

        system.Emit(300);

        const float slack = 1e-4f;
        foreach (var p in system.Particles)
        {
            Vector3 pos = p.Position, dir = p.Velocity;
            Assert.Equal(1f, dir.Length(), 3);
            switch (shape)
            {
                case ParticleShapeType.Sphere:
                case ParticleShapeType.Hemisphere:
                    Assert.True(pos.Length() <= 2f + slack);
                    // Particles fly straight out from the centre, so the direction equals the
                    // normalised position.
                    Assert.True(Vector3.Distance(Vector3.Normalize(pos), dir) < 1e-3f);
                    if (shape == ParticleShapeType.Hemisphere) Assert.True(pos.Z >= 0f);
                    break;
                case ParticleShapeType.Cone:
                    // The cone starts from a disc of the given radius in the plane z = 0, and its
                    // directions lean at most Angle degrees away from +z.
                    Assert.Equal(0f, pos.Z);
                    Assert.True(new Vector2(pos.X, pos.Y).Length() <= 2f + slack);
                    Assert.True(MathF.Acos(dir.Z) * MathUtil.Rad2Deg <= 30f + 1e-2f);
                    break;
                case ParticleShapeType.Box:
                    // BoxSize gives full lengths, so (1, 2, 3) allows half of each to either side
                    // of the centre.
                    Assert.True(MathF.Abs(pos.X) <= 0.5f && MathF.Abs(pos.Y) <= 1f && MathF.Abs(pos.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
                default:
                    // The edge runs along x, with Radius as its half length, and shoots along +y.
                    Assert.True(MathF.Abs(pos.X) <= 2f && pos.Y == 0f && pos.Z == 0f);
                    Assert.Equal(Vector3.UnitY, dir);
                    break;
            }
        }
        // The form is filled, not just one spot.
        Assert.True(system.Particles.ToArray().Select(p => p.Position).Distinct().Count() > 250);
    }

    [Fact]
    public void ACopy_HasItsOwnSettingsAndParticles()
    {
        var original = MakeSystem(s =>
        {
            s.Emission.RateOverTime = 60f;
            s.Emission.Bursts.Add(new ParticleBurst(0f, 2));
        });
        host.Step(10);

        var copy = EngineObject.Instantiate(original);
        // Done before the next step, so the copy has emitted nothing yet. It starts playing with
        // no particles instead of taking over the twelve of its source.
        copy.Emission.RateOverTime = 0f;
        copy.Emission.Bursts.Clear();
        copy.Main.StartColor = Color.Blue;

        Assert.Equal(0, copy.ParticleCount);
        Assert.True(copy.IsPlaying);
        host.Step(10);
        Assert.Equal(0, copy.ParticleCount);
        // 20 frames at 60 per second plus the burst of 2. Clearing the copy's bursts must not have
        // emptied this list.
        Assert.Equal(22, original.ParticleCount);
        Assert.Single(original.Emission.Bursts);
        Assert.Equal(Color.White, original.Main.StartColor.A);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameParticles()
    {
        Vector3[] Run()
        {
            // Created before MakeSystem, so that the system belongs to this run's world and is
            // advanced by its Step.
            using var run = new HeadlessHost(new WorldOptions { Seed = 42 });
            var system = MakeSystem(s =>
            {
                s.Emission.RateOverTime = 30f;
                s.Main.StartSpeed = new MinMaxFloat(1f, 3f);
                s.Shape.ShapeType = ParticleShapeType.Sphere;
            });
            run.Step(30);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        var first = Run();
        var second = Run();
        // The hosts of the two runs made their own worlds current, so the test's own world is put
        // back before its host is disposed.
        host.World.MakeCurrent();

        // 30 per second for half a second. The count also rules out a match between two empty
        // arrays.
        Assert.Equal(15, first.Length);
        Assert.Equal(first, second);
    }

    [Fact]
    public void SteppingAWarmSystem_AllocatesNothing()
    {
        var system = MakeSystem(s =>
        {
            s.Main.StartLifetime = 0.5f;
            s.Emission.RateOverTime = 200f;
            s.Emission.Bursts.Add(new ParticleBurst(0.1f, 20));
            s.Main.Duration = 0.3f;
            s.ColorOverLifetime.Enabled = true;
            s.SizeOverLifetime.Enabled = true;
        });
        // The warm-up runs through several cycles and lifetimes, so that storage has grown to its
        // working size before anything is measured.
        host.StepSeconds(2f);

        var allocated = Allocations.Of(() => host.Step(120));

        // Shows that the measured frames had real work: 200 per second living 0.5 s keeps about
        // 100 alive, and the bursts come on top.
        Assert.True(system.ParticleCount > 100);
        Assert.Equal(0, allocated);
    }
}
