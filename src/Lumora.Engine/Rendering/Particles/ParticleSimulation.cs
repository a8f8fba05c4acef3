namespace Lumora.Engine.Rendering;

/// <summary>Steps every live particle system of a world once a frame, after the frame's logic, on game time.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> snapshot = new();

    public static void EnsureRunning(World world) => world.Service(static _ => new ParticleSimulation());

    public FrameStage Stage => FrameStage.PostUpdate;

    public void Step(World world)
    {
        var delta = world.Clock.DeltaTime;
        // A system may stop or disable another one while stepping.
        snapshot.Clear();
        foreach (var live in RenderRegistry.Current.ParticleSystems) snapshot.Add(live);
        foreach (var system in snapshot)
        {
            if (!system.live) continue;
            try { system.Simulate(delta, world.Random); }
            catch (Exception e) { Log.Exception(e, system); }
        }
    }
}
