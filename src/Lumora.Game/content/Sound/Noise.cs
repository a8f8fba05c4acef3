/// <summary>Seeded white noise with the simple filters the noisy sounds are shaped by.</summary>
public sealed class Noise(int seed)
{
    private readonly Random random = new(seed);

    public float Next() => random.NextSingle() * 2f - 1f;

    public float Between(float low, float high) => low + random.NextSingle() * (high - low);
}

/// <summary>A resonant band-pass (two-pole, constant peak gain) fed one sample at a time.</summary>
public sealed class BandPass
{
    private readonly float b0, b2, a1, a2;
    private float x1, x2, y1, y2;

    public BandPass(float centre, float q)
    {
        var w = Waves.Tau * centre / SoundBuffer.SampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2f * MathF.Cos(w) / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Next(float x)
    {
        var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}

/// <summary>A one-pole low-pass; <see cref="High"/> gives what it takes away (a gentle high-pass).</summary>
public sealed class OnePole(float cutoff)
{
    private readonly float coefficient = 1f - MathF.Exp(-Waves.Tau * cutoff / SoundBuffer.SampleRate);
    private float state;

    public float Low(float x) => state += coefficient * (x - state);

    public float High(float x) => x - Low(x);
}
