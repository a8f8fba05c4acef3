using Lumora.Desktop;

namespace Lumora.Desktop.Tests;

/// <summary>The bot's frames are drawn once a sixtieth of a second has passed since the last picture, or for a screenshot.</summary>
public sealed class PresentPacerTests
{
    private double now;

    [Fact]
    public void Frames_are_drawn_a_sixtieth_after_the_last_picture_was_presented()
    {
        var pacer = new PresentPacer(() => now);
        var drawn = new List<double>();

        // Each game frame takes 2 ms; presenting takes 30 ms more, which must not eat the game's time.
        for (var frame = 0; frame < 40; frame++)
        {
            now += 0.002;
            if (!pacer.ShouldPresent(forced: false)) continue;
            drawn.Add(now);
            now += 0.030;
            pacer.Presented();
        }

        Assert.Equal(0.002, drawn[0], 6);
        for (var i = 1; i < drawn.Count; i++)
            Assert.InRange(drawn[i] - drawn[i - 1] - 0.030, PresentPacer.IntervalSeconds, PresentPacer.IntervalSeconds + 0.002);
    }

    [Fact]
    public void A_screenshot_is_drawn_however_soon_it_comes()
    {
        var pacer = new PresentPacer(() => now);
        pacer.Presented();
        now += 0.001;

        Assert.False(pacer.ShouldPresent(forced: false));
        Assert.True(pacer.ShouldPresent(forced: true));
    }
}
