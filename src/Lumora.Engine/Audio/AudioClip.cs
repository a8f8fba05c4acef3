namespace Lumora.Engine.Audio;

/// <summary>
/// Sound as float PCM, channels interleaved. Samples are copied in and kept within -1..1 (non-finite values
/// become silence), so a faulty generator cannot hand the device garbage. A clip that cannot be made is
/// reported and stays silent and empty. <see cref="Twin"/> gives another clip over the same samples.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly ReadOnlyMemory<float> samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        Name = name;
        if (sampleRate <= 0 || channels <= 0)
        {
            Log.Error($"Audio clip '{name}' needs a positive sample rate and channel count, not {sampleRate} Hz × {channels}; it stays silent");
            SampleRate = DefaultSampleRate;
            Channels = 1;
            this.samples = ReadOnlyMemory<float>.Empty;
            return;
        }
        SampleRate = sampleRate;
        Channels = channels;
        var whole = samples.Length - samples.Length % channels;
        if (whole != samples.Length)
            Log.Warning($"Audio clip '{name}': {samples.Length} samples do not fill whole frames of {channels} channels; the partial frame is dropped");
        var clean = new float[whole];
        for (var i = 0; i < whole; i++)
            clean[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        this.samples = clean;
    }

    private AudioClip(AudioClip original)
    {
        Name = original.Name;
        SampleRate = original.SampleRate;
        Channels = original.Channels;
        samples = original.samples;
    }

    /// <summary>A clip of its own (named, destroyed and played apart) that shares this one's samples, which never change.</summary>
    public AudioClip Twin() => new(this);

    public const int DefaultSampleRate = 44100;

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <c>wave(t)</c>.</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = DefaultSampleRate)
    {
        var count = sampleRate > 0 && seconds > 0 ? (int)MathF.Round(seconds * sampleRate) : 0;
        var data = new float[count];
        for (var i = 0; i < count; i++) data[i] = wave((float)i / sampleRate);
        return new AudioClip(name, sampleRate, 1, data);
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Interleaved samples, for backends to upload.</summary>
    public ReadOnlyMemory<float> Samples => samples;
}
