/// <summary>
/// A mono mix being built at <see cref="SampleRate"/>. Each voice added is faded in and out over a few
/// milliseconds, so no voice starts or ends with a jump. A looping buffer wraps a voice that runs past its end
/// round to its start, so the loop point is as smooth as any other point.
/// </summary>
public sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    private const float FadeIn = 0.001f;
    private const float FadeOut = 0.005f;

    private readonly float[] samples;
    private readonly bool loops;

    public SoundBuffer(float seconds, bool loops = false)
    {
        samples = new float[Math.Max(1, ToSamples(seconds))];
        this.loops = loops;
    }

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds <c>voice(t)</c>, t running from 0 to <paramref name="duration"/>, from <paramref name="start"/> on. Samples are asked for in order.</summary>
    public void Add(float start, float duration, Func<float, float> voice) => Add(start, Render(duration, voice));

    /// <summary>Adds a voice made earlier by <see cref="Render"/>, scaled by <paramref name="gain"/> (a note that comes back need only be made once).</summary>
    public void Add(float start, float[] voice, float gain = 1f)
    {
        var at = loops ? ToSamples(start) % samples.Length : ToSamples(start);
        var done = 0;
        while (done < voice.Length)
        {
            if (at >= samples.Length)
            {
                if (!loops) return;
                at = 0;
            }
            var target = samples.AsSpan(at, Math.Min(voice.Length - done, samples.Length - at));
            var source = voice.AsSpan(done, target.Length);
            for (var i = 0; i < target.Length; i++) target[i] += source[i] * gain;
            done += target.Length;
            at += target.Length;
        }
    }

    /// <summary>The samples of <c>voice(t)</c> over <paramref name="duration"/>, faded in and out at its edges.</summary>
    public static float[] Render(float duration, Func<float, float> voice)
    {
        var rendered = new float[ToSamples(duration)];
        for (var i = 0; i < rendered.Length; i++)
        {
            var t = (float)i / SampleRate;
            rendered[i] = voice(t) * Waves.Attack(t, FadeIn) * Waves.Attack(duration - t, FadeOut);
        }
        return rendered;
    }

    /// <summary>The mix scaled so that its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak) => Normalize(samples, peak);

    public static float[] Normalize(float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var s in mix) loudest = MathF.Max(loudest, MathF.Abs(s));
        var gain = loudest > 0f ? peak / loudest : 0f;
        var scaled = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++) scaled[i] = mix[i] * gain;
        return scaled;
    }

    /// <summary>
    /// A loop of <paramref name="length"/> samples from a longer stream: the stream's tail after the loop is
    /// cross-faded (equal power) into its head, so the last sample runs on into the first. The fade is as
    /// long as the tail.
    /// </summary>
    public static float[] Seamless(float[] stream, int length)
    {
        length = Math.Min(length, stream.Length);
        var fade = Math.Min(stream.Length - length, length);
        var loop = stream[..length];
        for (var i = 0; i < fade; i++)
        {
            var x = (float)i / fade * MathF.PI / 2f;
            loop[i] = stream[i] * MathF.Sin(x) + stream[length + i] * MathF.Cos(x);
        }
        return loop;
    }
}
