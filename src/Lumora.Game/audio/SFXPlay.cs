using Lumora.Engine.Audio;

/// <summary>A configured sound: what to play and on which output. Silent when no clip is set.</summary>
[Serializable]
public sealed class SFXPlay
{
    public string sfxType = "";
    public SFXClip? sfxToPlay;
    public bool useDefaultAudioSource = true;
    public AudioSource? audioSource;

    public void Play()
    {
        if (sfxToPlay == null) return;
        // Playback through the channel pool arrives with the sound system.
    }
}

/// <summary>One sound effect with its base volume and pitch.</summary>
public sealed class SFXClip : Lumora.Engine.Resources.ScriptableAsset
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float VolumeVariation;
    public float Pitch = 1f;
    public float PitchVariation;
    public bool Loop;
}
