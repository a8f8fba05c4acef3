/*
 * Drives the rewarded-video buttons through the fixture's local ad platform and watches what their
 * listeners, the log and the analytics file receive. Each test wires a button to a named position,
 * then clicks or shows it. A video ends either by stepping the host past its length, which reports
 * true, or by closing it early, which reports false; the list of results shows how often listeners
 * were called.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Services;

public sealed class RvButtonTests : IDisposable
{
    /// <summary>
    /// Videos last one second, so a test can let one finish with a short step of the host.
    /// </summary>
    private readonly ServicesFixture f = new(new PublisherLaunchOptions { Channel = "official" }, c => c.RewardedAdSeconds = 1);
    private readonly List<bool> results = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_second_tap_while_the_video_is_open_does_nothing()
    {
        using var log = Log.Capture();
        var rv = ServicesFixture.RvButton<ColorTintRvButton>(nameof(Locations.RV.DoubleReward));
        rv.OnClick.AddListener(results.Add);
        var button = rv.GetComponent<Button>()!;

        button.Press();
        // The open overlay is remembered so that the second press can be shown to have left it in
        // place and not opened another.
        var overlay = f.Ads.Showing;
        button.Press();
        f.Host.Step();

        Assert.True(rv.IsShowingAd);
        Assert.Same(overlay, f.Ads.Showing);
        // One request in the log means the second press was stopped by the button before it
        // reached the SDK.
        Assert.Single(log.Infos, "OrdoSDK OpenAd : level_win_mfzs");
        f.Host.StepSeconds(1.1f);
        Assert.Equal([true], results);
        Assert.False(rv.IsShowingAd);
    }

    [Fact]
    public void Disabling_an_open_video_button_clears_its_busy_flag_and_the_late_result_still_fires()
    {
        var rv = ServicesFixture.RvButton<ColorTintRvButton>(nameof(Locations.RV.TipJar));
        rv.OnClick.AddListener(results.Add);
        rv.Click();

        rv.Enabled = false;
        Assert.False(rv.IsShowingAd);
        // The video outlives the disabled button: closing it before its second is up still
        // delivers false to the listener.
        f.Ads.Showing!.CloseButton.Press();

        Assert.Equal([false], results);
    }

    [Fact]
    public void A_tap_on_a_video_that_is_not_ready_says_it_is_loading_and_requests_nothing()
    {
        // Readiness belongs to the position in the config, so this one switch affects any button
        // that names it.
        f.Config.FindPosition(Locations.RV.Glitter)!.Ready = false;
        var toasts = new List<string>();
        ToastRequests.Current.Shown += toasts.Add;
        using var log = Log.Capture();
        var rv = ServicesFixture.RvButton<GrayscaleRvButton>(nameof(Locations.RV.Glitter));
        rv.OnClick.AddListener(results.Add);

        rv.Click();
        f.Host.Step();

        Assert.Equal(["广告加载中"], toasts);
        Assert.DoesNotContain(log.Infos, m => m.StartsWith("OrdoSDK OpenAd", StringComparison.Ordinal));
        Assert.False(rv.IsShowingAd);
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_the_button_updates_its_look_and_reports_a_ready_video(bool ready)
    {
        f.Config.FindPosition(Locations.RV.VipCustomer)!.Ready = ready;
        // Blue stands apart from the fixture's default white, so the check below shows that the
        // image's own colour is kept when a video is ready.
        var tint = ServicesFixture.RvButton<ColorTintRvButton>(nameof(Locations.RV.VipCustomer), Color.Blue);
        var gray = ServicesFixture.RvButton<GrayscaleRvButton>(nameof(Locations.RV.VipCustomer));
        var grayscale = new List<bool>();
        var enabled = new List<bool>();
        gray.OnEnableGrayscale.AddListener(grayscale.Add);
        gray.OnSetEnabledUI.AddListener(enabled.Add);

        tint.OnShowRv();
        gray.OnShowRv();

        Assert.Equal(ready ? Color.Blue : tint.NoRvColor, tint.GetComponent<Image>()!.Color);
        // The two events carry opposite values: a ready video sends false for grayscale and true
        // for enabled.
        Assert.Equal([!ready], grayscale);
        Assert.Equal([ready], enabled);
        var reported = f.AnalyticsLines().Where(l => l.GetProperty("event").GetString() == "ad_video_ready").ToList();
        // Both buttons name the same position and each reports once when shown, hence two lines,
        // or none while no video is ready.
        Assert.Equal(ready ? 2 : 0, reported.Count);
        Assert.All(reported, l => Assert.Equal("mission_mfzs", l.GetProperty("attributes").GetProperty("ad_pos").GetString()));
    }

    [Fact]
    public void A_button_naming_no_position_is_reported_and_never_ready()
    {
        using var log = Log.Capture();

        // The name is looked up when the button wakes, so the error is already logged before
        // anything is clicked.
        var rv = ServicesFixture.RvButton<ColorTintRvButton>("Nope");

        Assert.Single(log.Errors, e => e.Contains("'Nope'", StringComparison.Ordinal));
        Assert.False(rv.IsRvReady());
    }
}
