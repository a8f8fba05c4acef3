/*
 * Exercises the home screen on a small start fixture: its texts, back key, balloon, shop button
 * and developer tools. The constructor builds the exit popup and the colour shop first, because
 * the home screen layout takes both as arguments, and then steps one frame before any test acts.
 * Tests call the screen directly or send keys through the host, and read the result from the
 * views, the ad and sound fixtures or the log.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Publisher;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Start;

public sealed class HomeScreenTests : IDisposable
{
    private readonly StartFixture game;
    private readonly PopupExit exit;
    private readonly View colorShop;
    private readonly HomeScreen home;

    public HomeScreenTests()
    {
        game = new StartFixture();
        game.AddGameBasics();
        exit = StartFixture.AddExitPopup();
        new UiNode("ColorShop", colorShop = new View()).Build();
        home = HomeScreenLayout.Build(null, exit, colorShop);
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Press and release each get a frame of their own, so a second call counts as a new key press.
    /// </summary>
    private void PressKey(Key key)
    {
        game.Host.Input.PressKey(key);
        game.Host.Step();
        game.Host.Input.ReleaseKey(key);
        game.Host.Step();
    }

    [Fact]
    public void TheLevelAndTheDay_AreWrittenInTheirTexts()
    {
        home.SetLevel(12);
        home.SetDay(3);
        home.SetProgress(0.75f);

        Assert.Equal("关卡\n12", home.LevelText!.Value);
        Assert.Equal("第3天\n进度", home.MoneyJarProgress!.DayText!.Value);
        Assert.Equal(0.75f, home.MoneyJarProgress.ProgressBar!.GetCurrentFill());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    public void TheBackKey_OpensTheExitPopup_AndNothingMoreWhileItShows(Key key)
    {
        Assert.False(exit.IsOpen);

        PressKey(key);
        Assert.True(exit.IsOpen);
        // The count is 1 with the popup open and must still be 1 after the second press, so a
        // repeated key opens nothing on top.
        Assert.Equal(1, View.SReference);

        PressKey(key);
        Assert.Equal(1, View.SReference);
    }

    [Fact]
    public void WithAnSdkExitDialog_TheBackKeyOpensThatInstead()
    {
        // Set after the screen was built, so the setting has to be consulted when the key is
        // pressed.
        game.Config.SupportsExitDialog = true;
        using var log = Log.Capture();

        PressKey(Key.Escape);

        Assert.False(exit.IsOpen);
        Assert.Contains("Edition SDK: the platform exit dialog would open here", log.Infos);
    }

    [Fact]
    public void TheBalloon_PopsInThenShowsTheBanner_AndAResetPutsItBackEvenMidway()
    {
        var baloon = home.RequestBaloonCanvasGroup!;
        home.StartRoutine(home.BaloonIn());

        game.Host.StepSeconds(0.1f);
        Assert.True(baloon.Transform.LocalScale.X > 0.3f);
        // Reset lands 0.1 seconds into the animation. The half second that follows would let a
        // routine that was still running move the balloon again, so the untouched alpha and scale
        // show that it was stopped.
        home.ResetBaloon();
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0f, baloon.Alpha);
        Assert.Equal(HomeScreen.BaloonStartScale, baloon.Transform.LocalScale);

        home.StartRoutine(home.BaloonIn());
        game.Host.StepSeconds(0.2f);
        // At 0.2 seconds the balloon overshoots to 1.2; by 0.45 seconds it has settled at 1.
        Assert.Equal(1.2f, baloon.Transform.LocalScale.X, 2);
        // Still empty, so neither the interrupted run nor the pop itself has opened the banner.
        Assert.Empty(game.Ads.Opened);
        game.Host.StepSeconds(0.25f);
        Assert.Equal(1f, baloon.Alpha);
        Assert.Equal(Vector3.One, baloon.Transform.LocalScale);
        Assert.Equal(new[] { "banner" }, game.Ads.Opened);
    }

    [Fact]
    public void TheColorShopButton_ClicksAndOpensTheColorShop()
    {
        var button = home.GetComponentsInChildren<Button>().Single(b => b.Name == "ColorShop");

        button.Press();

        Assert.True(colorShop.IsOpen);
        Assert.Equal(nameof(OtherSound.click_btn), game.Sounds.effectAS!.Clip!.Name);
    }

    [Fact]
    public void TheLevelTestButton_ShowsOnlyInADebugTestBuild()
    {
        Assert.False(home.BtnLevelTest!.ActiveSelf);

        var debugBuild = new PublisherConfig { ProjectId = game.Config.DebugTestProjectId };
        // The platform service is replaced before a second home screen is built, since the first
        // one was made under the ordinary project id.
        game.Host.World.SetService<IEditionPlatform>(new LocalEditionPlatform(debugBuild, PublisherLaunchOptions.For(game.Host.World)));
        var debugHome = HomeScreenLayout.Build(null, exit, colorShop);
        game.Host.Step();
        Assert.True(debugHome.BtnLevelTest!.ActiveSelf);
    }

    [Fact]
    public void TheDeveloperButton_ShowsTheDebugMenu_WhenThereIsOne()
    {
        // With no menu assigned the first click must simply pass without throwing.
        home.OnClickNextLevel();
        var menu = new SceneObject("DebugMenu");
        menu.SetActive(false);
        home.DebugMenuObject = menu;

        home.OnClickNextLevel();

        Assert.True(menu.ActiveSelf);
    }
}
