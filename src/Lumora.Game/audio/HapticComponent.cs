using Lumora.Engine;

namespace Quenlo.Norvo.Haptics;

/// <summary>A haptic cue on a scene object, for wiring from UI events and animations.</summary>
public sealed class HapticComponent : Behaviour
{
    public Haptic Haptic = new();

    public void Play() => Haptic.Play();

    public void Stop() => Haptic.Stop();
}
