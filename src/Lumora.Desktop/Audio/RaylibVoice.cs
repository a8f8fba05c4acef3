using Lumora.Engine;
using Lumora.Engine.Audio;
using Raylib_cs;

namespace Lumora.Desktop.Audio;

/// <summary>
/// One clip sounding on the device, as a Raylib music stream over the clip's WAV bytes (streams loop without a
/// gap and can seek). It holds while paused, while the backend is paused and while its pitch is 0.
/// </summary>
public sealed unsafe class RaylibVoice : IAudioVoice
{
    private static readonly byte[] wavType = ".wav\0"u8.ToArray();

    private readonly RaylibAudioBackend backend;
    private Music music;
    private float volume;
    private float pitch;
    private bool running;

    internal RaylibVoice(AudioPlayRequest request, WaveData? wave, RaylibAudioBackend backend)
    {
        this.backend = backend;
        Clip = request.Clip;
        volume = request.Volume;
        pitch = request.Pitch;
        if (wave == null)
        {
            IsFinished = true;
            return;
        }
        fixed (byte* type = wavType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wave.Bytes, wave.Length);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Audio clip '{Clip.Name}' could not be played");
            IsFinished = true;
            return;
        }
        music.Looping = request.Loop;
        Raylib.SetMusicVolume(music, volume);
        if (pitch > 0) Raylib.SetMusicPitch(music, pitch);
        Raylib.PlayMusicStream(music);
        running = true;
        Apply();
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = MathUtil.Clamp01(value);
            if (!IsFinished) Raylib.SetMusicVolume(music, volume);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, AudioSource.MaxPitch) : 1f;
            if (!IsFinished && pitch > 0) Raylib.SetMusicPitch(music, pitch);
            Apply();
        }
    }

    public bool Loop
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public bool IsPlaying => !IsPaused && !IsFinished;
    public bool IsPaused { get; private set; }
    public bool IsFinished { get; private set; }

    public float Time
    {
        get => IsFinished ? 0f : Raylib.GetMusicTimePlayed(music);
        set
        {
            if (!IsFinished) Raylib.SeekMusicStream(music, Math.Clamp(value, 0f, Clip.Length));
        }
    }

    public void Pause()
    {
        IsPaused = !IsFinished;
        Apply();
    }

    public void Resume()
    {
        IsPaused = false;
        Apply();
    }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        IsPaused = false;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        music = default;
    }

    /// <summary>Feeds the device; a clip that does not loop finishes when the stream has played it out.</summary>
    internal void Update()
    {
        if (IsFinished) return;
        Raylib.UpdateMusicStream(music);
        if (running && !Raylib.IsMusicStreamPlaying(music)) Stop();
    }

    /// <summary>Holds or releases the stream as the voice's, the backend's and the pitch's state say.</summary>
    internal void Apply()
    {
        if (IsFinished) return;
        var run = !IsPaused && !backend.Paused && pitch > 0;
        if (run == running) return;
        running = run;
        if (run) Raylib.ResumeMusicStream(music);
        else Raylib.PauseMusicStream(music);
    }
}
