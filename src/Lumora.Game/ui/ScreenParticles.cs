using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Particles that belong to a screen: while this component is disabled, as it is while its screen is hidden, the
/// particle system on its object is stopped and empty; enabled again, it plays on if it was playing.
/// </summary>
public sealed class ScreenParticles : Behaviour
{
    [NonSerialized] private bool wasPlaying;

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Apply();

    /// <summary>Brings the particles in line with this component's state (also for systems that woke after it).</summary>
    public void Apply()
    {
        if (GetComponent<ParticleSystem>() is not { } particles) return;
        if (!IsActiveAndEnabled)
        {
            wasPlaying |= particles.IsPlaying;
            particles.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        }
        else if (wasPlaying)
        {
            wasPlaying = false;
            particles.Play();
        }
    }
}
