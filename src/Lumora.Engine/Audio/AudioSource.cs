namespace Lumora.Engine.Audio;

/// <summary>
/// Plays a clip on the world's audio backend, plus any number of overlapping one-shots. Becoming live plays
/// the clip when <see cref="PlayOnAwake"/> is set; stopping being live (disabled, deactivated, destroyed) stops
/// everything. Volume, pitch, loop and mute changes reach sounds already playing; a new clip stops the old one.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    // A copy starts outside every group: a group knows its members, and copying skips that.
    [NonSerialized] private AudioGroup? group;
    [NonSerialized] private IAudioVoice? voice;
    [NonSerialized] private readonly List<(IAudioVoice Voice, float Scale)> oneShots = new();
    [NonSerialized] private bool paused;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            StopVoice();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set { volume = MathUtil.Clamp01(value); ApplyVolume(); } }

    /// <summary>0..<see cref="MaxPitch"/>; speeds the sound up and raises it. Backwards playing is not supported.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
            if (voice != null) voice.Pitch = pitch;
            foreach (var s in oneShots) s.Voice.Pitch = pitch;
        }
    }

    public bool Loop { get => loop; set { loop = value; if (voice != null) voice.Loop = value; } }

    /// <summary>Silences without stopping: muted sounds go on playing and keep time.</summary>
    public bool Mute { get => mute; set { mute = value; ApplyVolume(); } }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The shared volume this source plays under (none: only its own volume counts).</summary>
    public AudioGroup? Group
    {
        get => group;
        set
        {
            if (value == group) return;
            group?.Leave(this);
            group = value;
            group?.Join(this);
            ApplyVolume();
        }
    }

    /// <summary>Kept for content; every sound plays flat (2D).</summary>
    public float SpatialBlend { get; set; }

    /// <summary>The clip or a one-shot is sounding; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            oneShots.RemoveAll(s => s.Voice.IsFinished);
            return voice is { IsPlaying: true } || oneShots.Exists(s => s.Voice.IsPlaying);
        }
    }

    /// <summary>Seconds into the clip; 0 when it is not playing or paused.</summary>
    public float Time
    {
        get => voice is { IsFinished: false } ? voice.Time : 0f;
        set { if (voice is { IsFinished: false }) voice.Time = value; }
    }

    /// <summary>Starts the clip from its beginning, or resumes it where a pause left it.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (paused && voice is { IsFinished: false })
        {
            UnPause();
            return;
        }
        UnPause();
        StopVoice();
        if (clip == null) return;
        voice = AudioListener.Backend.Play(new AudioPlayRequest(clip, EffectiveVolume(1f), pitch, loop, false, this));
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning("PlayOneShot was called with a null audio clip", this);
            return;
        }
        if (!CanPlay()) return;
        oneShots.RemoveAll(s => s.Voice.IsFinished);
        var scale = Math.Max(0f, volumeScale);
        var started = AudioListener.Backend.Play(new AudioPlayRequest(oneShot, EffectiveVolume(scale), pitch, false, true, this));
        if (paused) started.Pause();
        oneShots.Add((started, scale));
    }

    public void Pause()
    {
        paused = true;
        voice?.Pause();
        foreach (var s in oneShots) s.Voice.Pause();
    }

    public void UnPause()
    {
        paused = false;
        voice?.Resume();
        foreach (var s in oneShots) s.Voice.Resume();
    }

    public void Stop()
    {
        paused = false;
        StopVoice();
        foreach (var s in oneShots) s.Voice.Stop();
        oneShots.Clear();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => group?.Leave(this);

    internal void GroupVolumeChanged() => ApplyVolume();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && !IsDestroyed) return true;
        Log.Warning("Can not play a disabled audio source", this);
        return false;
    }

    private void StopVoice()
    {
        voice?.Stop();
        voice = null;
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * scale * (group?.Volume ?? 1f);

    private void ApplyVolume()
    {
        if (voice != null) voice.Volume = EffectiveVolume(1f);
        foreach (var s in oneShots) s.Voice.Volume = EffectiveVolume(s.Scale);
    }
}
