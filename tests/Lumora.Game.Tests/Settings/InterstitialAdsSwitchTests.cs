using Lumora.Game.Tests.Services;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Settings;

/// <summary>Full-screen ads on the local platform wait for the player's switch; every other kind is served as before.</summary>
public sealed class InterstitialAdsSwitchTests : IDisposable
{
    private readonly ServicesFixture f = new(new PublisherLaunchOptions { Channel = "official" });
    private readonly List<bool> results = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FullScreenPositions_AreReadyExactlyWhileTheSwitchIsOn_OthersAlways(bool switchOn)
    {
        PlayerSettingsStore.Current.InterstitialAds = switchOn;

        foreach (var rule in f.Config.Positions)
            Assert.True(OrdoSDK.Instance.IsAdReady(rule.Name) == (switchOn || rule.Kind != AdKind.FullScreen), rule.Name);
        // A position the config does not know is served as a full-screen ad, so it waits for the switch too.
        Assert.Equal(switchOn, OrdoSDK.Instance.IsAdReady("nowhere"));
    }

    [Fact]
    public void WithTheSwitchOff_TheGameWinAdIsNotShownAndReportsNotReady_WhileARewardedVideoStillPlays()
    {
        Assert.False(PlayerSettingsStore.Current.InterstitialAds);

        OrdoSDK.Instance.OpenAd(Locations.FS.TallyScreen, results.Add);
        f.Host.Step();
        Assert.Null(f.Ads.Showing);
        Assert.Equal([false], results);

        OrdoSDK.Instance.OpenAd(Locations.RV.DoubleReward, results.Add);
        Assert.Equal(Locations.RV.DoubleReward, f.Ads.Showing?.Position);
    }

    [Fact]
    public void SwitchedOn_TheExitAdShowsAgain()
    {
        PlayerSettingsStore.Current.InterstitialAds = true;

        OrdoSDK.Instance.OpenAd(Locations.FS.ExitGame);

        Assert.Equal(Locations.FS.ExitGame, f.Ads.Showing?.Position);
    }
}
