using Lumora.Engine;

namespace Quenlo.Norvo.Audio;

/// <summary>A sound on a scene object, for wiring from UI events and animations.</summary>
public sealed class SFXComponent : Behaviour
{
    public SFXPlay SFX = new();

    public void Play() => SFX.Play();

    public void Stop() => SFX.Stop();
}
