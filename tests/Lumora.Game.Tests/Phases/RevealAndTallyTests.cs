/*
 * Plays the end of a level, reveal then tally, in simulated time and checks what is shown, paid,
 * reported and entered next. A test sets up the level, the ad rule or the readiness of videos on
 * the shared EndOfLevelFixture, starts the phases it needs, then steps the host and reads the
 * result back from the fixture. PlayToTheChoice is the usual way in, since the tally does nothing
 * more until a choice is made. From there a test either presses a button or hands the phase a
 * video's outcome directly. Steps of several seconds leave time for payout and exit, so money and
 * EndEntered are read only after them.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Game.Tests.LevelFlow;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Phases;

public sealed class RevealAndTallyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// fixture, and Dispose releases it afterwards.
    /// </summary>
    private readonly EndOfLevelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Plays the reveal and the tally intro to the point where the tally waits for a click.</summary>
    private void PlayToTheChoice(bool videosReady)
    {
        f.VideosReady(videosReady);
        f.Start(typeof(RevealPhase), typeof(TallyPhase));
        // Nothing is pressed here: the reveal gives way to the tally by itself, and four seconds
        // also cover the tally's intro.
        f.Host.StepSeconds(4f);
    }

    [Fact]
    public void The_reveal_stands_the_candle_up_lights_it_names_the_result_and_goes_on_by_itself()
    {
        f.VideosReady(false);
        // The loop below goes frame by frame instead of by a fixed time, so the candle's starting
        // height of -0.3 is read on the first frame that shows the reveal.
        f.Start(typeof(RevealPhase), typeof(TallyPhase));
        while (!f.Reveal.IsShown) f.Host.Step();

        Assert.Equal(-0.3f, f.Candle.Transform.LocalPosition.Y, 3);
        f.Host.Step(20);
        Assert.True(f.FlameLit);
        Assert.True(f.Reveal.IsShown);
        Assert.Equal("很棒！", f.Reveal.AwesomeText!.Value);
        Assert.False(f.Tally.IsShown);

        // No input is given, so the change of screens can only come from the reveal's own timing.
        f.Host.StepSeconds(1.2f);
        Assert.False(f.Reveal.IsShown);
        Assert.True(f.Tally.IsShown);
        Assert.Equal("很棒！", f.Tally.AwesomeText!.Value);
        Assert.NotNull(f.Screenshot.Screenshot!.ScreenshotSprite); // the finished candle was pictured
    }

    [Fact]
    public void Without_a_ready_video_only_no_thanks_is_offered_and_it_pays_the_plain_money()
    {
        using var log = Log.Capture();
        PlayToTheChoice(videosReady: false);

        Assert.Equal("+17", f.Tally.MoneyCount!.Value); // 25 × 0.7 = 17.5, truncated
        Assert.Equal("70%", f.Tally.AccuracyProgressText!.Text!.Value);
        // The claim must be both invisible and unpressable, as a transparent button could
        // otherwise still react.
        Assert.Equal(0f, f.Tally.ClaimCanvasGroup!.Alpha);
        Assert.False(f.Tally.ClaimButton!.Button!.Interactable);
        Assert.False(f.Tally.ResetButton!.Button!.Interactable);
        Assert.Equal(1f, f.Tally.NoThanksCanvasGroup!.Alpha);
        Assert.True(f.Tally.NoThanksButton!.Interactable);
        // The tally has to wait for the player, so the end must not be entered before the press.
        Assert.False(f.EndEntered);

        f.Tally.NoThanksButton.Press();
        f.Host.StepSeconds(3f);

        Assert.Equal(17, f.Money);
        Assert.True(f.EndEntered);
        // Single also rules out a second report of the same level. The keys and values are
        // compared in order, so they pair up as level 1, shining 0, complete 1, restart 0 and
        // double 0.
        var report = Assert.Single(f.LevelResults());
        Assert.Equal(["level", "shining", "complete", "restart", "double"], report.Keys);
        Assert.Equal(["1", "0", "1", "0", "0"], report.Values);
        Assert.False(f.FlameLit);
        Assert.False(f.Tally.IsShown);
        Assert.Empty(log.Errors);
        // The fixture has no music clip; nothing else may warn.
        Assert.DoesNotContain(log.Warnings, w => !w.StartsWith("MusicSettings", StringComparison.Ordinal));
    }

    /// <summary>
    /// The plain money is truncated before it is doubled: 25 × 0.7 = 17.5 becomes 17, and twice
    /// that is 34, not 35. A null reportedDouble is met when there is no level report, because
    /// SingleOrDefault then gives null; two reports would make it throw.
    /// </summary>
    [Theory]
    [InlineData(true, 34, "+34", "1")]
    [InlineData(false, 17, "+17", null)]
    public void Claiming_doubles_only_through_a_completed_video(bool completed, int paid, string shown, string? reportedDouble)
    {
        PlayToTheChoice(videosReady: true);
        Assert.True(f.Tally.ClaimButton!.Button!.Interactable);
        Assert.True(f.Tally.ResetButton!.Button!.Interactable);

        // Passing the outcome straight to the phase lets the failed case run without a video being
        // played.
        f.Phase<TallyPhase>().Claim(completed);
        f.Host.Step();
        Assert.Equal(shown, f.Tally.MoneyCount!.Value);
        f.Host.StepSeconds(3f);

        Assert.Equal(paid, f.Money);
        Assert.True(f.EndEntered);
        Assert.Equal(reportedDouble, f.LevelResults().SingleOrDefault()?["double"]);
    }

    [Fact]
    public void A_claim_through_the_button_plays_the_video_and_pays_double()
    {
        PlayToTheChoice(videosReady: true);

        f.Tally.ClaimButton!.Button!.Press();
        // The press has to play a whole video before the payout, hence a longer wait than after a
        // direct Claim.
        f.Host.StepSeconds(8f);

        Assert.Equal(34, f.Money);
    }

    [Fact]
    public void Only_the_first_choice_takes_effect()
    {
        PlayToTheChoice(videosReady: true);

        f.Tally.NoThanksButton!.Press();
        // These two raise the click events directly with a completed video, so a disabled button
        // cannot be what stops them; the phase itself must ignore them. Otherwise the money would
        // not stay at the plain 17.
        f.Tally.ClaimButton!.OnClick.Invoke(true);
        f.Tally.ResetButton!.OnClick.Invoke(true);
        f.Host.StepSeconds(3f);

        Assert.Equal(17, f.Money);
        Assert.False(f.Tally.ClaimButton.Button!.Interactable);
        Assert.False(f.Tally.NoThanksButton.Interactable);
        Assert.Single(f.LevelResults());
    }

    [Fact]
    public void A_completed_restart_video_replays_the_level_and_pays_nothing_while_a_failed_one_pays_the_plain_money()
    {
        PlayToTheChoice(videosReady: true);
        f.Phase<TallyPhase>().ResetClick(true);
        f.Host.StepSeconds(1f);

        Assert.Equal(0, f.Money);
        Assert.Equal("0", f.LevelResults().Single()["double"]);
        // One setup belongs to the first play and the second to the replay.
        Assert.Equal(2, LevelFixture.Events.Count(e => e == "setup Order"));
        Assert.False(f.EndEntered);

        // The replay needs the same four seconds to reach its own waiting tally before a second
        // choice can count.
        f.Host.StepSeconds(4f);
        f.Phase<TallyPhase>().ResetClick(false);
        f.Host.StepSeconds(3f);
        // A total of 17 also shows that the first round added nothing.
        Assert.Equal(17, f.Money);
        Assert.True(f.EndEntered);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reward_item_is_unlocked_on_payout_and_shown_except_on_a_special_level(bool special, bool shown)
    {
        var chisel = new DisplayableInventoryItem { Name = "Gouge", UniqueId = "chisel_gouge" };
        var picture = new Sprite(new Texture2D(4, 4));
        ResourceFolder.Current.Register("Data/Chisels/Gouge", new ChiselItem { UISprite = picture });
        f.Level.LevelReward = chisel;
        // The type is set in both cases; only the second argument of LoadLevel makes a play
        // special.
        f.Level.SpecialType = "VIP";
        f.VideosReady(false);
        f.Start(typeof(RevealPhase), typeof(TallyPhase));
        // Links the reward to the path registered above, through which the reward screen gets its
        // picture. It has to be in place before the payout.
        ResourceLocator.GlobalInstance!.locationsForAssets[chisel] = new ResourceLocatorEntry("Data/Chisels/Gouge", ResourceType.DataAsset, chisel);
        f.Host.StepSeconds(4f);
        // Played again as its special variant from the waiting tally, as a replay would.
        if (special) f.Controller.LoadLevel(f.Level, true);
        if (special) f.Host.StepSeconds(4f);

        f.Tally.NoThanksButton!.Press();
        f.Host.StepSeconds(4f);

        Assert.True(LumoraInventory.Instance!.IsUnlocked(chisel));
        Assert.Equal(shown, f.Tally.NewChiselRewardScreen!.ShowingReward);
        // While the reward is on screen the end has to wait for the tap; without it the level ends
        // directly.
        Assert.Equal(!shown, f.EndEntered);
        if (!shown) return;
        Assert.Same(picture, f.Tally.NewChiselRewardScreen.ItemImage!.Sprite);
        f.Tally.NewChiselRewardScreen.TapToContinueClickHandler();
        f.Host.StepSeconds(1f);
        Assert.True(f.EndEntered);
    }

    [Fact]
    public void The_tally_is_skipped_on_a_special_freeform_play()
    {
        f.Level.SpecialType = LumoraLevel.FreeformLevelSpecialType;
        f.Start(typeof(TallyPhase));
        // The freeform type alone is not enough to skip the tally; the play must be special too.
        Assert.False(f.Phase<TallyPhase>().ShouldSkip(false));

        LevelFixture.Events.Clear();
        f.Controller.LoadLevel(f.Level, true);
        // Nothing is pressed, and a tally that was shown would wait for a choice, so reaching the
        // end proves the skip.
        f.Host.StepSeconds(1f);
        Assert.True(f.EndEntered);
    }

    [Fact]
    public void No_thanks_opens_the_due_tally_ad_one_second_later_even_when_the_level_has_moved_on()
    {
        // The rule on the next line starts at level 1 and applies at every level, which makes the
        // ad due on this very first one.
        var rule = f.Config.FindPosition(Locations.FS.TallyScreen)!;
        (rule.FromLevel, rule.EveryLevels) = (1, 1);
        PlayToTheChoice(videosReady: false);
        // Capturing starts only at the choice, so messages from the way there cannot satisfy the
        // checks below.
        using var log = Log.Capture();

        f.Tally.NoThanksButton!.Press();
        // The two waits bracket the delay: nothing at 0.9 seconds, opened by 1.1.
        f.Host.StepSeconds(0.9f);
        Assert.DoesNotContain("OrdoSDK OpenAd : game_win", log.Infos);
        f.Host.StepSeconds(0.2f);
        Assert.Contains("OrdoSDK OpenAd : game_win", log.Infos);
    }
}
