using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Audio;
using Raylib_cs;

namespace Lumora.Desktop.Audio;

/// <summary>
/// Plays the game's sounds on the audio device through Raylib. Each clip is turned into WAV bytes once and kept
/// while anything holds the clip; <see cref="Update"/> feeds the playing voices once per frame of the host.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly WeakAssetCache<AudioClip, WaveData> waves = new();
    private readonly List<RaylibVoice> voices = new();
    private float masterVolume = 1f;
    private bool paused;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = MathUtil.Clamp01(value);
            Raylib.SetMasterVolume(masterVolume);
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            foreach (var voice in voices) voice.Apply();
        }
    }

    /// <summary>Voices started and not finished.</summary>
    public int VoiceCount => voices.Count;

    public IAudioVoice Play(AudioPlayRequest request)
    {
        var voice = new RaylibVoice(request, Wave(request.Clip), this);
        if (!voice.IsFinished) voices.Add(voice);
        return voice;
    }

    /// <summary>Call once per frame of the window, also while the game does not tick.</summary>
    public void Update()
    {
        foreach (var voice in voices)
        {
            // A destroyed clip's bytes are freed below; nothing may stream from them any more.
            if (voice.Clip.IsDestroyed) voice.Stop();
            else voice.Update();
        }
        voices.RemoveAll(static v => v.IsFinished);
        waves.Sweep();
    }

    private WaveData? Wave(AudioClip clip)
    {
        if (clip.Frames == 0) return null;
        if (waves.TryGet(clip, out var wave)) return wave;
        wave = new WaveData(clip);
        waves.Add(clip, wave);
        return wave;
    }

    public void Dispose()
    {
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        waves.Dispose();
    }
}
