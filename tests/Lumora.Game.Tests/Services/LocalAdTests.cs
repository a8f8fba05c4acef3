/*
 * Opens ads through the SDK facade and checks the overlay that stands in for them: how long it
 * stays, what closes it and what the callback receives. The callbacks add to one results list, so
 * its content shows both the outcome and how often it was reported. The fixture sets two seconds
 * for rewarded videos and one for full-screen ads, and the tests step the host just short of or
 * past those times.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Services;

public sealed class LocalAdTests : IDisposable
{
    private readonly ServicesFixture f = new(new PublisherLaunchOptions { Channel = "official" }, c =>
    {
        c.RewardedAdSeconds = 2;
        c.FullScreenAdSeconds = 1;
    });

    private readonly List<bool> results = new();

    // These are about how a served ad behaves, full-screen ones included, which a desktop player must ask for.
    public LocalAdTests() => PlayerSettingsStore.Current.InterstitialAds = true;

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_rewarded_video_closed_early_reports_failure()
    {
        OrdoSDK.Instance.OpenAd(Locations.RV.DoubleReward, results.Add);
        f.Host.StepSeconds(0.5f);
        var overlay = f.Ads.Showing!;
        // After half a second 1.5 seconds remain and the countdown shows 2, so the fraction is not
        // cut off.
        Assert.Equal("2", Countdown(overlay));

        overlay.CloseButton.Press();
        f.Host.Step();

        Assert.Equal([false], results);
        Assert.Null(f.Ads.Showing);
        Assert.False(overlay.IsAlive());
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    public void The_close_button_keeps_to_the_top_corner_on_every_screen_shape(int width, int height)
    {
        f.Host.Input.SetScreen(new System.Numerics.Vector2(width, height));
        OrdoSDK.Instance.OpenAd(Locations.RV.DoubleReward, results.Add);
        f.Host.Step();

        var close = f.Ads.Showing!.CloseButton.RectTransform!.ScreenRect;
        // These are the gaps to the right and top edges, as screen Y grows upwards: on a width of
        // 1080, a button ending at 1000 leaves 80, which is in range.
        Assert.InRange(width - close.XMax, 20, 120);
        Assert.InRange(height - close.YMax, 20, 120);
    }

    [Theory]
    [InlineData(Locations.RV.DoubleReward, 2f)]
    [InlineData(Locations.FS.TallyScreen, 1f)]
    public void An_ad_watched_to_the_end_closes_itself_and_reports_success(string position, float seconds)
    {
        OrdoSDK.Instance.OpenAd(position, results.Add);
        // Stops 0.1 seconds before the end and then goes 0.1 past it: a two-second video is open
        // at 1.9 and closed at 2.1. The exact closing frame does not matter.
        f.Host.StepSeconds(seconds - 0.1f);
        Assert.Empty(results);
        Assert.NotNull(f.Ads.Showing);

        f.Host.StepSeconds(0.2f);

        Assert.Equal([true], results);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void The_overlay_ignores_game_time_and_outlives_a_scene_load()
    {
        f.Host.World.Scenes.Register("Next", _ => { });
        OrdoSDK.Instance.OpenAd(Locations.RV.TipJar, results.Add);
        // With game time stopped, the overlay can only finish if it counts real frame time.
        Time.TimeScale = 0;

        f.Host.World.Scenes.LoadScene("Next");
        f.Host.StepSeconds(2.1f);

        Assert.Equal([true], results);
    }

    [Fact]
    public void A_delayed_ad_opens_after_its_delay()
    {
        // OpenAdDelay only returns the routine; StartRoutine is what sets it going.
        OrdoSDK.Instance.StartRoutine(OrdoSDK.Instance.OpenAdDelay(Locations.FS.TallyScreen, 1f));

        f.Host.StepSeconds(0.9f);
        Assert.Null(f.Ads.Showing);
        f.Host.StepSeconds(0.2f);

        Assert.Equal(Locations.FS.TallyScreen, f.Ads.Showing!.Position);
    }

    [Fact]
    public void A_second_ad_while_one_shows_is_not_ready()
    {
        OrdoSDK.Instance.OpenAd(Locations.RV.DoubleReward, results.Add);
        OrdoSDK.Instance.OpenAd(Locations.FS.ExitGame, results.Add);
        f.Host.Step();

        // The only result belongs to the second ad, which is refused. The first is still showing
        // and has not reported.
        Assert.Equal([false], results);
        Assert.Equal(Locations.RV.DoubleReward, f.Ads.Showing!.Position);
    }

    [Fact]
    public void Banners_show_no_overlay_and_report_success()
    {
        OrdoSDK.Instance.OpenAd(Locations.FS.Banner, results.Add);
        f.Host.Step();

        Assert.Equal([true], results);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void An_unknown_position_is_warned_about_once_and_served_as_a_full_screen_ad()
    {
        using var log = Log.Capture();

        // Three calls use the same unknown name, but one warning is allowed. The level question is
        // answered with no, while OpenAd still shows an overlay.
        Assert.True(OrdoSDK.Instance.IsAdReady("nowhere"));
        Assert.False(OrdoSDK.Instance.IsAdBeOpenInLevel("nowhere", 3));
        OrdoSDK.Instance.OpenAd("nowhere");

        Assert.Single(log.Warnings, w => w.Contains("'nowhere'", StringComparison.Ordinal));
        Assert.NotNull(f.Ads.Showing);
    }

    [Fact]
    public void An_ad_taken_down_by_anything_else_reports_failure()
    {
        OrdoSDK.Instance.OpenAd(Locations.RV.ShopItem, results.Add);

        // Goes round the close button. The failure must be reported during the destruction itself,
        // as no step follows.
        EngineObject.DestroyImmediate(f.Ads.Showing!.SceneObject);

        Assert.Equal([false], results);
    }

    /// <summary>
    /// Single throws unless exactly one text has this name.
    /// </summary>
    private static string Countdown(AdOverlay overlay) =>
        overlay.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Countdown").Value;
}
