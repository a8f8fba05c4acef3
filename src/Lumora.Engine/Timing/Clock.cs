namespace Lumora.Engine;

/// <summary>Game time (scaled), real time (unscaled) and the frame counter of one world.</summary>
public sealed class Clock
{
    private float timeScale = 1f;
    // Summed in double: a float sum of sixtieths drifts by seconds within hours of play.
    private double time;
    private double unscaledTime;

    /// <summary>Longest game step of one frame; a stall (a dragged window, a debugger) does not jump the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get => timeScale; set => timeScale = Math.Max(0f, value); }

    /// <summary>Game seconds since start (scaled).</summary>
    public float Time => (float)time;

    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since start, as the host measured them.</summary>
    public float UnscaledTime => (float)unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        realDelta = Math.Max(0f, realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        time += DeltaTime;
    }
}

/// <summary>Shortcuts to the current world's clock.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Clock.DeltaTime;
    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;
    public static float GameTime => World.Current.Clock.Time;
    public static float RealtimeSinceStartup => World.Current.Clock.UnscaledTime;
    public static int FrameCount => World.Current.Clock.FrameCount;
    public static float TimeScale { get => World.Current.Clock.TimeScale; set => World.Current.Clock.TimeScale = value; }
}
