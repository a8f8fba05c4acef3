/*
 * Tests the SDK facade under different launch options: who is granted a video without an ad, how
 * refusals are answered, and what is logged or written as analytics. Channel, project id and
 * development mode are fixed when the services start, so each test builds its own fixture.
 * Analytics is checked by reading the written file back, one JSON object per line, including when
 * the folder cannot be written or the file ends in a broken line.
 */
using System.Numerics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Services;

public sealed class OrdoSDKTests
{
    [Theory]
    [InlineData("common")]
    [InlineData("sucai")]
    public void Unlock_channels_grant_every_video_at_once_without_an_ad(string channel)
    {
        // Every position is set as not ready, so the grants below can only come from the channel.
        using var f = new ServicesFixture(new PublisherLaunchOptions { Channel = channel },
            c => c.Positions.ForEach(p => p.Ready = false));
        var sdk = OrdoSDK.Instance;
        var results = new List<bool>();

        Assert.True(sdk.IsVideoUnlock());
        Assert.True(sdk.IsAdReady(Locations.RV.DoubleReward));
        sdk.OpenAd(Locations.RV.DoubleReward, results.Add);
        // Opened without a callback, which is allowed; the single result below is the rewarded
        // video's.
        sdk.OpenAd(Locations.FS.TallyScreen);

        Assert.Equal([true], results);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void Elsewhere_a_video_that_is_not_ready_answers_false_on_a_later_frame()
    {
        using var f = new ServicesFixture(new PublisherLaunchOptions { Channel = "official" },
            c => c.FindPosition(Locations.RV.DoubleReward)!.Ready = false);
        var results = new List<bool>();

        Assert.False(OrdoSDK.Instance.IsAdReady(Locations.RV.DoubleReward));
        OrdoSDK.Instance.OpenAd(Locations.RV.DoubleReward, results.Add);
        // The refusal never arrives inside the call, so a caller can finish its own work first. It
        // comes with the next step.
        Assert.Empty(results);
        f.Host.Step();

        Assert.Equal([false], results);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void A_development_run_grants_videos_without_showing_and_says_where_it_runs()
    {
        // Capture starts before the fixture, or the init line expected below would be missed.
        using var log = Log.Capture();
        using var f = new ServicesFixture(new PublisherLaunchOptions { Development = true });
        var results = new List<bool>();

        OrdoSDK.Instance.OpenAd(Locations.RV.Glitter, results.Add);

        Assert.Equal([true], results);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(["OrdoSDK init : WindowsEditor", "OrdoSDK OpenAd : dj_mfzs"], log.Infos);
    }

    [Fact]
    public void The_facade_is_one_persistent_object_made_on_first_use()
    {
        using var f = new ServicesFixture();
        var first = OrdoSDK.Instance;

        Assert.Same(first, OrdoSDK.Instance);
        Assert.Equal(OrdoSDK.ObjectName, first.SceneObject.Name);
        // Living in the persistent scene keeps the facade through scene loads.
        Assert.Same(f.Host.World.Scenes.Persistent, first.SceneObject.Scene);
    }

    [Fact]
    public void A_native_ad_slot_shows_and_hides_itself_with_its_ad()
    {
        using var log = Log.Capture();
        using var f = new ServicesFixture();
        var slot = new SceneObject("plaque").AddComponent<AdMsg>();

        // Closing first gives OpenAd a hidden slot to bring back. The log shows that the slot
        // writes its own line before the facade's in both directions.
        slot.CloseAd();
        Assert.False(slot.SceneObject.ActiveSelf);
        slot.OpenAd();

        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.Equal(["AdMsg ==== Close AdMsg", "OrdoSDK CloseAd : load_msg", "AdMsg ==== Show AdMsg", "OrdoSDK OpenNativeAd : load_msg"], log.Infos);
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 2340, true)]
    [InlineData(1920, 1080, false)]
    public void Tall_screens_count_as_full_screen(float width, float height, bool expected)
    {
        using var f = new ServicesFixture();
        f.Host.Input.SetScreen(new Vector2(width, height));

        // Height over width is 1.78, 2.17 and 0.56 for the three rows. Only 2.17 counts, so the
        // limit lies somewhere between 1.78 and 2.17.
        Assert.Equal(expected, OrdoSDK.Instance.IsFullScreen());
    }

    [Theory]
    [InlineData("999999", "999999", true)]
    [InlineData("100001", "999999", false)]
    [InlineData("", "", false)]
    public void A_debug_test_is_a_build_with_the_configured_project_id(string projectId, string debugId, bool expected)
    {
        using var f = new ServicesFixture(new PublisherLaunchOptions { ProjectId = projectId }, c => c.DebugTestProjectId = debugId);

        Assert.Equal(projectId, OrdoSDK.Instance.GetPrjid());
        Assert.Equal(expected, OrdoSDK.Instance.IsDebugTest());
    }

    [Fact]
    public void Level_numbers_and_custom_events_reach_the_analytics_file_as_json_lines()
    {
        using var f = new ServicesFixture();
        var analytics = new SceneObject("analytics").AddComponent<LumoraAnalytics>();

        // Levels are passed counting from zero and written counting from one: 0 becomes level_1
        // and 4 becomes level_5.
        analytics.ReportLevelStarted(0);
        analytics.ReportLevelCompleted(4);
        analytics.TrackCustomEvent("Accuracy", new Dictionary<string, object?> { ["AccuracyProgress"] = 0.5f });
        analytics.TrackCustomEvent("ShopOpen");
        OrdoSDK.Instance.TJCustomEvent("ad_video_ready", "label");

        var lines = f.AnalyticsLines();
        // Five calls give five lines in the order of the calls, which the indexes below rely on.
        Assert.Equal(5, lines.Count);
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
        Assert.Equal(("level_start", "level_1"), (lines[0].GetProperty("type").GetString(), lines[0].GetProperty("level").GetString()));
        Assert.Equal(("level_5", "0"), (lines[1].GetProperty("level").GetString(), lines[1].GetProperty("score").GetString()));
        // Attribute values are written as text, so the float 0.5 is read back as a string.
        Assert.Equal("0.5", lines[2].GetProperty("attributes").GetProperty("AccuracyProgress").GetString());
        // An event sent without attributes leaves the field out and does not write it as empty or
        // null.
        Assert.False(lines[3].TryGetProperty("attributes", out _));
        Assert.Equal("label", lines[4].GetProperty("label").GetString());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        using var log = Log.Capture();
        // A folder cannot be created beneath a plain file, so using this file as the parent makes
        // every write fail on any system.
        var blocker = Path.GetTempFileName();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = Path.Combine(blocker, "data") });

