/*
 * Checks the ads and analytics base classes and the game's own versions of them. Empty subclasses
 * show what an operation does when nobody overrides it, and a switchable one shows how an action
 * waits for readiness. The remaining tests cover which services a first scene receives, and that
 * the game's ads object opens no ad itself.
 */
using Lumora.Engine;
using Quenlo.Norvo.Startup;
using Quenlo.Tarnel.Ads;
using Quenlo.Tarnel.Analytics;

namespace Lumora.Game.Tests.Services;

public sealed class KitServiceTests : IDisposable
{
    private readonly ServicesFixture f = new(new PublisherLaunchOptions { Channel = "official" }, c => c.RewardedAdSeconds = 1);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Pairs each expected error with the call that causes it. The call receives a new object, adds
    /// the bare service to it and checks the return value or callback itself, leaving the test to
    /// compare the log.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> LeftAlone => new()
    {
        { "Ads method 'IsRewardAdReady' not implemented.", o => Assert.False(o.AddComponent<BareAds>().IsRewardAdReady()) },
        { "Ads method 'ShowInterstitialAd' not implemented.", o => AssertCalledBack(done => o.AddComponent<BareAds>().ShowInterstitialAd("game_win", () => done(false))) },
        { "Ads method 'ShowRewardingAd' not implemented.", o => AssertCalledBack(done => o.AddComponent<BareAds>().ShowRewardingAd("dj_mfzs", done)) },
        { "Analytics method 'ReportLevelStarted' not implemented.", o => o.AddComponent<BareAnalytics>().ReportLevelStarted(0) },
        { "Analytics method 'ReportLevelCompleted' not implemented.", o => o.AddComponent<BareAnalytics>().ReportLevelCompleted(0) },
        { "Analytics method 'ReportEvent' not implemented.", o => o.AddComponent<BareAnalytics>().ReportEvent("e", new Dictionary<string, object?>()) },
        { "Analytics method 'IsAnalyticsReady' not implemented.", o => Assert.False(o.AddComponent<BareAnalytics>().IsAnalyticsReady()) },
    };

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void Operations_a_subclass_left_alone_fail_loudly_and_go_on(string error, Action<SceneObject> call)
    {
        using var log = Log.Capture();

        call(new SceneObject("service"));

        Assert.Equal([error], log.Errors);
    }

    /// <summary>The flow still ends, and nothing is granted.</summary>
    private static void AssertCalledBack(Action<Action<bool>> show)
    {
        // The callback must come exactly once: none or two would fail as well as a true. For the
        // interstitial, whose callback has no argument, the false is supplied by the row's own
        // lambda.
        var results = new List<bool>();
        show(results.Add);
        Assert.Equal([false], results);
    }

    [Fact]
    public void RunWhenReady_runs_the_action_once_on_the_first_ready_frame()
    {
        var analytics = new SceneObject("analytics").AddComponent<SwitchedAnalytics>();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var runs = 0;

        analytics.RunWhenReady(owner, () => runs++);
        f.Host.Step(3);
        Assert.Equal(0, runs);
        analytics.Ready = true;
        // Three ready frames but one run: the action is dropped once it has run.
        f.Host.Step(3);
        Assert.Equal(1, runs);

        // Already ready, so the action runs inside the call; no step separates it from the assert.
        analytics.RunWhenReady(owner, () => runs++);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_first_scene_gets_the_game_ads_and_analytics_unless_it_brings_its_own()
    {
        f.Host.World.Scenes.Register("Own", _ => new SceneObject("ads").AddComponent<BareAds>());
        // The hooks have to be in place before the scene loads, as that load is what they act on.
        StartupHooks.Install(f.Host.World);

        f.Host.World.Scenes.LoadSceneNow("Own");

        Assert.IsType<BareAds>(Ads.Instance);
        // The scene's own ads took the place, so no game version was added beside them. Analytics,
        // which the scene lacks, was created in that same scene.
        Assert.Null(LumoraAds.CandleInstance);
        Assert.IsType<LumoraAnalytics>(Analytics.Instance);
        Assert.Same(Analytics.Instance, LumoraAnalytics.CandleInstance);
        Assert.Equal("Own", Analytics.Instance!.SceneObject.Scene!.Name);
    }

    [Fact]
    public void The_game_ads_count_every_video_as_ready_and_leave_showing_to_the_facade()
    {
        var ads = LumoraAds.CandleInstance!;
        var results = new List<string>();
        // One position is made unavailable, yet the question below names no position and is still
        // answered with yes.
        f.Config.FindPosition(Locations.RV.VipCustomer)!.Ready = false;

        Assert.True(ads.IsRewardAdReady());
        ads.ShowRewardingAd(Locations.RV.DoubleReward, ok => results.Add($"rewarded {ok}"));
        ads.ShowInterstitialAd(Locations.FS.TallyScreen, () => results.Add("interstitial"));
        // Outlasts the one-second rewarded video set in the fixture, so an ad that had opened
        // would have reported by now.
        f.Host.StepSeconds(1.1f);

        Assert.Null(f.Ads.Showing);
        Assert.Empty(results);
    }

    private sealed class BareAds : Ads;

    private sealed class BareAnalytics : Analytics;

    private sealed class Owner : Behaviour;

    private sealed class SwitchedAnalytics : Analytics
    {
        /// <summary>
        /// Flipped by the test between frames to make the service ready.
        /// </summary>
        public bool Ready;
        public override bool IsAnalyticsReady() => Ready;
    }
}
