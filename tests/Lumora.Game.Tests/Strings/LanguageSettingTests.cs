/*
 * Plays three game starts on one data folder to follow the language choice from tap to storage to
 * the next launch. Each start is a GameSceneFixture that is disposed before the next begins, so
 * only what was stored carries over. The helpers reach the row through the home screen and read
 * its start button, whose text shows the language in use.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Strings;

/// <summary>The settings popup's language row in the real game: the choice is stored at once and shown from the next start.</summary>
public sealed class LanguageSettingTests : IDisposable
{
    /// <summary>
    /// Shared by the three starts and deleted only when the test object is disposed.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("lumora-language-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private static LanguageSwitch OpenLanguageRow(GameSceneFixture game)
    {
        // Single throws unless exactly one button has the opener's name, and the tap goes through
        // the pointer at its centre, so a covered opener would fail too.
        var opener = game.Screens.HomeScreen!.GetComponentsInChildren<Button>().Single(b => b.Name == SettingsPopupLayout.OpenerName);
        game.Host.Tap(opener.SceneObject.RectTransform!.ScreenRect.Center);
        return SceneObject.FindFirst<PopupSetting>()!.GetComponentsInChildren<LanguageSwitch>().Single();
    }

    private static string TapToStart(GameSceneFixture game) => game.Screens.HomeScreen!.TapToStartButton!.GetComponentsInChildren<Text>().Single().Value;

    [Fact]
    public void Choosing_English_is_stored_at_once_says_it_needs_a_restart_and_the_next_start_is_in_English()
    {
        using (var game = new GameSceneFixture(dataDirectory: data))
        {
            var row = OpenLanguageRow(game);
            Assert.Equal("中文", row.ChoiceName!.Value);
            Assert.False(row.RestartNote!.SceneObject.ActiveInHierarchy);

            game.Host.Tap(row.Button!.SceneObject.RectTransform!.ScreenRect.Center);
            game.Host.Step();

            Assert.Equal(GameTexts.English, PlayerSettingsStore.Current.Language);
            Assert.Equal("English", row.ChoiceName.Value);
            // The note and the start button are still Chinese although the row already says
            // English: the choice is stored, but the running game keeps its language.
            Assert.True(row.RestartNote.SceneObject.ActiveInHierarchy);
            Assert.Equal("重启后生效", row.RestartNote.Value);
            Assert.Equal("点击开始", TapToStart(game));
        }

        using (var game = new GameSceneFixture(dataDirectory: data))
        {
            // No language is given to this start, so English can only come from the stored choice.
            // The restart note is hidden again because choice and running language now agree.
            Assert.Equal(GameTexts.English, GameTexts.Language);
            Assert.Equal("Tap to start", TapToStart(game));
            var row = OpenLanguageRow(game);
            Assert.Equal("English", row.ChoiceName!.Value);
            Assert.False(row.RestartNote!.SceneObject.ActiveInHierarchy);
        }

        // A language given for one run (--lang) shows at once and leaves the stored choice alone.
        using (var game = new GameSceneFixture(dataDirectory: data, prepare: _ => GameTexts.Language = GameTexts.Chinese))
        {
            // The run is in Chinese while the stored setting stays English, which shows the
            // override is not written back.
            Assert.Equal("点击开始", TapToStart(game));
            Assert.Equal(GameTexts.English, PlayerSettingsStore.Current.Language);
        }
    }
}
