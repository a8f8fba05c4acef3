/*
 * Plays the real game scene through GameSceneFixture and follows the live score meter across
 * carving, smoothing and the tally. The first test compares the percentage on each screen with the
 * match that is finally paid, and counts how often the meter asks for it. The second switches the
 * meter off by tapping through the settings popup, then checks both the stored JSON record and the
 * hidden meter in a new carving.
 */
using System.Numerics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.LiveScore;

/// <summary>The live score meter in the real game, from the first stroke to the tally, and its switch in the settings.</summary>
public sealed class LiveScoreSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each screen carries its own meter, so it has to be fetched again after the game moves from
    /// carving to smoothing.
    /// </summary>
    private static LiveScoreMeter MeterOn(UIScreen screen) => screen.GetComponentInChildren<LiveScoreMeter>()!;

    [Fact]
    public void TheMeterShowsTheMatchTheTallyPays_RefreshedAtMostTenTimesASecond()
    {
        var carving = game.StartCarving();
        var meter = MeterOn(game.Screens.CarveScreen!);
        game.Stroke(new Vector2(100, 500));
        game.Stroke(new Vector2(-300, 80));
        game.Host.StepSeconds(0.2f);
        Assert.Equal(TallyScreen.WholePercent(carving.MatchCandle()), meter.ShownPercent);
        Assert.True(meter.Panel!.ActiveInHierarchy);

        var asked = 0;
        var match = meter.Match!;
        // Wraps the meter's own delegate to count calls while passing its result through, so the
        // shown value is not altered.
        meter.Match = phase =>
        {
            asked++;
            return match(phase);
        };
        game.Host.StepSeconds(1);
        // One second may bring at most RefreshesPerSecond calls. The lower bound of 9 allows for
        // one refresh falling just outside the window, yet still fails if the meter stops
        // updating.
        Assert.InRange(asked, 9, LiveScoreMeter.RefreshesPerSecond);

        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>();
        game.ToolOnScene<Blowtorch>();
        // Read from the level's runtime data once smoothing has begun, so it holds the score of
        // the confirmed carving that the later screens must repeat.
        var paid = TallyScreen.WholePercent(game.Board!.Get<LevelRuntimeData>()!.ShapeMatch);
        // Over the groove's right rim: the torch's narrow tip melts steps, not flat wax.
        game.Stroke(new Vector2(200, 600));
        game.Host.StepSeconds(0.2f);
        Assert.Equal(paid, MeterOn(game.Screens.SmoothScreen!).ShownPercent);

        game.Press(game.Screens.SmoothPhaseControls!.ConfirmButton);
        var tally = game.Screens.TallyScreen!;
        game.Enter<TallyPhase>();
        game.Until(() => tally.NoThanksButton!.SceneObject.ActiveInHierarchy && tally.NoThanksButton.IsInteractable(), 20);
        // The button can be pressed before the accuracy text is compared, so the extra time lets
        // the tally settle on its final value.
        game.Host.StepSeconds(2);
        Assert.Equal(string.Format(TallyScreen.AccuracyFormat, paid), tally.AccuracyProgressText!.Text!.Value);
    }

    [Fact]
    public void SwitchedOffInTheSettings_TheMeterStaysHidden_AndTheChoiceIsStoredInThePlayerSettingsRecord()
    {
        var home = game.Screens.HomeScreen!;
        game.Host.Tap(home.GetComponentsInChildren<Button>().Single(b => b.Name == SettingsPopupLayout.OpenerName).SceneObject.RectTransform!.ScreenRect.Center);
        var popup = SceneObject.FindFirst<PopupSetting>()!;
        // The switch is identified by its parent's name because the popup can hold several of
        // them.
        var row = popup.GetComponentsInChildren<PlayerSettingSwitch>().Single(s => s.Transform.Parent!.SceneObject.Name == "ScoreMeter");
        Assert.Same(CosyStyle.SwitchOn, row.Toggle!.GetComponent<Image>()!.Sprite);
        game.Host.Tap(row.SceneObject.RectTransform!.ScreenRect.Center);
        Assert.Same(CosyStyle.SwitchOff, row.Toggle.GetComponent<Image>()!.Sprite);
        game.Host.Tap(popup.GetComponentsInChildren<Button>().Single(b => b.Name == "BtnClose").SceneObject.RectTransform!.ScreenRect.Center);

        // Reads the raw stored text and not the settings object, which proves that the choice was
        // written and under which property names.
        var stored = JsonDocument.Parse(PreferenceStore.Current.GetString(PlayerSettingsStore.PreferenceKey)).RootElement;
        Assert.False(stored.GetProperty(nameof(PlayerSettings.ScoreMeter)).GetBoolean());
        Assert.Equal(PlayerSettings.CurrentFormatVersion, stored.GetProperty(nameof(PlayerSettings.FormatVersion)).GetInt32());

        game.StartCarving();
        game.Stroke(new Vector2(100, 500));
        game.Host.StepSeconds(0.3f);
        var meter = MeterOn(game.Screens.CarveScreen!);
        // ShownPercent is still -1 after a stroke and 0.3 seconds, so the hidden meter has not
        // taken a value. ActiveSelf then shows that the panel itself is off, not just an inactive
        // parent.
        Assert.Equal(-1, meter.ShownPercent);
        Assert.False(meter.Panel!.ActiveSelf);
        game.AssertNothingWentMissing();
    }
}
