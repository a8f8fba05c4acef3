using Lumora.Engine.Audio;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.Audio;

/// <summary>The looping track of the music player and its volume.</summary>
public sealed class MusicSettings : SettingsAsset<MusicSettings>
{
    public AudioClip? audioClip;
    public float masterVolume = 1f;

    public AudioClip? AudioClip => audioClip;
    public float MasterVolume => masterVolume;
}
