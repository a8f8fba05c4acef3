/*
 * Drives the end-of-level tally, reveal and reward popup on simulated time and checks what they
 * show. A test builds a screen through EndOfLevelLayouts, starts its routine, steps the fixture's
 * host by seconds or frames, then reads texts, alphas and sizes. The fixture is created with the
 * test class and disposed after the test, so its host exists before any screen is built.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Phases;

namespace Lumora.Game.Tests.Ui;

public sealed class EndOfLevelScreenTests : IDisposable
{
    private readonly EndOfLevelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// 0.29f is stored slightly below 0.29, so its exact product with 100 lies just under 29, yet
    /// 29 is expected. At the same time 0.999f has to stay at 99, so rounding to the nearest whole
    /// number would fail.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 99)] // truncated, not rounded
    [InlineData(0.29f, 29)] // 28.999998 in floats
    [InlineData(0.7f, 70)]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    public void The_accuracy_shows_as_a_truncated_whole_percent(float accuracy, int percent) =>
        Assert.Equal(percent, TallyScreen.WholePercent(accuracy));

    [Theory]
    [InlineData(0.999f, "完美！", true)]
    [InlineData(0.2f, "", false)]
    public void The_praise_sits_on_its_plate_and_no_praise_shows_no_plate(float accuracy, string praise, bool plate)
    {
        var tally = EndOfLevelLayouts.Tally();
        tally.SetActive(true);

        // FillProgress alone sets praise and plate, as no frame is stepped before the checks. A
        // low accuracy must switch the plate off along with emptying the text, or a bare plate
        // would stay on screen.
        tally.FillProgress(accuracy);

        Assert.Equal(praise, tally.AwesomeText!.Value);
        Assert.Equal(plate, tally.AwesomePlate!.ActiveSelf);
    }

    [Fact]
    public void The_intro_counts_the_accuracy_up_and_a_restart_puts_every_block_back()
    {
        f.VideosReady(false);
        var tally = EndOfLevelLayouts.Tally();
        tally.SetActive(true);
        tally.FillProgress(0.999f);
        Assert.Equal("完美！", tally.AwesomeText!.Value);
        tally.StartRoutine(tally.StartAnimatedRoutine());
        // Three seconds outlast the whole intro, so the checks below read end values and not a
        // frame in the middle of a tween.
        f.Host.StepSeconds(3f);

        Assert.Equal("99%", tally.AccuracyProgressText!.Text!.Value);
        Assert.Equal(TallyScreen.BannerFullSize, tally.BannerRectTransform!.SizeDelta);
        Assert.Equal(1f, tally.RewardCanvasGroup!.Alpha);
        Assert.Equal(Vector3.One, tally.RewardCanvasGroup.Transform.LocalScale);
        Assert.Equal(0f, tally.ResetCanvasGroup!.Alpha);
        Assert.True(tally.NoThanksButton!.Interactable);

        // The intro has just left these blocks at full size, opaque and clickable, so the start
        // values below can only come from these two calls. No frame is stepped, so both must act
        // at once.
        tally.Restart();
        tally.DisableButtons();

        Assert.Equal(TallyScreen.BannerStartSize, tally.BannerRectTransform.SizeDelta);
        Assert.False(tally.Banner!.ActiveSelf);
        Assert.Equal(0f, tally.BannerText!.Color.A);
        Assert.Equal(0f, tally.RewardCanvasGroup.Alpha);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), tally.ClaimCanvasGroup!.Transform.LocalScale);
        Assert.Equal("0", tally.AccuracyProgressText.Text.Value);
        Assert.Equal(0f, tally.AccuracyProgressBar!.GetCurrentFill());
        Assert.False(tally.NoThanksButton.Interactable);
    }

    [Fact]
    public void A_second_reward_while_one_is_showing_waits_for_the_same_tap_without_animating_again()
    {
        var reward = EndOfLevelLayouts.NewChiselReward();
        var first = reward.StartRoutine(reward.ShowReward(null));
        f.Host.StepSeconds(2f);
        Assert.True(reward.ShowingReward);
        Assert.True(reward.Popup!.IsShown);
        Assert.Equal(1f, reward.BottomText!.Color.A);

        // Starts while the first routine still waits for its tap. Replaying the entrance would
        // reset the bottom text's alpha, which the check after one frame would catch.
        var second = reward.StartRoutine(reward.ShowReward(null));
        f.Host.Step();
        Assert.Equal(1f, reward.BottomText.Color.A); // not put back to its start state
        Assert.False(second.IsFinished);

        reward.TapToContinueClickHandler();
        // One tap has to release both waiting routines, and they get two frames to notice it and
        // end.
        f.Host.Step(2);
        Assert.True(first.IsFinished);
        Assert.True(second.IsFinished);
        Assert.False(reward.ShowingReward);
        Assert.False(reward.Popup.IsShown);
    }

    [Fact]
    public void Every_reward_fades_its_backdrop_back_in_to_the_opaque_shade_that_hides_the_tally()
    {
        var reward = EndOfLevelLayouts.NewChiselReward();
        var shade = reward.BackroundImage!.Color.A;
        // The second pass begins from whatever the first one left behind, so a backdrop that is
        // faded out on closing but not brought back would fail here.
        for (var showing = 0; showing < 2; showing++)
        {
            reward.StartRoutine(reward.ShowReward(null));
            f.Host.StepSeconds(2f);
            Assert.Equal(shade, reward.BackroundImage.Color.A, 3);
            reward.TapToContinueClickHandler();
            f.Host.Step(2);
        }
        Assert.Equal(RewardPopupLooks.Backdrop.A, shade);
    }

    [Fact]
    public void The_reveal_hint_fades_in_after_its_delay_and_hiding_clears_it_at_once()
    {
        var reveal = EndOfLevelLayouts.Reveal();
        reveal.SetActive(true);
        reveal.Show("很棒！");

        Assert.Equal("很棒！", reveal.AwesomeText!.Value);
        Assert.True(reveal.AwesomeTextAnimator!.GetBool(RevealScreen.OnParameter));
        // Stops 0.1 s short of the delay, when the hint must still be invisible. The next step
        // covers that 0.1 s, the whole fade and another 0.1 s of margin.
        f.Host.StepSeconds(reveal.TutorialDelay - 0.1f);
        Assert.Equal(0f, reveal.TapToContinueText!.Color.A);
        f.Host.StepSeconds(reveal.TutorialFadeTime + 0.2f);
        Assert.Equal(1f, reveal.TapToContinueText.Color.A);

        // No frame follows Hide, so the hint has to be cleared directly and not by a fade.
        reveal.Hide();
        Assert.Equal(0f, reveal.TapToContinueText.Color.A);
        Assert.False(reveal.AwesomeTextAnimator.GetBool(RevealScreen.OnParameter));
    }
}
