namespace Lumora.Engine.Audio;

/// <summary>What a source asks the device to start: effective volume (mute and one-shot scale applied), pitch, looping.</summary>
public readonly record struct AudioPlayRequest(AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot, AudioSource? Source);

/// <summary>
/// The world's sound output. The headless backend records and keeps time; the desktop backend plays through
/// the audio device. Install one with <c>world.SetService&lt;IAudioBackend&gt;(backend)</c> before anything plays.
/// </summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioPlayRequest request);

    /// <summary>Scales everything that plays, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Holds every voice where it is; voices still count as playing.</summary>
    bool Paused { get; set; }
}

/// <summary>One clip sounding on the device. Once finished (stopped or run out) it stays finished.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }

    /// <summary>Started and neither paused nor finished.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }
    bool IsFinished { get; }

    /// <summary>Seconds into the clip.</summary>
    float Time { get; set; }

    void Pause();
    void Resume();
    void Stop();
}
