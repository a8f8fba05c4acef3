/*
 * Runs the game scene one or more times over a single temporary data folder, with a headless
 * window standing for the player's screen. The tests act through simulated taps, drags and key
 * presses, then check the mixer, the window and the stored settings. A run must be disposed before
 * the next one starts on the same folder, and the host must be stepped after each input for the
 * game to see it. The helpers find the popup's controls by their row names.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Lumora.Engine.Windowing;
using Lumora.Game.Tests.Scenes;
using Quenlo.Norvo.Audio;

namespace Lumora.Game.Tests.Settings;

/// <summary>
/// The settings popup's new rows in the real game: what the player sets there is heard and seen at once, and a new
/// run on the same data folder starts with it, before the popup is ever opened again.
/// </summary>
public sealed class SettingsRestartTests : IDisposable
{
    /// <summary>
    /// The folder belongs to the test and not to a game run, which is what lets a second run find
    /// the first one's settings.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("lumora-settings-").FullName;

    public void Dispose()
    {
        // A file still in use must not turn a passing test into a failing one, so an IOException
        // while tidying up is ignored.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private GameSceneFixture Run(HeadlessWindow window) => new(dataDirectory: data, prepare: w => w.SetService<IGameWindow>(window));

    /// <summary>
    /// Called without monitors, it gives one of 1920 by 1080.
    /// </summary>
    private static HeadlessWindow PlayersWindow(params WindowPlacement[] monitors) =>
        new() { RemembersPlacement = true, Monitors = monitors.Length > 0 ? monitors : [new(0, 0, 1920, 1080)] };

    private static PopupSetting OpenPopup(GameSceneFixture game)
    {
        var opener = game.Screens.HomeScreen!.GetComponentsInChildren<Button>().Single(b => b.Name == SettingsPopupLayout.OpenerName);
        game.Host.Tap(Centre(opener.SceneObject));
        return SceneObject.FindFirst<PopupSetting>()!;
    }

    private static Vector2 Centre(SceneObject node) => node.RectTransform!.ScreenRect.Center;

    /// <summary>
    /// A control may sit on the row's object or on a direct child of it, so both names are
    /// compared. Single makes a missing or ambiguous row fail at once.
    /// </summary>
    private static T Row<T>(PopupSetting popup, string row) where T : Component =>
        popup.GetComponentsInChildren<T>().Single(c => c.SceneObject.Name == row || c.Transform.Parent?.SceneObject.Name == row);

    /// <summary>Presses the slider at one point of its track, drags to another and lets go.</summary>
    private static void Slide(GameSceneFixture game, VolumeSlider slider, float from, float to)
    {
        var track = slider.SceneObject.RectTransform!.ScreenRect;
        // Turns a fraction of the track into a screen point: 0 is its left end and 1 its right.
        // Values outside that range fall beyond the track, which a caller uses to drag too far.
        Vector2 At(float t) => new(track.X + t * track.Width, track.Center.Y);
        game.Host.Input.PressPointer(At(from));
        game.Host.Step();
        // The drag goes in four equal moves with a step after each, as a real one would. From 0.9
        // to 0.3 the pointer passes 0.75, 0.6 and 0.45.
        for (var i = 1; i <= 4; i++)
        {
            game.Host.Input.MovePointer(At(from + (to - from) * i / 4));
            game.Host.Step();
        }
        game.Host.Input.ReleasePointer(At(to));
        game.Host.Step();
    }

    /// <summary>
    /// The voice is recognised by the music manager's current clip, so exactly one voice may be
    /// playing that clip.
    /// </summary>
    private static IAudioVoice MusicVoice(GameSceneFixture game) =>
        ((HeadlessAudioBackend)AudioListener.Backend).Voices.Single(v => v.Clip == MusicManager.Instance!.AudioSource!.Clip);

    [Fact]
    public void VolumesFullScreenWindowAndAds_AreAppliedAtOnce_AndHoldAfterARestart()
    {
        var moved = new WindowPlacement(300, 60, 600, 900);
        // The block ends the first run before the second opens the folder; a using declaration
        // would keep both alive to the end of the method.
        using (var game = Run(PlayersWindow()))
        {
            var window = (HeadlessWindow)GameWindows.Current;
            var popup = OpenPopup(game);
            var musicSlider = Row<VolumeSlider>(popup, "MusicVolume");
            // Taken before the slider moves, so the expected loudness is a share of what was
            // really playing and does not depend on the clip's own level.
            var fullVolume = MusicVoice(game).Volume;

            Slide(game, musicSlider, 0.9f, 0.3f);
            Assert.Equal(30, musicSlider.Value);
            Assert.Equal(fullVolume * 0.3f, MusicVoice(game).Volume, 3);
            // The drag ends left of the track, and the volume must stop at zero instead of going
            // negative.
            Slide(game, Row<VolumeSlider>(popup, "EffectVolume"), 0.5f, -0.2f);
            Assert.Equal(0f, VolumeMixer.Effects.Volume);
            Assert.All(SFXManager.Instance!.SoundChannels, c => Assert.Same(VolumeMixer.Effects, c.Group));

            game.Host.Tap(Centre(Row<PlayerSettingSwitch>(popup, "InterstitialAds").SceneObject));
            Assert.True(OrdoSDK.Instance.IsAdReady(Locations.FS.TallyScreen));

            window.Placement = moved;
            // A moved window is remembered only after it has stayed put for the settle time, so
            // the test waits a little longer before it switches to full screen.
            game.Host.StepSeconds(WindowMemory.SettleSeconds + 0.1f);
            game.Host.Tap(Centre(Row<PlayerSettingSwitch>(popup, "FullScreen").SceneObject));
            Assert.True(window.IsFullScreen);
        }

        var next = PlayersWindow();
        using var again = Run(next);
        // These checks come before the popup is reopened, so the values must have been applied by
        // the start of the run itself.
        Assert.Equal(0.3f, VolumeMixer.Music.Volume, 3);
        Assert.Equal(0f, VolumeMixer.Effects.Volume);
        Assert.True(next.IsFullScreen);
        Assert.Equal(moved, next.Placement);
        Assert.True(OrdoSDK.Instance.IsAdReady(Locations.FS.TallyScreen));
        var reopened = OpenPopup(again);
        Assert.Equal(30, Row<VolumeSlider>(reopened, "MusicVolume").Value);
        Assert.Equal(0, Row<VolumeSlider>(reopened, "EffectVolume").Value);
        // The switches each service keeps for itself were never touched.
        Assert.False(PreferenceStore.Current.HasKey("MusicManager"));
        Assert.False(PreferenceStore.Current.HasKey("SFXManager"));
    }

    [Fact]
    public void AWindowLeftOnAMonitorThatIsGone_ComesBackWhollyOnTheOneThatIsLeft()
    {
        // The second monitor begins at x = 1920, so the window placed at x = 2600 lies wholly on
        // it.
        using (var game = Run(PlayersWindow(new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440))))
        {
            ((HeadlessWindow)GameWindows.Current).Placement = new WindowPlacement(2600, 300, 700, 1200);
            game.Host.StepSeconds(WindowMemory.SettleSeconds + 0.1f);
        }

        var laptop = PlayersWindow(new WindowPlacement(0, 0, 1366, 768));
        using var again = Run(laptop);

        var placed = laptop.Placement;
        // The 700 wide window fits the 1366 that are left, so its width is kept. Its height of
        // 1200 exceeds 768, so it has to shrink as well as move.
        Assert.Equal(700, placed.Width);
        Assert.True(placed.X >= 0 && placed.X + placed.Width <= 1366 && placed.Y >= 0 && placed.Y + placed.Height <= 768, placed.ToString());
    }

    [Fact]
    public void F11AndAltEnter_SwitchFullScreen_AndEnterAloneDoesNot()
    {
        using var game = Run(PlayersWindow());
        var window = GameWindows.Current;
        var input = game.Host.Input;
        var fullScreenSwitch = Row<PlayerSettingSwitch>(OpenPopup(game), "FullScreen");

        // Press and release are each followed by a step, so the game sees one complete key stroke.
        input.PressKey(Key.F11);
        game.Host.Step();
        input.ReleaseKey(Key.F11);
        game.Host.Step();
        Assert.True(window.IsFullScreen);
        Assert.True(PlayerSettingsStore.Current.FullScreen);
        // The popup is open during the key press, so its switch must follow a change that did not
        // come from a tap on it.
        Assert.Same(CosyStyle.SwitchOn, fullScreenSwitch.Toggle!.GetComponent<Image>()!.Sprite);

        input.PressKey(Key.Enter);
        game.Host.Step();
        input.ReleaseKey(Key.Enter);
        game.Host.Step();
        Assert.True(window.IsFullScreen);

        // Alt goes down first and is still held when Enter arrives; the pair then turns off the
        // full screen that F11 turned on.
        input.PressKey(Key.Alt);
        game.Host.Step();
        input.PressKey(Key.Enter);
        game.Host.Step();
        input.ReleaseKey(Key.Enter);
        input.ReleaseKey(Key.Alt);
        game.Host.Step();
        Assert.False(window.IsFullScreen);
        Assert.False(PlayerSettingsStore.Current.FullScreen);
    }

    [Fact]
    public void AWindowFixedByTheCommandLine_IsNeitherMovedNorRemembered()
    {
        var left = new WindowPlacement(400, 400, 500, 500);
        SeedAnEarlierRun(left);
        var fixedWindow = new HeadlessWindow { RemembersPlacement = false };
        // Noted before the run starts, to show later that the stored placement was not applied.
        var opened = fixedWindow.Placement;
        using var game = Run(fixedWindow);
        Assert.Equal(opened, fixedWindow.Placement);
        Assert.False(fixedWindow.IsFullScreen);

        fixedWindow.Placement = new WindowPlacement(5, 5, 800, 800);
        game.Host.StepSeconds(1);

        // The stored placement is still the earlier run's, so neither the start nor the move to 5,
        // 5 was written over it.
        Assert.Equal(left, PlayerSettingsStore.Current.Window);
    }

    // An earlier player's run that left the window full screen at a place of its own.
    private void SeedAnEarlierRun(WindowPlacement left)
    {
        // The store is disposed when this method returns, before the game opens the same folder.
        using var store = new PreferenceStore(data);
        // The record is pieced together as text: the opening part, the serialised placement as the
        // value of Window, and the closing brace.
        store.SetString(PlayerSettingsStore.PreferenceKey,
            """{"FormatVersion":2,"FullScreen":true,"Window":""" + System.Text.Json.JsonSerializer.Serialize(left) + "}");
        store.Save();
    }
}
