using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.Audio;

/// <summary>Size of the sound-effect channel pool and the volume every effect is scaled by.</summary>
public sealed class SFXSettings : SettingsAsset<SFXSettings>
{
    public int soundChannelCount = 10;
    public float masterVolume = 1f;

    public int SoundChannelCount => soundChannelCount;
    public float MasterVolume => masterVolume;
}
