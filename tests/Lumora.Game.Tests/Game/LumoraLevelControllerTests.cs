/*
 * Checks how the level controller waits for the remote configuration and the loading screen, then
 * runs the set-up phases that turn an order into a runtime record, candle targets and a customer.
 * The fixture delays the configuration by one second, and the tests step the host past that point
 * before they read phases, holders or the record. SetupLevelPhase puts the record on its
 * blackboard, SetupCandlePhase comes after it, and a holding phase keeps the level still for
 * inspection.
 */
using Lumora.Engine;
using Lumora.Game.Tests.Customers;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Game;

public sealed class LumoraLevelControllerTests : IDisposable
{
    /// <summary>
    /// One second of delay leaves time to look at the scene before the configuration is ready.
    /// </summary>
    private readonly CustomerLevelFixture f = new(sdkInitDelay: 1);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The order matters: the candle set-up needs the record made by Setup. Wait comes last, so a
    /// current phase of Wait shows that both have run.
    /// </summary>
    private static readonly (string, Type)[] SetupOnly = [("Setup", typeof(SetupLevelPhase)), ("SetupCandle", typeof(SetupCandlePhase)), ("Wait", typeof(HoldingPhase))];

    /// <summary>
    /// Null until the Setup phase has a blackboard. It is read anew on each access, so a test that
    /// compares records across a restart must keep the first one in a variable.
    /// </summary>
    private LevelRuntimeData? RuntimeData => f.Phase<SetupLevelPhase>("Setup").BB?.Get<LevelRuntimeData>();

    [Fact]
    public void No_level_exists_until_the_remote_configuration_is_ready()
    {
        f.Start(phases: SetupOnly);
        // Just short of the one-second delay; the further 0.2 seconds below bring the time to 1.1
        // and past it.
        f.Host.StepSeconds(0.9f);
        Assert.False(f.Controller.IsRemoteInitialized);
        Assert.Empty(f.Holder.HolderOld!.Children);
        Assert.Empty(f.Holder.HolderYoung!.Children);

        f.Host.StepSeconds(0.2f);
        Assert.True(f.Controller.IsRemoteInitialized);
        Assert.Equal("Wait", f.CurrentPhase.Name);
        Assert.Single(f.Holder.HolderOld.Children);
    }

    [Fact]
    public void A_configuration_that_was_ready_before_the_game_scene_still_starts_the_first_level_in_its_first_frame()
    {
        // A plain scene without a controller lets the configuration become ready first, so the
        // controller, once started, can't rely on seeing the change happen.
        f.Host.World.Scenes.Register("PreLoad", _ => new SceneObject("waiting"));
        f.Host.World.Scenes.LoadSceneNow("PreLoad");
        f.Host.StepSeconds(1.2f);
        Assert.True(RemoteConfigLoader.IsReady);

        f.Start(phases: SetupOnly);
        // Asserted before any frame has run: the controller takes over the ready state during
        // start-up.
        Assert.True(f.Controller.IsRemoteInitialized);
        f.Host.Step();
        Assert.Equal("Wait", f.CurrentPhase.Name);
        Assert.Equal("Order0", f.Phase<SetupLevelPhase>("Setup").BB.Get<LumoraLevel>()!.Name);
    }

    [Fact]
    public void With_the_loading_screen_in_use_the_level_waits_for_it_and_the_screen_is_hidden_when_it_finishes()
    {
        f.Start(useLoadingScreen: true, phases: SetupOnly);
        // The configuration is already ready at this point, so the empty holder shows that the
        // loading screen alone holds the level back. The next 0.3 seconds end 0.1 past the minimum
        // wait.
        f.Host.StepSeconds(CustomerLevelFixture.LoadingMinWait - 0.2f);
        Assert.True(f.Controller.IsRemoteInitialized);
        Assert.True(f.Loading.SceneObject.ActiveSelf);
        Assert.Empty(f.Holder.HolderOld!.Children);

        f.Host.StepSeconds(0.3f);
        Assert.True(f.Loading.IsLoaded);
        Assert.False(f.Loading.SceneObject.ActiveSelf);
        Assert.Equal("Wait", f.CurrentPhase.Name);
    }

    [Fact]
    public void Without_the_loading_screen_the_level_starts_as_soon_as_the_configuration_is_ready()
    {
        f.Start(useLoadingScreen: false, phases: SetupOnly);
        f.Host.StepSeconds(1.1f);
        // The level has started although the loading screen never reported itself loaded.
        Assert.False(f.Loading.IsLoaded);
        Assert.Equal("Wait", f.CurrentPhase.Name);
    }

    [Fact]
    public void Quitting_reports_the_phase_the_player_was_in()
    {
        f.Start(phases: SetupOnly);
        f.Host.StepSeconds(1.5f);
        // Disposing the host ends the application, which sends the quit event, so it has to come
        // before the analytics lines are read.
        f.Host.Dispose();

        var quit = Assert.Single(f.AnalyticsLines(), l => l.ToString().Contains(LumoraLevelController.ApplicationQuitEvent));
        // Spaces are removed so that the match doesn't depend on how the JSON is laid out.
        Assert.Contains("\"PhaseName\":\"Wait\"", quit.ToString().Replace(" ", ""));
    }

