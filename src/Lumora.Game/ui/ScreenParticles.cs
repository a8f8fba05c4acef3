using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Particles that belong to a screen: switched off with the screen, they stop and vanish; switched on again, they
/// play on if they were playing.
/// </summary>
public sealed class ScreenParticles : Behaviour
{
    [NonSerialized] private bool wasPlaying;

    protected override void OnEnable()
    {
        if (wasPlaying) GetComponent<ParticleSystem>()?.Play();
    }

    protected override void OnDisable()
    {
        if (GetComponent<ParticleSystem>() is not { } particles) return;
        wasPlaying = particles.IsPlaying;
        particles.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }
}
