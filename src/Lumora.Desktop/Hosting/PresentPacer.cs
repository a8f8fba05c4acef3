using System.Diagnostics;

namespace Lumora.Desktop;

/// <summary>
/// Which of an autoplay run's frames are drawn and presented: one when about 1/60 s of real time has passed since
/// the last picture was presented, and every frame a screenshot waits for. Counting from the end of a picture
/// leaves the game's fixed frames at least that much time to run, however long the drawing takes.
/// </summary>
public sealed class PresentPacer(Func<double> realSeconds)
{
    public const double IntervalSeconds = 1.0 / 60.0;

    private double? lastPresented;

    /// <summary>Paced by the real clock.</summary>
    public PresentPacer() : this(RealClock()) { }

    public bool ShouldPresent(bool forced) =>
        forced || lastPresented is not { } last || realSeconds() - last >= IntervalSeconds;

    /// <summary>The picture has been presented; the next interval starts now.</summary>
    public void Presented() => lastPresented = realSeconds();

    private static Func<double> RealClock()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed.TotalSeconds;
    }
}
