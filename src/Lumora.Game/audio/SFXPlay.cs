using Lumora.Engine;
using Lumora.Engine.Audio;
using Quenlo.Norvo.Audio;

/// <summary>A configured sound: what to play and on which output. Silent when no clip is set.</summary>
[Serializable]
public sealed class SFXPlay
{
    public string sfxType = "";
    public SFXClip? sfxToPlay;
    public bool useDefaultAudioSource = true;
    public AudioSource? audioSource;

    /// <summary>Plays on a free channel of the pool, or on <see cref="audioSource"/> when one is chosen.</summary>
    public void Play()
    {
        if (sfxToPlay == null) return;
        var output = useDefaultAudioSource || !audioSource.IsAlive() ? null : audioSource;
        SFXManager.Instance?.PlaySFX(sfxToPlay, output);
    }

    public void Stop() => SFXManager.Instance?.Stop(sfxToPlay);

    public bool IsPlaying() => SFXManager.Instance?.IsPlaying(sfxToPlay) ?? false;
}

/// <summary>One sound effect with its base volume and pitch; the variations spread each play at random.</summary>
public sealed class SFXClip : Lumora.Engine.Resources.ScriptableAsset
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float VolumeVariation;
    public float Pitch = 1f;
    public float PitchVariation;
    public bool Loop;
}
