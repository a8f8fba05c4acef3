/*
 * Opens the home view's popups in the running game and checks what they show, what they store and
 * that they close again. The fixture brings the game to the home view before a test body runs.
 * From there PressKey and Tap send input through the host, so key handling and the hit test on
 * screen are covered too, and the outcome is read from the popups, the preference store and the
 * quit request. View.SReference must be back at 0 once the popups are closed.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Scenes;

/// <summary>The quit dialog and the settings popup of the real game, reached from the home view by key and by tap.</summary>
public sealed class HomePopupsSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    private HomeScreen Home => game.Screens.HomeScreen!;

    /// <summary>
    /// The step between press and release lets the game see the key held; the step after it lets
    /// the release register, so pressing the same key again counts as a new press.
    /// </summary>
    private void PressKey(Key key)
    {
        game.Host.Input.PressKey(key);
        game.Host.Step();
        game.Host.Input.ReleaseKey(key);
        game.Host.Step();
    }

    /// <summary>A tap where a player sees the button, so whatever is drawn over it takes the tap instead.</summary>
    private void Tap(Component under, string buttonName)
    {
        // Single fails the test when the name is missing or found twice below the component,
        // rather than tapping the wrong button.
        var button = under.GetComponentsInChildren<Button>().Single(b => b.Name == buttonName);
        game.Host.Tap(button.SceneObject.RectTransform!.ScreenRect.Center);
    }

    /// <summary>
    /// Missing player data is read as an empty object, and a name absent from it gives false, the
    /// same answer as a switch stored off.
    /// </summary>
    private static bool StoredPlayerSwitch(string name) =>
        JsonDocument.Parse(PreferenceStore.Current.GetString(DataManager.PlayerDataKey, "{}")).RootElement.TryGetProperty(name, out var on)
        && on.GetBoolean();

    [Fact]
    public void Escape_OpensTheQuitDialogOnce_ItsCloseButtonGoesBack_AndTheOrderStillStarts()
    {
        var exit = Assert.IsType<PopupExit>(Home.PopupExit);
        Assert.False(exit.SceneObject.ActiveSelf);

        PressKey(Key.Escape);
        Assert.True(exit.SceneObject.ActiveInHierarchy);
        PressKey(Key.Escape);
        // Still 1 after the second Escape: the dialog was not opened on top of itself. Closing it
        // must bring the count back to 0.
        Assert.Equal(1, View.SReference);

        Tap(exit, "BtnClose");
        Assert.False(exit.SceneObject.ActiveSelf);
        Assert.Equal(0, View.SReference);
        Assert.False(Application.IsQuitRequested(game.Host.World));

        game.Press(Home.TapToStartButton);
        game.Enter<DipCandlePhase>();
        game.AssertNothingWentMissing();
    }

    [Fact]
    public void TheQuitDialogsExitButton_EndsTheGame()
    {
        // Space brings up the quit dialog from the home view just as Escape does.
        PressKey(Key.Space);
        Tap(Home.PopupExit!, "BtnExit");
        Assert.True(Application.IsQuitRequested(game.Host.World));
    }

    [Fact]
    public void TheGearButton_OpensTheSettings_WhoseSwitchesTurnTheStoredSettingsOff_AndWhoseLinksOpenTheirPages()
    {
        Tap(Home, SettingsPopupLayout.OpenerName);
        var popup = SceneObject.FindFirst<PopupSetting>()!;
        Assert.True(popup.IsOpen);
        Assert.Equal("客服邮箱：support@lumora.example", popup.TextConet!.Value);

        // Stored is a function so that the value is read after the tap, not when the table is
        // built. Music and effects are kept in the player data; vibration has its own integer key,
        // where 1 means on and is also the default when nothing is stored.
        var switches = new (string Row, ToggleButton Toggle, Func<bool> Stored)[]
        {
            ("Music", popup.BtnMusic!, () => StoredPlayerSwitch("isMusic")),
            ("Effect", popup.BtnEffect!, () => StoredPlayerSwitch("isEffect")),
            ("Vibration", popup.BtnVirb!, () => PreferenceStore.Current.GetInt("HapticsManager", 1) == 1),
        };
        foreach (var (row, toggle, stored) in switches)
        {
            // The switch must start on, as one tap only flips it.
            Assert.Same(CosyStyle.SwitchOn, toggle.GetComponent<Image>()!.Sprite);
            game.Host.Tap(toggle.SceneObject.RectTransform!.ScreenRect.Center);
            Assert.False(stored(), $"{row} is still stored on");
            Assert.Same(CosyStyle.SwitchOff, toggle.GetComponent<Image>()!.Sprite);
        }
        Assert.False(SoundManager.instance!.bgAS!.IsPlaying);

        // The local edition reads its pages in the game, over the settings.
        var reader = SceneObject.FindAll<PublisherPagePanel>(includeInactive: true).Single();
        // One reader serves both links, so it has to be closed between them; otherwise IsOpen
        // would say nothing about the second link.
        foreach (var (link, title) in new[] { ("BtnAgreement", "用户协议"), ("BtnPrivacy", "隐私政策") })
        {
            Tap(popup, link);
            Assert.True(reader.IsOpen);
            Assert.Equal(title, reader.Title!.Value);
            Assert.Contains("数据文件夹", reader.Body!.Value);
            Tap(reader, "BtnClose");
            Assert.False(reader.SceneObject.ActiveSelf);
        }
        Assert.DoesNotContain(game.Log.Infos, m => m.StartsWith("Edition SDK: would open"));

        Tap(popup, "BtnClose");
        Assert.False(popup.SceneObject.ActiveSelf);
        // Back to 0 after the settings and two pages, so each opening was matched by a closing.
        Assert.Equal(0, View.SReference);
        game.AssertNothingWentMissing();
    }

    [Fact]
    public void ACoinPurchaseWithoutMoney_InTheColourShop_ShowsTheToastOverTheShop()
    {
        // The rest depends on an empty purse: with money the purchase could succeed and no toast
        // would be due.
        Assert.Equal(0, game.Inventory.GetCurrentMoney());
        Tap(Home, HomeScreenLayout.ColorShopButtonName);
        var shop = SceneObject.FindFirst<ColorShop>()!;
        Tap(shop, "BtnCoin");

        var toast = AutoDisposeMsg.Instance!;
        Assert.True(toast.Canvas!.Enabled);
        Assert.Equal(ColorShop.TooPoorToast, toast.messageText!.Value);
        // The canvas with the higher sorting order is drawn on top, so the shop cannot hide the
        // toast.
        Assert.True(toast.Canvas.SortingOrder > shop.GetComponent<Canvas>()!.SortingOrder);
        game.AssertNothingWentMissing();
    }
}
