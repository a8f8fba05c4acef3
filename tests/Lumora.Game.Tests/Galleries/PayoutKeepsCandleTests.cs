/*
 * Plays the end of a level from reveal to tally with a dipped and carved candle, declines the
 * offer there, and checks what reached the gallery on disk. The recording must be running before
 * the cut, and the cut made before the payout, because the payout stores both the candle and its
 * timelapse.
 */
using Lumora.Engine;
using Lumora.Game.Tests.Candles;
using Lumora.Game.Tests.Phases;

namespace Lumora.Game.Tests.Galleries;

public sealed class PayoutKeepsCandleTests : IDisposable
{
    private readonly EndOfLevelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_paid_candle_is_kept_with_its_carving_layers_match_and_level_and_its_timelapse()
    {
        f.VideosReady(false);
        f.Start(typeof(RevealPhase), typeof(TallyPhase));
        f.Candle.Dip(CandleFixture.Wax("rose", Color.FromBytes(0xF2, 0x9A, 0xA1)));
        f.Candle.Dip(CandleFixture.Wax("sky", Color.FromBytes(0x9C, 0xC7, 0xEE)));
        // The carving phase is not among those started, so the test begins the recording itself.
        var recorder = TimelapseRecorder.For(f.Host.World);
        recorder.Begin(f.Candle.CarveState!.GroupCarvePercents, 0f);
        f.Candle.Carve(-0.5f, 0f, 0.9f, dryRun: false);
        f.Host.StepSeconds(4f);

        f.Tally.NoThanksButton!.Press();
        f.Host.StepSeconds(3f);

        var kept = Assert.Single(new Gallery(f.DataDirectory).Candles);
        Assert.Equal((1, "Level_0", 1, false, 0.7f), (kept.Number, kept.LevelId, kept.LevelNumber, kept.Vip, kept.Match));
        Assert.Equal(["#F29AA1", "#9CC7EE"], kept.Colors);
        Assert.Equal(KeptCandle.ProfileOf(f.Candle.CarveState.GroupCarvePercents), kept.Profile);
        Assert.Contains(kept.Profile, p => p > 50);
        var played = TimelapseFormat.Read(Gallery.For(f.Host.World).ReadTimelapse(kept)!);
        // The recording holds fractions and the candle whole percents, so a last-frame value of
        // 0.8 must match 80.
        Assert.Equal(kept.Profile, played[^1].Profile.Select(p => (int)MathF.Round(p * 100)).ToArray());
    }
}
