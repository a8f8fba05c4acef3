namespace Lumora.Engine.Rendering;

/// <summary>
/// The time line of a playing system: start delay, cycles of the duration (looping or once), and how many
/// particles the rate and the bursts ask for over each step.
/// </summary>
internal sealed class EmissionClock
{
    private float delayLeft;
    private double rateCarry;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>A system that does not loop has come to the end of its one cycle.</summary>
    public bool Finished { get; private set; }

    public void Restart(float startDelay)
    {
        Time = 0f;
        delayLeft = MathF.Max(startDelay, 0f);
        rateCarry = 0;
        Finished = false;
    }

    /// <summary>Advances by <paramref name="delta"/> seconds and returns the number of particles due in that time.</summary>
    public int Advance(float delta, MainModule main, EmissionModule emission)
    {
        if (delayLeft > 0f)
        {
            var waited = MathF.Min(delta, delayLeft);
            delayLeft -= waited;
            delta -= waited;
        }
        var duration = MathF.Max(main.Duration, 1e-3f);
        var due = 0;
        while (delta > 0f && !Finished)
        {
            var remaining = duration - Time;
            if (delta < remaining)
            {
                if (emission.Enabled) due += DueBetween(Time, Time + delta, emission);
                Time += delta;
                break;
            }
            if (emission.Enabled) due += DueBetween(Time, duration, emission);
            delta -= remaining;
            if (main.Looping) Time = 0f;
            else (Time, Finished) = (duration, true);
        }
        return due;
    }

    /// <summary>Particles due in [from, to) of a cycle.</summary>
    private int DueBetween(float from, float to, EmissionModule emission)
    {
        rateCarry += MathF.Max(emission.RateOverTime, 0f) * (double)(to - from);
        // The small allowance keeps a rate of 10 over 60 frames of 1/60 s at 10 despite rounding.
        var due = (int)Math.Floor(rateCarry + 1e-6);
        rateCarry = Math.Max(rateCarry - due, 0);
        foreach (var burst in emission.Bursts)
            if (burst.Time >= from && burst.Time < to) due += Math.Max(burst.Count, 0);
        return due;
    }
}