    [Fact]
    public void A_regular_order_becomes_the_runtime_record_the_candle_targets_and_its_customer()
    {
        f.Start(phases: SetupOnly);
        f.Host.StepSeconds(1.5f);
        var level = f.Level(0);
        var data = RuntimeData!;

        Assert.Same(level.TargetShapeSprite, data.ShapeSprite);
        Assert.Equal(level.GetLayers(), data.ShapeLayers);
        Assert.InRange(data.ShapeLayers, 1, 6);
        Assert.Same(level.CandleShape, data.CandleShapeTexture);
        Assert.Equal(CandleFixtureResolution, data.Shape!.Length);
        Assert.Contains(data.Shape, p => p > 0);
        Assert.NotNull(data.CandleShape);
        // The candle must hold the very array of the record, not an equal copy, so scoring and
        // carving share one set of targets.
        Assert.Same(data.Shape, f.Candle.TargetGroupCarvePercents);
        Assert.Same(f.Candle, f.Chisel.Candle);
        Assert.Same(f.Candle, f.Blowtorch.Candle);
        var customer = Assert.Single(f.Holder.HolderOld!.Children).SceneObject.GetComponent<Character>()!;
        // Only the start of the name is compared, which leaves room for a suffix on the instance.
        Assert.StartsWith("GrannyRose", customer.Name);
        Assert.Same(customer, f.Phase<SetupLevelPhase>("Setup").BB.Get<Character>());
        Assert.True(f.Lights.Main!.Enabled);
        Assert.False(f.Lights.CustomerMain!.Enabled);
    }

    /// <summary>
    /// Taken from the small candle settings of the candle tests, so the expected length follows
    /// them when they change.
    /// </summary>
    private static int CandleFixtureResolution => Candles.CandleFixture.SmallSettings().Resolution;

    /// <summary>
    /// All three types bring the special client, but only freeform drops the silhouette, the candle
    /// shape and the targets and uses the fixed layer count. VIP and slice visits keep the order's
    /// own shape and layers.
    /// </summary>
    [Theory]
    [InlineData(LumoraLevel.FreeformLevelSpecialType, true)]
    [InlineData(Level.VipLevelSpecialType, false)]
    [InlineData(LumoraLevel.SliceLevelSpecialType, false)]
    public void A_special_play_uses_the_special_client_and_no_target_only_when_it_is_freeform(string specialType, bool freeform)
    {
        f.Start(phases: SetupOnly);
        f.Host.StepSeconds(1.5f);
        var level = f.Level(1);
        // Set before LoadLevel, as the set-up chooses between target and freeform from this value.
        level.SpecialType = specialType;
        f.Controller.LoadLevel(level, true);
        f.Host.Step();
        var data = RuntimeData!;

        if (freeform)
        {
            Assert.Null(data.ShapeSprite);
            Assert.Equal(SetupLevelPhase.FreeformLayers, data.ShapeLayers);
            Assert.Null(data.Shape);
            Assert.Null(data.CandleShapeTexture);
            Assert.Null(f.Candle.TargetGroupCarvePercents);
            Assert.StartsWith("UncleBo", Assert.Single(f.Holder.HolderOld!.Children).Name);
        }
        else
        {
            Assert.Same(level.TargetShapeSprite, data.ShapeSprite);
            Assert.Equal(level.GetLayers(), data.ShapeLayers);
            Assert.NotNull(data.Shape);
            // This client stands in the holder for the young, while the freeform one above is
            // found in the holder for the old.
            Assert.StartsWith("Leo", Assert.Single(f.Holder.HolderYoung!.Children).Name);
        }
    }

    [Fact]
    public void A_restart_that_skips_the_set_up_phase_still_makes_a_fresh_record_and_customer()
    {
        f.Start(configure: _ => { }, phases: SetupOnly);
        // Skipping on restart would leave the old record and customer in place if the phase were
        // passed over entirely; the checks below demand new ones all the same.
        f.Phase<SetupLevelPhase>("Setup").SkipWhenRestart = true;
        f.Host.StepSeconds(1.5f);
        var firstData = RuntimeData;
        var firstCustomer = f.Holder.HolderOld!.Children[0].SceneObject;

        f.Controller.RestartLevel();
        f.Host.Step();

        Assert.NotSame(firstData, RuntimeData);
        Assert.NotNull(RuntimeData!.Shape);
        // The old customer must be destroyed, not just moved, or two would stand in the holder
        // after a restart.
        Assert.False(firstCustomer.IsAlive());
        Assert.True(Assert.Single(f.Holder.HolderOld.Children).SceneObject.IsAlive());
    }

    [Fact]
    public void The_candle_set_up_without_a_level_record_reports_the_phase_order()
    {
        using var log = Log.Capture();
        // Setup is left out on purpose, so no record exists when the candle phase starts.
        f.Start(phases: [("SetupCandle", typeof(SetupCandlePhase)), ("Wait", typeof(HoldingPhase))]);
        f.Host.StepSeconds(1.5f);

        Assert.Contains(log.Errors, e => e.Contains("SetupLevelPhase must come first"));
        // The error is reported without stopping the flow: the next phase is still reached.
        Assert.Equal("Wait", f.CurrentPhase.Name);
    }
}
