/*
 * Follows the remote configuration from the publisher SDK's start to the flags the game reads. A
 * test usually sets the SDK's delay and writes a settings file in a ServicesFixture, adds a
 * RemoteConfigLoader, then steps the host, since time and start-up advance only with those steps.
 * Listeners bump a shared counter, which shows both that they were told and that they were not
 * told twice. The remaining tests cover bad files, development runs and two users of the record:
 * the cohort button and the flight mode check.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Publisher;

namespace Lumora.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Counts listener calls; it starts at zero in each test because xUnit creates a new instance
    /// for each.
    /// </summary>
    private int told;

    [Fact]
    public void When_the_sdk_never_reports_the_defaults_are_in_force_after_three_real_seconds_and_listeners_hear_once()
    {
        // With a negative delay the SDK does not report, which leaves the loader's own time limit
        // as the only way to finish.
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = -1);
        f.WriteRemoteSettings("""{ "AbTestConfig": { "Shop": false } }""");
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(() => told++);
        AddLoader();
        // Game time is frozen, so a limit measured in scaled time would not run out and the test
        // would fail.
        Time.TimeScale = 0;

        // The steps stop at 2.9 seconds, just short of the limit, then reach 3.1, just past it.
        // Five more seconds give a second notice the chance to show itself.
        f.Host.StepSeconds(2.9f);
        Assert.Equal(0, told);
        Assert.False(RemoteConfigLoader.IsReady);
        f.Host.StepSeconds(0.2f);
        f.Host.StepSeconds(5);

        Assert.Equal(1, told);
        // The file says false, so true shows that the defaults were used and the file's record was
        // not.
        Assert.True(RemoteConfigLoader.AbTestConfig.Shop);
    }

    [Fact]
    public void When_the_sdk_reports_after_one_second_its_record_is_taken_and_listeners_hear_once()
    {
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 1);
        f.WriteRemoteSettings("""{ "Cohort": "B", "AbTestConfig": { "Shop": false, "AirplaneFight": true } }""");
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(() => told++);
        AddLoader();

        f.Host.StepSeconds(0.9f);
        Assert.Equal(0, told);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, told);
        // This takes the clock to 4.1 seconds, past the three-second limit, to show that the limit
        // does not tell listeners again once the SDK has reported.
        f.Host.StepSeconds(3);

        Assert.Equal(1, told);
        Assert.False(RemoteConfigLoader.AbTestConfig.Shop);
        Assert.True(RemoteConfigLoader.AbTestConfig.AirplaneFight);
        // TipJar is absent from the record, so it keeps its default while its neighbours change.
        Assert.True(RemoteConfigLoader.AbTestConfig.TipJar);
    }

    [Fact]
    public void A_loader_made_after_the_sdk_initialised_tells_once_and_a_late_listener_hears_at_once()
    {
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0);
        // Reading the property is what brings the SDK up; the value itself is not needed. With a
        // zero delay, the following step lets it initialise before a loader exists.
        _ = PublisherPlatform.Publisher;
        f.Host.Step();
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(() => told++);

        AddLoader();
        f.Host.StepSeconds(4);
        // Adding 10 keeps the two listeners apart in one number: 1 from the early one and 10 from
        // the late one make 11. A repeated early notice would give 12, and an unheard late one
        // would leave 1.
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(() => told += 10);

        Assert.Equal(11, told);
    }

    [Fact]
    public void The_first_scene_brings_the_services_up_and_the_configuration_follows_the_sdk()
    {
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0.4f);
        // No loader is added by hand here; the installed hooks must create it, with the ads,
        // analytics and flight mode services, when the first scene loads.
        Quenlo.Norvo.Startup.StartupHooks.Install(f.Host.World);
        f.Host.World.Scenes.Register("First", _ => { });
        f.Host.World.Scenes.LoadSceneNow("First");
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(() => told++);

        // The SDK's delay is 0.4 seconds, so the loader is looked at after 0.3 and again after
        // 0.5.
        f.Host.StepSeconds(0.3f);
        Assert.False(RemoteConfigLoader.IsReady);
        f.Host.StepSeconds(0.2f);

        Assert.Equal(1, told);
        Assert.NotNull(RemoteConfigLoader.Instance);
        Assert.False(FlightModeController.Instance!.IsPopupShowing);
        Assert.NotNull(LumoraAds.CandleInstance);
        Assert.NotNull(LumoraAnalytics.CandleInstance);
    }

    [Fact]
    public void Before_the_loader_is_ready_every_flag_reads_its_default()
    {
        using var f = new ServicesFixture();

        // No loader has been added and no step taken, so the flags must be readable without
        // either.
        var flags = RemoteConfigLoader.AbTestConfig;

        Assert.Equal(
            (true, true, true, false, false, true, false, false, false),
            (flags.Shop, flags.VIPClients, flags.TipJar, flags.AirplaneFight, flags.CrossPromo, flags.GlitterColors,
                flags.AccuracyTuning, flags.ShapeOutlineColor, flags.CounterVersion));
    }

    /// <summary>
    /// The first case breaks the whole file; the second is valid JSON whose Shop is text instead of
    /// a boolean, so the warning names the one record.
    /// </summary>
    [Theory]
    [InlineData("not json", "The remote settings file")]
    [InlineData("""{ "AbTestConfig": { "Shop": "no" } }""", "The remote record 'AbTestConfig'")]
    public void An_unreadable_remote_record_is_warned_about_and_its_defaults_are_used(string json, string warning)
    {
        using var log = Log.Capture();
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0);
        f.WriteRemoteSettings(json);
        AddLoader();

        f.Host.Step(2);

        Assert.True(RemoteConfigLoader.IsReady);
        Assert.True(RemoteConfigLoader.AbTestConfig.Shop);
        Assert.Single(log.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_member_is_warned_about_and_the_known_ones_are_kept()
    {
        using var log = Log.Capture();
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0);
        // The unknown member stands between two known ones, so a false TipJar shows that reading
        // went on past it.
        f.WriteRemoteSettings("""{ "AbTestConfig": { "Shop": false, "Bogus": 1, "TipJar": false } }""");
        AddLoader();

        f.Host.Step(2);

        Assert.True(RemoteConfigLoader.IsReady);
        Assert.False(RemoteConfigLoader.AbTestConfig.Shop);
        Assert.False(RemoteConfigLoader.AbTestConfig.TipJar);
        Assert.True(RemoteConfigLoader.AbTestConfig.VIPClients);
        Assert.Single(log.Warnings, w => w.StartsWith("The remote record 'AbTestConfig'", StringComparison.Ordinal) && w.Contains("'Bogus'"));
    }

    [Fact]
    public void A_settings_file_with_a_byte_order_mark_is_read()
    {
        using var log = Log.Capture();
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0);
        // File.WriteAllText adds no byte order mark by default, so the mark is put at the front of
        // the text itself.
        f.WriteRemoteSettings("\uFEFF" + """{ "AbTestConfig": { "Shop": false } }""");
        AddLoader();

        f.Host.Step(2);

        Assert.False(RemoteConfigLoader.AbTestConfig.Shop);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_remote_settings_path_that_is_a_folder_is_warned_about_and_the_defaults_are_used()
    {
        using var log = Log.Capture();
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0);
        // A folder takes the place of the file, so the config is pointed at it by hand;
        // WriteRemoteSettings would try to write a file there.
        Directory.CreateDirectory(Path.Combine(f.DataDirectory, "remote_settings.json"));
        f.Config.RemoteSettingsFile = "remote_settings.json";
        AddLoader();

        f.Host.Step(2);

        Assert.True(RemoteConfigLoader.IsReady);
        Assert.True(RemoteConfigLoader.AbTestConfig.Shop);
        Assert.Single(log.Warnings, w => w.StartsWith("The remote settings file", StringComparison.Ordinal) && w.Contains("folder"));
    }

    /// <summary>
    /// The same remote record and asset are present in both cases, and only the development option
    /// differs. An ordinary run takes the remote record: Shop and TipJar off, CrossPromo at its
    /// default of off. A development run takes CrossPromo from the asset and has Shop and TipJar
    /// on; AirplaneFight stays off in both.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_development_run_tries_out_every_feature_and_can_take_its_record_from_an_asset(bool development, bool expected)
    {
        using var f = new ServicesFixture(new PublisherLaunchOptions { Development = development }, c => c.InitDelaySeconds = 0);
        f.WriteRemoteSettings("""{ "AbTestConfig": { "Shop": false, "TipJar": false } }""");
        var reference = new RemoteConfigReference { Config = new AbTestConfig { CrossPromo = true } };
        // The asset is registered before the scene loads, so it is in place when the hooks start
        // the services.
        ResourceFolder.Current.Register(nameof(RemoteConfigReference), reference);
        Quenlo.Norvo.Startup.StartupHooks.Install(f.Host.World);
        f.Host.World.Scenes.Register("First", _ => { });
        f.Host.World.Scenes.LoadSceneNow("First");

        f.Host.Step(2);

        Assert.Equal(expected, RemoteConfigLoader.AbTestConfig.CrossPromo);
        Assert.Equal(expected, RemoteConfigLoader.FlagsInForce.Shop);
        Assert.Equal(expected, RemoteConfigLoader.FlagsInForce.TipJar);
        Assert.False(RemoteConfigLoader.FlagsInForce.AirplaneFight);
    }

    [Fact]
    public void The_cohort_menu_button_hides_itself_and_opens_the_menu_when_shown()
    {
        using var log = Log.Capture();
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0);
        f.WriteRemoteSettings("""{ "Cohort": "B", "AbTestConfig": {} }""");
        _ = PublisherPlatform.Publisher;
        var node = new SceneObject("debug");
        var button = node.AddComponent<Lumora.Engine.Ui.Button>();
        node.AddComponent<DebugAB>();

        f.Host.Step(2);
        // The button switches its own node off during the first steps, so the test must activate
        // the node again before pressing it.
        Assert.False(node.ActiveSelf);
        node.SetActive(true);
        button.Press();

        Assert.Single(log.Infos, m => m.StartsWith("Publisher SDK cohort menu: cohort B;", StringComparison.Ordinal));
    }

    [Fact]
    public void A_remote_record_that_switches_the_check_off_lets_the_game_start_offline()
    {
        using var f = new ServicesFixture(configure: c => c.InitDelaySeconds = 0.5f);
        f.WriteRemoteSettings("""{ "FlightModeConfig": { "FlightModeEnabled": false } }""");
        var controller = FlightModePopup.Create();
        // The network goes down before the SDK reports, so the game can start only if the record,
        // arriving after 0.5 seconds, turns the check off.
        f.Network.IsOnline = false;

        f.Host.StepSeconds(0.6f);
        FlightModeController.TryStartGame(() => told++);

        Assert.False(controller.Config.FlightModeEnabled);
        Assert.Equal(1, told);
    }

    /// <summary>
    /// The loader is only attached here; callers must step the host before they look at its
    /// outcome.
    /// </summary>
    private static void AddLoader() => new SceneObject("loader").AddComponent<RemoteConfigLoader>();
}
