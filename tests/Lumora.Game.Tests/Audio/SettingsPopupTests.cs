/*
 * Drives the settings popup, the button that opens it, a separate haptics button and the exit
 * dialog in a small UI scene. StartGame registers the publisher settings and a recording
 * statistics service, builds the scene and starts the music; Restart does the same on a new host
 * with the same saved data. Tests press buttons or call the popup's handlers, then look at the
 * toggle sprites, the stored values, the recorded sounds and the log. The scene fields are filled
 * by StartGame, so nothing may use them before it has run.
 */
using Lumora.Engine;
using Lumora.Engine.Haptics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Lumora.Publisher;
using Lumora.Publisher.Local;
using Quenlo.Norvo.GameplaySettings;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Audio;

/// <summary>The game scene's sound table with the settings popup, its opener, the exit dialog and a haptics switch.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    /// <summary>
    /// The sprites' names are what Shown reads back, so they serve as the visible state of a
    /// toggle.
    /// </summary>
    private static readonly Sprite On = new(new Texture2D(1, 1), name: "on");
    private static readonly Sprite Off = new(new Texture2D(1, 1), name: "off");

    private readonly AudioFixture game = new();
    private readonly RecordingStatistics statistics = new();
    /// <summary>
    /// These fields are assigned again on each StartGame; after a restart they refer to the new
    /// scene.
    /// </summary>
    private SoundManager table = null!;
    private PopupSetting popup = null!;
    private Button settingsButton = null!;
    private PopupExit exit = null!;
    private Button exitOk = null!;
    private Button exitClose = null!;
    private GameplaySettingsButton hapticsButton = null!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps the ids of custom events and ignores the other calls, so a test can compare the whole
    /// list of events.
    /// </summary>
    private sealed class RecordingStatistics : IStatisticsPlatform
    {
        public readonly List<string> Events = new();
        public void CustomEvent(string eventId, string? label, IReadOnlyDictionary<string, string>? attributes) => Events.Add(eventId);
        public void EventValue(string eventId, IReadOnlyDictionary<string, string>? attributes, int duration) { }
        public void StartLevel(string level) { }
        public void FinishLevel(string level, string score) { }
        public void FailLevel(string level, string score) { }
    }

    private static ToggleButton Toggle() => new() { OnImage = On, OffImage = Off };

    /// <summary>
    /// Gives the name of the sprite on the toggle's own Image, or null when no sprite is set.
    /// </summary>
    private static string? Shown(ToggleButton toggle) => toggle.GetComponent<Image>()!.Sprite?.Name;

    /// <summary>Starts the game scene as a new run would: music on at start, the popups closed.</summary>
    private void StartGame(string serve = "")
    {
        // Config and statistics service go in before the start, so the scene's objects find them
        // when they wake.
        ResourceFolder.Current.Register(nameof(PublisherConfig), new PublisherConfig { GameConfig = { ["serve"] = serve } });
        // The service belongs to the world, and a restart makes a new world, so it is set again on
        // each run.
        game.Host.World.SetService<IStatisticsPlatform>(statistics);
        game.Start(() =>
        {
            table = LumoraSoundLibrary.AddSoundTable();
            // Held in a local as well, because the same Text must be both the popup's field and
            // the component of the Serve node.
            Text serveText;
            popup = new PopupSetting { TextConet = serveText = new Text(), BtnMusic = Toggle(), BtnEffect = Toggle(), BtnVirb = Toggle() };
            new UiNode("UI", new Canvas())
            {
                Children =
                {
                    new UiNode("PopupSetting", popup)
                    {
                        Children =
                        {
                            new UiNode("Music", new Image(), popup.BtnMusic),
                            new UiNode("Effect", new Image(), popup.BtnEffect),
                            new UiNode("Vibration", new Image(), popup.BtnVirb),
                            new UiNode("Serve", serveText),
                        },
                    },
                    new UiNode("Settings", new Image(), settingsButton = new Button(), new SettingsButton { PopupView = popup }),
                    new UiNode("Haptics", new Image(), new Button(), Toggle(), hapticsButton = new GameplaySettingsButton { gameplaySettings = "HapticsManager" }),
                    new UiNode("PopupExit", exit = new PopupExit())
                    {
                        Children =
                        {
                            new UiNode("Ok", new Image(), exitOk = new Button()),
                            new UiNode("Close", new Image(), exitClose = new Button()),
                        },
                    },
                },
            }.Build();
            // The dialog takes scene objects rather than Button components, so these are linked
            // after Build has attached the buttons to their nodes.
            exit.okBtn = exitOk.SceneObject;
            exit.closeBtn = exitClose.SceneObject;
        });
        // The track is requested even when music is switched off; the table's mute then decides
        // whether it is heard.
        table.PlayBGSound(BGSound.main, true);
    }

    private void Restart(string serve = "")
    {
        game.Restart();
        StartGame(serve);
    }

    /// <summary>
    /// Counts plays by clip name, which relies on the sound library naming its clips after the enum
    /// members.
    /// </summary>
    private int Clicks => game.Audio.Played.Count(p => p.Clip.Name == nameof(OtherSound.click_btn));

    private static string StoredPlayer => PreferenceStore.Current.GetString(DataManager.PlayerDataKey);

    [Fact]
    public void Opening_ShowsTheSwitchesAsTheyAre_AndClosingClicks()
    {
        // Both stores are filled before the start: music and effects live in the player record,
        // vibration under the haptics manager's own key.
        PreferenceStore.Current.SetString(DataManager.PlayerDataKey, "{\"isMusic\":false,\"isEffect\":true}");
        PreferenceStore.Current.SetInt("HapticsManager", 0);
        StartGame();
        Assert.False(popup.SceneObject.ActiveSelf);

        settingsButton.Press();
        Assert.True(popup.IsOpen);
        Assert.Equal(new[] { "off", "on", "off" }, new[] { popup.BtnMusic!, popup.BtnEffect!, popup.BtnVirb! }.Select(Shown));
        // This click comes from the settings button; calling OpenView directly plays none.
        Assert.Equal(1, Clicks);

        popup.CloseView();
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(2, Clicks);
    }

    [Fact]
    public void TheSettingsButton_LogsReportsAndOpensThePopup()
    {
        StartGame();
        using var log = Log.Capture();
        settingsButton.Press();
        Assert.Contains("====OnButtonClick=====", log.Infos);
        Assert.Equal(new[] { "SettingsButtonClicked" }, statistics.Events);
        // One open view is counted.
        Assert.Equal(1, View.SReference);
    }

    [Fact]
    public void TurningEffectsOff_SilencesTheToggleClickAtOnce_AndHoldsAfterARestart()
    {
        StartGame();
        popup.OpenView();
        popup.onClickEffect();
        // The new state applies before the click would sound, so switching off is silent.
        Assert.Equal(0, Clicks);
        Assert.Equal("off", Shown(popup.BtnEffect!));
        // The whole record is compared, so the untouched music switch must also be written as
        // true.
        Assert.Equal("{\"isMusic\":true,\"isEffect\":false}", StoredPlayer);

        Restart();
        Assert.True(table.clipMute);
        // Still muted from the earlier run, so this tap must leave no trace in the list below.
        table.PlaySound(OtherSound.game_tap, false);
        popup.OpenView();
        popup.onClickEffect();
        // The list covers the new run only: its music, then the click of the toggle, audible
        // because effects were switched on first.
        Assert.Equal(new[] { "main", "click_btn" }, game.Audio.Played.Select(p => p.Clip.Name));
    }

    [Fact]
    public void TurningMusicOff_StopsIt_AndTheNextRunStartsWithoutMusic_UntilSwitchedOn()
    {
        StartGame();
        Assert.True(table.bgAS!.IsPlaying);
        popup.OpenView();
        popup.onClickMusic();
        Assert.False(table.bgAS.IsPlaying);
        Assert.Equal("{\"isMusic\":false,\"isEffect\":true}", StoredPlayer);

        // StartGame asks for the track again, and the stored switch must keep it silent.
        Restart();
        Assert.False(table.bgAS!.IsPlaying);
        popup.OpenView();
        Assert.Equal("off", Shown(popup.BtnMusic!));
        // Switching on starts the track requested while music was off; nobody has to request it
        // again.
        popup.onClickMusic();
        Assert.True(table.bgAS.IsPlaying);
        Assert.Equal("on", Shown(popup.BtnMusic!));
    }

    [Fact]
    public void TheVibrationToggle_SwitchesHaptics_AndEveryHapticsButtonAgreesAfterARestart()
    {
        StartGame();
        Assert.Equal("on", Shown(hapticsButton.toggleButton!));
        popup.OpenView();
        // Goes through the same setting as the haptics button, so the cue played below is dropped.
        popup.onClickVir();
        Assert.Equal("off", Shown(popup.BtnVirb!));
        Assert.Equal(0, PreferenceStore.Current.GetInt("HapticsManager", -1));
        new Haptic().Play();
        Assert.Empty(game.Haptics.Pulses);

        Restart();
        // The separate button reads the stored setting when the new scene starts, and so shows
        // what the popup changed in the earlier run.
        Assert.Equal("off", Shown(hapticsButton.toggleButton!));
        hapticsButton.button!.Press();
        Assert.Equal("on", Shown(hapticsButton.toggleButton!));
        new Haptic { hapticType = HapticType.Success }.Play();
        // Pressing the haptics button adds no pulse of its own; the only one is the cue.
        Assert.Single(game.Haptics.Pulses);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("客服QQ：123456", true)]
    public void ThePublisherLine_ShowsOnlyWhenConfigured(string serve, bool shown)
    {
        StartGame(serve);
        popup.OpenView();
        // One frame runs before the line's visibility is read.
        game.Host.Step();
        Assert.Equal(shown, popup.TextConet!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal(serve, popup.TextConet.Value);
    }

    [Fact]
    public void TheAgreementLinks_OpenTheirPages()
    {
        StartGame();
        using var log = Log.Capture();
        popup.onClickUserYhxy();
        popup.onClickUserYszc();
        // Collection also fixes the number and order of the messages: agreement first, then
        // privacy policy, and nothing else.
        Assert.Collection(log.Infos,
            m => Assert.StartsWith("Edition SDK: would open the user agreement", m),
            m => Assert.StartsWith("Edition SDK: would open the privacy policy", m));
    }

    [Fact]
    public void TheExitDialog_ShowsItsAdHalfASecondAfterOpening_ClosesOrQuits()
    {
        StartGame();
        using var log = Log.Capture();
        exit.OpenView();
        // The ad is due at 0.5 seconds: 0.4 is too early, and the next 0.2 brings the total to
        // 0.6.
        game.Host.StepSeconds(0.4f);
        Assert.DoesNotContain("OrdoSDK OpenAd : exit_game", log.Infos);
        game.Host.StepSeconds(0.2f);
        Assert.Contains("OrdoSDK OpenAd : exit_game", log.Infos);

        exitClose.Press();
        Assert.False(exit.IsOpen);
        // Closing must not ask to quit; only the OK button, pressed after opening the dialog
        // again, does.
        Assert.False(Application.IsQuitRequested(game.Host.World));
        exit.OpenView();
        exitOk.Press();
        Assert.True(Application.IsQuitRequested(game.Host.World));
    }
}
