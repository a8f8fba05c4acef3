using Lumora.Engine.Haptics;
using Quenlo.Norvo.Haptics;
using Quenlo.Norvo.UI;

/// <summary>A configured haptic cue: one pulse, or pulses at least <see cref="delay"/> ms apart until stopped.</summary>
[Serializable]
public sealed class Haptic : IHapticCue
{
    public bool oneTime = true;
    public HapticType hapticType = HapticType.MediumImpact;
    public float delay = 200f;

    public void Play()
    {
        var manager = HapticsManager.Instance;
        if (manager == null) return;
        if (oneTime) manager.Play(hapticType);
        else manager.PlayContinuous(delay);
    }

    /// <summary>Ends the continuous cue, whichever cue started it.</summary>
    public void Stop() => HapticsManager.Instance?.StopContinuous();
}
