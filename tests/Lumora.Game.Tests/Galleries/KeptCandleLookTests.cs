/*
 * Applies two kept candles in turn to one scene candle and checks that it ends up as the second,
 * with no dip written to the analytics log.
 */
using Lumora.Game.Tests.Candles;

namespace Lumora.Game.Tests.Galleries;

public sealed class KeptCandleLookTests : IDisposable
{
    private readonly CandleFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_kept_candle_is_made_again_over_whatever_the_candle_was_without_reporting_a_dip()
    {
        var candle = CandleFixture.MakeCandle();
        var look = new KeptCandleLook([]);
        // This one differs in profile, number of layers and glitter, so anything left over from it
        // shows in the checks below.
        var earlier = new KeptCandle { Profile = [.. Enumerable.Repeat(30, 16)], Colors = ["#111111", "#222222", "#333333"], Glitter = true };
        var kept = new KeptCandle
        {
            // Two of four layers: nothing is thicker than half, as in play.
            Profile = [50, 50, 55, 60, 70, 80, 90, 100, 100, 90, 80, 70, 60, 55, 50, 50],
            Colors = ["#F29AA1", "#9CC7EE"], CrossSectionId = "NotInTheGame",
        };

        look.Apply(candle, earlier);
        look.Apply(candle, kept);

        Assert.Equal(kept.Profile, KeptCandle.ProfileOf(candle.CarveState!.GroupCarvePercents));
        Assert.Equal(kept.Colors, candle.GetCandleColors().Select(c => c.ToHtml()));
        Assert.False(candle.GetGlitter());
        var analytics = Path.Combine(f.DataDirectory, "analytics.jsonl");
        // A log that was never created passes as well as one without the event.
        Assert.False(File.Exists(analytics) && File.ReadAllText(analytics).Contains(Candle.DipColorEvent));
    }
}
