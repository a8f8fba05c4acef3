/*
 * Follows the loading screen through its race between the publisher SDK, a minimum time and a
 * maximum time, and checks what starting the game grants. Start builds the fixture with a chosen
 * SDK delay, then the screen, and counts its two events. Timing tests step the host to just before
 * and just after a limit. Tests of StartGame itself use an SDK that never finishes, so their own
 * call is the one that starts the game.
 */
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;

namespace Lumora.Game.Tests.Start;

public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// Created inside each test, not in a constructor, because the SDK delay and channel must be
    /// known when the fixture is made. Dispose relies on every test having assigned it.
    /// </summary>
    private StartFixture game = null!;
    private int finished;
    private int overloaded;

    public void Dispose() => game.Dispose();

    /// <summary>A game scene with the loading screen; the publisher SDK finishes after <paramref name="sdkSeconds"/> (never when negative).</summary>
    private LoadingScreen Start(float sdkSeconds, float min, float max, int money = 0, Action<Lumora.Publisher.Local.PublisherConfig>? configure = null)
    {
        // The extra configuration runs after the delay is set, so it can override it.
        game = new StartFixture(c =>
        {
            c.InitDelaySeconds = sdkSeconds;
            configure?.Invoke(c);
        });
        game.AddGameBasics(money);
        var screen = LoadingScreenLayout.Build(null, min, max);
        screen.OnLoadingFinished += () => finished++;
        screen.OnLoadingOverloaded += () => overloaded++;
        return screen;
    }

    /// <summary>
    /// The home event is sent at each game start, so its count tells how often the game was
    /// started.
    /// </summary>
    private int HomeShows => game.Statistics.Events.Count(e => e == "app_home_show");

    [Fact]
    public void AnEarlySdk_FinishesAtTheMinimumTime_AndTheBarFillsUntilThen()
    {
        var screen = Start(sdkSeconds: 1, min: 3, max: 4);
        var bar = screen.progressFillBar!;

        // The SDK is ready after 1 second, yet the bar follows the minimum time: 1.5 of 3 seconds
        // is about half.
        game.Host.StepSeconds(1.5f);
        Assert.True(screen.isPublisherSdkInitialized);
        Assert.True(screen.progressNode!.ActiveSelf);
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        Assert.Equal(1, HomeShows);

        // 2.95 seconds in total, just short of the minimum; the next step passes it at 3.05.
        game.Host.StepSeconds(1.45f);
        Assert.Equal(0, finished);
        Assert.False(screen.IsLoaded);

        game.Host.StepSeconds(0.1f);
        Assert.True(screen.IsLoaded);
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(finished >= 1);

        // Every frame until the screen is switched off, then never again.
        var before = finished;
        game.Host.Step(3);
        Assert.Equal(before + 3, finished);
        screen.Activate(false);
        game.Host.Step(3);
        Assert.Equal(before + 3, finished);
        Assert.Equal(0, overloaded);
        // Sorted before comparing, so only the events and their number matter, not which came
        // first.
        Assert.Equal(new[] { "app_home_show", "app_loading_show" }, game.Statistics.Events.Order());
    }

    [Fact]
    public void ALateSdk_IsGivenUpOnAtTheMaximumTime_OnceAndTheGameStartsAgainWhenItArrives()
    {
        // The debug project id adds 2000 at each game start, so the purse counts the starts: 2000
        // after giving up at 4 seconds, 4000 once the SDK arrives at 5.
        var screen = Start(sdkSeconds: 5, min: 3, max: 4, configure: c => c.ProjectId = c.DebugTestProjectId);

        game.Host.StepSeconds(3.95f);
        Assert.Equal(0, overloaded);
        Assert.False(screen.IsLoaded);

        game.Host.StepSeconds(0.1f);
        Assert.Equal(1, overloaded);
        Assert.True(screen.IsLoaded);
        Assert.Equal(1, HomeShows);
        Assert.Equal(2000, game.Inventory.GetCurrentMoney());

        // Nobody switched the screen off: giving up still happens only once.
        game.Host.StepSeconds(0.8f);
        // 4.85 seconds in total: past the maximum for a while, but the SDK is still missing.
        Assert.Equal(1, overloaded);
        Assert.Equal(1, HomeShows);

        game.Host.StepSeconds(0.2f);
        Assert.Equal(2, HomeShows);
        Assert.Equal(4000, game.Inventory.GetCurrentMoney());
        Assert.True(finished >= 1);
    }

    [Fact]
    public void AnSdkReadyBeforeTheGameScene_StartsTheGameAsTheScreenIsMade_AndLoadingEndsAtTheMinimumTime()
    {
        game = new StartFixture(c => c.InitDelaySeconds = 0);
        game.AddGameBasics();
        // Reading the property is enough to bring the publisher up, so the half second that
        // follows lets it become ready before the screen exists.
        _ = Lumora.Publisher.PublisherPlatform.Publisher;
        game.Host.StepSeconds(0.5f);

        var screen = LoadingScreenLayout.Build(null, 1, 2);
        screen.OnLoadingFinished += () => finished++;

        // No frame is stepped after Build, so the start must have happened while the screen was
        // made.
        Assert.True(screen.isPublisherSdkInitialized);
        Assert.Equal(1, HomeShows);
        Assert.True(game.Sounds.bgAS!.IsPlaying);
        game.Host.StepSeconds(0.9f);
        Assert.False(screen.IsLoaded);
        game.Host.StepSeconds(0.2f);
        Assert.True(screen.IsLoaded);
        Assert.True(finished >= 1);
        Assert.Equal(1, HomeShows);
    }

    [Fact]
    public void StartingTheGame_PlaysTheMainMusicLooping_AndHidesTheTopBar()
    {
        var screen = Start(sdkSeconds: -1, min: 1, max: 2);
        var topBar = new SceneObject("TopBar");
        screen.topbt = topBar;

        screen.StartGame();

        Assert.False(topBar.ActiveSelf);
        var music = game.Sounds.bgAS!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(nameof(BGSound.main), music.Clip!.Name);
    }

    [Fact]
    public void WithoutTheLoadingScreenOnThisPlatform_ItStaysHiddenAndIdle()
    {
        game = new StartFixture();
        game.AddGameBasics();
        var screen = LoadingScreenLayout.Build(null, 1, 2, useForAndroid: false);

        // Longer than the maximum of 2 seconds, so a running timer would have ended loading by
        // now.
        game.Host.StepSeconds(3);

        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(screen.ShouldActivate());
        Assert.False(screen.IsLoaded);
        Assert.Equal(0f, screen.currentLoadTimer);
    }

    /// <summary>
    /// The common and sucai grants top up to 20000 and 2000: 100 becomes 20000, not 20100, and a
    /// larger purse is left alone. In a debug build 2000 is added instead, so 100 becomes 2100. The
    /// official channel grants nothing.
    /// </summary>
    [Theory]
    [InlineData("common", false, 25000, 25000)]
    [InlineData("common", false, 100, 20000)]
    [InlineData("common", true, 100, 2100)]
    [InlineData("sucai", false, 3000, 3000)]
    [InlineData("sucai", false, 500, 2000)]
    [InlineData("sucai", true, 500, 2500)]
    [InlineData("official", false, 100, 100)]
    public void TheGrants_FollowTheChannelAndTheDebugBuild(string channel, bool debugTest, int money, int expected)
    {
        var screen = Start(sdkSeconds: -1, min: 1, max: 2, money, c =>
        {
            c.Channel = channel;
            if (debugTest) c.ProjectId = c.DebugTestProjectId;
        });

        screen.StartGame();

        Assert.Equal(expected, game.Inventory.GetCurrentMoney());
    }

    [Fact]
    public void TheSucaiChannel_UnlocksTheWholeChiselSet_EvenWithoutAMoneyGrant()
    {
        // 3000 is above the sucai floor of 2000, so the unlocks have to happen without any money
        // being granted.
        var screen = Start(sdkSeconds: -1, min: 1, max: 2, money: 3000, configure: c => c.Channel = "sucai");
        DisplayableInventoryItem[] chisels = [Item("ChiselRound"), Item("ChiselStar")];
        Lumora.Engine.Resources.ResourceFolder.Current.Register(ToolsUnlock.ResourcePath, new ToolsUnlock { ArryChisel = chisels });
        var unlocked = new List<string>();
        // Subscribed before StartGame so that the order of the unlocks is recorded too.
        game.Inventory.OnItemUnlocked += unlocked.Add;

        screen.StartGame();

        Assert.Equal(3000, game.Inventory.GetCurrentMoney());
        Assert.Equal(new[] { "ChiselRound", "ChiselStar" }, unlocked);
        Assert.All(chisels, c => Assert.True(game.Inventory.IsUnlocked(c)));
    }

    [Fact]
    public void AMissingChiselSetOrInventory_IsReported_AndTheGameStillStarts()
    {
        var screen = Start(sdkSeconds: -1, min: 1, max: 2, configure: c => c.Channel = "sucai");
        // The game ships a chisel set; something else under its path reads as none.
        Lumora.Engine.Resources.ResourceFolder.Current.Register(ToolsUnlock.ResourcePath, new object());
        using (var log = Log.Capture())
        {
            screen.StartGame();
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Tools/ToolsUnlock"));
        }
        // The money grant still went through, from 0 to 2000, although the chisel set was
        // unusable.
        Assert.Equal(2000, game.Inventory.GetCurrentMoney());

        // Destroyed at once, so that the second start already finds no inventory.
        EngineObject.DestroyImmediate(game.Inventory.SceneObject);
        using (var log = Log.Capture())
        {
            screen.StartGame();
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("inventory"));
        }
        Assert.True(game.Sounds.bgAS!.IsPlaying);
    }

    /// <summary>
    /// Name and id are the same text, which lets the tests compare unlock events with plain
    /// strings.
    /// </summary>
    private static DisplayableInventoryItem Item(string id) => new() { Name = id, UniqueId = id };
}
