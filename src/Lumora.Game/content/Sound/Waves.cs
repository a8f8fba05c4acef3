/// <summary>Oscillators and envelopes for the game's synthesised sounds; times in seconds, frequencies in hertz.</summary>
public static class Waves
{
    public const float Tau = MathF.Tau;

    // A sine table read with linear interpolation: within 3e-7 of the true sine, and several times faster,
    // which matters when a tune of thousands of notes is made at start-up.
    private const int TableSize = 4096;
    private static readonly float[] SineTable = Enumerable.Range(0, TableSize + 1).Select(i => MathF.Sin(Tau * i / TableSize)).ToArray();

    public static float Sine(float frequency, float t) => SineOfCycles((double)frequency * t);

    /// <summary>The sine of an angle in radians.</summary>
    public static float Sin(float radians) => SineOfCycles(radians / (double)Tau);

    private static float SineOfCycles(double cycles)
    {
        var position = (cycles - Math.Floor(cycles)) * TableSize;
        var index = (int)position;
        var fraction = (float)(position - index);
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    /// <summary>The frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Rises from 0 to 1 over <paramref name="attack"/> along half a cosine, so an onset never clicks.</summary>
    public static float Attack(float t, float attack) =>
        t >= attack ? 1f : t <= 0f ? 0f : 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);

    /// <summary>A struck sound: a soft onset, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float t, float attack, float decay) => Attack(t, attack) * MathF.Exp(-t / decay);

    /// <summary>
    /// Phase (radians) of a tone gliding exponentially from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="glide"/> seconds and holding <paramref name="to"/> afterwards.
    /// </summary>
    public static float GlidePhase(float from, float to, float glide, float t)
    {
        var ratio = to / from;
        if (MathF.Abs(ratio - 1f) < 1e-4f) return Tau * from * t;
        var logRatio = MathF.Log(ratio);
        var within = MathF.Min(t, glide);
        var phase = Tau * from * glide / logRatio * (MathF.Pow(ratio, within / glide) - 1f);
        return phase + Tau * to * MathF.Max(0f, t - glide);
    }

    /// <summary>A small bell: three inharmonic partials, the higher ones dying sooner.</summary>
    public static float Bell(float frequency, float t, float decay) =>
        Sine(frequency, t) * MathF.Exp(-t / decay)
        + 0.35f * Sine(frequency * 2.76f, t) * MathF.Exp(-2f * t / decay)
        + 0.12f * Sine(frequency * 5.40f, t) * MathF.Exp(-4f * t / decay);

    /// <summary>A soft, rounded tone: a fundamental with a little of its second and third harmonics.</summary>
    public static float Mellow(float frequency, float t) =>
        Sine(frequency, t) + 0.3f * Sine(2f * frequency, t) + 0.06f * Sine(3f * frequency, t);

    /// <summary>A brass-like tone whose upper harmonics open up over the first tenth of a second.</summary>
    public static float Brass(float frequency, float t)
    {
        var brightness = 0.35f + 0.65f * Attack(t, 0.1f);
        var sum = 0f;
        var level = 1f;
        for (var n = 1; n <= 8; n++, level *= brightness) sum += level / n * Sine(frequency * n, t);
        return sum;
    }
}