        OrdoSDK.Instance.TJCustomEvent("one");
        OrdoSDK.Instance.TJCustomEvent("two");

        // Every such warning counts: one per failed write would be a flood.
        var warning = Assert.Single(log.Warnings, w => w.Contains("could not be written"));
        // The warning names the first event; the second fails just the same but adds no warning.
        Assert.StartsWith("Analytics event 'one' could not be written", warning, StringComparison.Ordinal);
        File.Delete(blocker);
    }

    [Fact]
    public void After_a_torn_last_line_the_next_event_starts_on_a_fresh_line()
    {
        using var f = new ServicesFixture();
        var path = Path.Combine(f.DataDirectory, AnalyticsLog.FileName);
        // Must be written before the first event. It holds one whole line and a fragment with no
        // line break, as a write cut short would leave.
        File.WriteAllText(path, "{\"type\":\"custom\",\"event\":\"whole\"}\n{\"type\":\"cus");

        OrdoSDK.Instance.TJCustomEvent("first");
        OrdoSDK.Instance.TJCustomEvent("second");

        var lines = File.ReadAllLines(path);
        // The whole line, the fragment and two events. Had the first event been appended directly,
        // it would share the fragment's line, leaving three lines and an event that cannot be
        // parsed.
        Assert.Equal(4, lines.Length);
        // The fragment is kept as it was, neither repaired nor removed.
        Assert.Equal("{\"type\":\"cus", lines[1]);
        Assert.Equal(["first", "second"], lines[2..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
