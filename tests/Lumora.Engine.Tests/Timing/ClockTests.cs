/*
 * Steps a headless host through 216,000 frames and checks that both clocks read 3600 seconds to
 * two decimals, without accumulated drift.
 */
namespace Lumora.Engine.Tests.Timing;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void AnHourOfSixtieths_IsAnHour_OnTheGameAndTheRealClock()
    {
        host.Step(60 * 60 * 60);

        Assert.Equal(3600f, host.World.Clock.Time, 2);
        Assert.Equal(3600f, host.World.Clock.UnscaledTime, 2);
    }
}
