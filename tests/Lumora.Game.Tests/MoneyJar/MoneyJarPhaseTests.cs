/*
 * Plays the money jar phase at the end of a day and checks when the jar is offered, what it pays
 * and which day result event it reports. The constructor lays out two days, shortens the timings
 * and registers the jar screen with the fixture. PlayToTheChoice then starts the level and steps
 * far enough for both buttons to be usable. From there a test collects, declines or finds that the
 * jar was skipped, and the end phase must be entered in each case.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.LevelFlow;
using Lumora.Game.Tests.Phases;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.MoneyJar;

public sealed class MoneyJarPhaseTests : IDisposable
{
    private readonly EndOfLevelFixture f = new();
    /// <summary>
    /// Kept as a field because several tests move it within the days to change which level is last.
    /// </summary>
    private readonly LumoraLevel second = new() { Name = "Second" };

    public MoneyJarPhaseTests()
    {
        // Day 1 is the single level "Order", day 2 is "Second" then "Next".
        f.Series.Days.Clear();
        f.Series.Days.Add(new LevelDay { Levels = { f.Level } });
        f.Series.Days.Add(new LevelDay { Levels = { second, new LumoraLevel { Name = "Next" } } });
        // Even end to end these five timings come to 1.5 seconds, well within the 3 seconds that
        // PlayToTheChoice steps.
        f.Timings.InitialDelay = 0.1f;
        f.Timings.MoneyJarInDuration = 0.2f;
        f.Timings.MoneyJarCollectFadeInDuration = 0.4f;
        f.Timings.MoneyJarLoseItButtonDelay = 0.3f;
        f.Timings.MoneyJarLoseItFadeInDuration = 0.5f;
        // With the single level of day 1 worth 25, a multiplier of 3 gives the 75 expected below.
        EconomySettings.GlobalInstance!.DayEndMultiplier = 3f;
        // Must be assigned before f.Start, so the screen is there for the phase to show.
        f.AddScreens = (storage, holder) => storage.MoneyJarScreen = MoneyJarLayout.Build(null, holder);
    }

    public void Dispose() => f.Dispose();

    private MoneyJarScreen Jar => f.Screens.MoneyJarScreen!;

    private void PlayToTheChoice(bool videoReady = true)
    {
        // Set before the start because the phase skips the jar when no video is ready.
        f.VideosReady(videoReady);
        f.Start(typeof(MoneyJarPhase));
        f.Host.StepSeconds(3f);
    }

    private IReadOnlyList<Dictionary<string, string>> DayResults() => f.CustomEvents(MoneyJarPhase.DayResultEvent);

    [Fact]
    public void The_last_level_of_a_day_offers_the_days_bonus_and_collecting_through_a_video_pays_it()
    {
        using var log = Log.Capture();
        PlayToTheChoice();
        // Read before collecting, to be compared with both the shown amount and the money paid
        // out.
        var bonus = f.Phase<MoneyJarPhase>().GetCurrentDayReward();

        Assert.True(Jar.IsShown);
        Assert.Equal(75, bonus); // the day's one level of 25, three times
        Assert.Equal("第1天", Jar.DayText!.Value);
        Assert.Equal("奖金 75", Jar.MoneyRewardText!.Value);
        Assert.True(Jar.CollectButton!.Button!.Interactable);
        Assert.True(Jar.LoseItButton!.Interactable);
        Assert.False(f.EndEntered);

        Jar.CollectButton.Button.Press();
        // Longer than the other waits because the video has to finish before the bonus is paid and
        // the phase ends.
        f.Host.StepSeconds(8f);

        Assert.Equal(bonus, f.Money);
        Assert.True(f.EndEntered);
        Assert.False(Jar.IsShown);
        // Assert.Single also proves that the choice was reported just once.
        Assert.Equal(new Dictionary<string, string> { ["day"] = "1", ["collect"] = "1" }, Assert.Single(DayResults()));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_it_or_a_video_that_does_not_complete_pays_nothing(bool loseIt)
    {
        PlayToTheChoice();

        // Invoking OnClick with false stands for a video that did not complete, which must end
        // like a decline: no money and collect reported as 0.
        if (loseIt) Jar.LoseItButton!.Press();
        else Jar.CollectButton!.OnClick.Invoke(false);
        Jar.CollectButton!.OnClick.Invoke(true); // a late second click takes no effect
        f.Host.StepSeconds(3f);

        Assert.Equal(0, f.Money);
        Assert.True(f.EndEntered);
        Assert.Equal("0", Assert.Single(DayResults())["collect"]);
        Assert.False(Jar.LoseItButton!.Interactable);
    }

    [Fact]
    public void Lose_it_is_pressable_as_its_fade_starts_but_collect_only_after_its_pop_in()
    {
        f.VideosReady(true);
        f.Start(typeof(MoneyJarPhase));
        while (Jar.CollectCanvasGroup!.Alpha == 0f) f.Host.Step();
        // The fade has begun, since alpha has left 0, but the button must stay locked until alpha
        // reaches 1.
        Assert.False(Jar.CollectButton!.Button!.Interactable);
        while (!Jar.CollectButton.Button.Interactable) f.Host.Step();
        Assert.Equal(1f, Jar.CollectCanvasGroup.Alpha, 3);

        while (!Jar.LoseItButton!.Interactable) f.Host.Step();
        // Still below half of its 0.5 second fade when it becomes pressable, so this button does
        // not wait for full opacity.
        Assert.True(Jar.LoseItCanvasGroup!.Alpha < 0.5f);
    }

    [Fact]
    public void Without_a_ready_video_the_jar_is_not_offered()
    {
        PlayToTheChoice(videoReady: false);

        Assert.False(Jar.IsShown);
        Assert.True(f.EndEntered);
        // A skipped jar reports no day result at all, which differs from a decline that reports
        // collect as 0.
        Assert.Empty(DayResults());
    }

    [Fact]
    public void A_day_that_shows_no_day_ui_never_offers_the_jar()
    {
        f.Series.Days[0].DontShowDayUI = true;
        PlayToTheChoice();

        Assert.False(Jar.IsShown);
        Assert.True(f.EndEntered);
    }

    [Fact]
    public void A_level_that_is_not_the_last_of_its_day_and_a_special_visit_of_the_last_one_offer_no_jar()
    {
        // Day 1 becomes "Second" then "Order", so the opening level is not the last. "Order" is
        // the last, but it is then loaded as a special visit.
        f.Series.Days[0].Levels.Insert(0, second);
        f.Series.Days[1].Levels.Remove(second);
        PlayToTheChoice();
        Assert.False(Jar.IsShown);

        f.Controller.LoadLevel(f.Level, true);
        f.Host.StepSeconds(3f);
        Assert.True(f.Controller.IsSpecial);
        Assert.False(Jar.IsShown);
        // One entry for each of the two plays shows that skipping the jar did not stall either of
        // them.
        Assert.Equal(2, LevelFixture.Events.Count(e => e == "End.enter"));
        Assert.Empty(DayResults());
    }

    [Fact]
    public void Collecting_on_one_day_and_declining_on_the_next_reports_one_then_zero_with_the_shown_day()
    {
        // Reorders day 2 to "Next" then "Second", making second the last level of its day and so
        // eligible for the jar.
        f.Series.Days[1].Levels.Remove(second);
        f.Series.Days[1].Levels.Insert(1, second);
        PlayToTheChoice();
        // Calls the phase directly, so no video is played and 3 seconds are enough.
        f.Phase<MoneyJarPhase>().Collect(true);
        f.Host.StepSeconds(3f);

        f.Controller.LoadLevel(second, false);
        f.Host.StepSeconds(3f);
        Assert.Equal("第2天", Jar.DayText!.Value);
        f.Phase<MoneyJarPhase>().LoseIt();
        f.Host.StepSeconds(3f);

        // Each entry reads day:collect, so day 1 was collected and day 2 declined, in that order.
        Assert.Equal(["1:1", "2:0"], DayResults().Select(r => r["day"] + ":" + r["collect"]));
    }

    [Fact]
    public void The_texts_carry_the_amount_after_one_space_and_the_home_widget_breaks_before_its_last_word()
    {
        var jar = MoneyJarLayout.Build();
        jar.SetMoneyRewardText(225);
        jar.SetDay(3);
        var widget = new SceneObject("Widget").AddComponent<MoneyJarProgress>();
        widget.DayText = new SceneObject("Day").AddComponent<Text>();
        widget.SetDay(3);

        Assert.Equal("奖金 225", jar.MoneyRewardText!.Value);
        Assert.Equal("第3天", jar.DayText!.Value);
        Assert.Equal("第3天\n进度", widget.DayText.Value);
    }
}
