/*
 * Checks the special visits: the home view that offers a tip for watching a video, the tally that
 * pays it, and the choice of a candle shape. The phase tests play the regular level first and then
 * load the same level as a special one, using the recorded level events to tell how far each visit
 * got. The screens come from the fixture's AddScreens callback, which has to be set before Start.
 * A separate class tests the home screen alone for leftover event listeners.
 */
using Lumora.Engine;
using Lumora.Game.Tests.LevelFlow;
using Lumora.Game.Tests.Phases;
using Quenlo.Kelvra.Inventory;

namespace Lumora.Game.Tests.Vip;

public sealed class VipPhaseTests : IDisposable
{
    private const int VipTip = 40;
    private readonly EndOfLevelFixture f = new();

    public VipPhaseTests()
    {
        // The tip and the timings are set before a level starts. The home view's delays and fades
        // add up to 1.2 seconds and the tally's to 0.6, so the 3 seconds StartVipVisit waits cover
        // either entrance.
        EconomySettings.GlobalInstance!.BaseVipReward = VipTip;
        f.Timings.VIPCustomerCrownFadeInDuration = 0.2f;
        f.Timings.VIPCustomerStartDelay = 0.1f;
        f.Timings.VIPCustomerStartFadeInDuration = 0.4f;
        f.Timings.VIPCustomerSkipDelay = 0.2f;
        f.Timings.VIPCustomerSkipFadeInDuration = 0.3f;
        f.Timings.VIPMoneyRewardDelay = 0.1f;
        f.Timings.VIPMoneyRewardFadeInDuration = 0.2f;
        f.Timings.VIPClaimButtonDelay = 0.1f;
        f.Timings.VIPClaimButtonFadeInDuration = 0.2f;
        f.AddScreens = (storage, holder) =>
        {
            storage.VipHomeScreen = VipLayouts.Home();
            storage.VipTallyScreen = VipLayouts.Tally(null, holder);
        };
    }

    public void Dispose() => f.Dispose();

    private VipHomeScreen Home => f.Screens.VipHomeScreen!;
    private VipTallyScreen VipTally => f.Screens.VipTallyScreen!;
    /// <summary>
    /// Counts entries into the end phase since the log began. The regular level contributes the
    /// first, so 1 during a special visit means that it is still waiting, and 2 that it ran
    /// through.
    /// </summary>
    private int EndVisits => LevelFixture.Events.Count(e => e == "End.enter");

    /// <summary>Plays the regular level through (the VIP phases skip it), then the special visit to its first wait.</summary>
    private void StartVipVisit(params Type[] phases)
    {
        f.VideosReady(true);
        f.Start(phases);
        f.Host.StepSeconds(2f);
        // Guards the baseline: the regular level must have finished by itself before the special
        // visit is loaded, or the later counts would mean nothing.
        Assert.Equal(1, EndVisits);
        f.Controller.LoadLevel(f.Level, true);
        f.Host.StepSeconds(3f);
    }

    [Fact]
    public void The_vip_home_view_promises_the_tip_and_a_completed_start_video_begins_the_visit()
    {
        using var log = Log.Capture();
        StartVipVisit(typeof(VipCustomerPhase));

        Assert.True(Home.IsShown);
        Assert.Equal(string.Format(VipCustomerPhase.BonusMoneyFormat, VipTip), Home.BonusMoney!.Value);
        Assert.True(Home.StartButton!.Enabled);
        Assert.True(Home.SkipButton!.Enabled);
        Assert.Equal(1f, Home.StartCanvasGroup!.Alpha, 3);

        f.Phase<VipCustomerPhase>().ClickStart(false);
        f.Host.StepSeconds(1f);
        Assert.True(Home.IsShown); // a failed video leaves the offer open
        Assert.Equal(1, EndVisits);

        // True reports a completed video, which closes the offer and lets the visit run on to its
        // end.
        Home.StartButton.OnClick.Invoke(true);
        f.Host.StepSeconds(2f);
        Assert.Equal(2, EndVisits);
        Assert.False(Home.IsShown);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Skipping_goes_to_the_next_regular_level_without_saving_the_visit()
    {
        StartVipVisit(typeof(VipCustomerPhase));
        // Read after the regular level has ended, so a later difference could only come from the
        // skipped visit or the level after it.
        var saved = LumoraInventory.Instance!.ReadLastCompletedLevelLevelIndex();

        Home.SkipButton!.Press();
        Home.SkipButton.OnClick.Invoke(); // a second tap starts nothing more
        f.Host.StepSeconds(1f);

        Assert.Equal(1, LevelFixture.Events.Count(e => e == "setup Next"));
        Assert.False(f.Controller.IsSpecial);
        Assert.Equal(saved, LumoraInventory.Instance.ReadLastCompletedLevelLevelIndex());
        // The visit itself never reached its end; only the next level did.
        Assert.True(LevelFixture.Events.LastIndexOf("End.enter") > LevelFixture.Events.IndexOf("setup Next"));
    }

    [Theory]
    [InlineData("Slice", true)]
    [InlineData(LumoraLevel.FreeformLevelSpecialType, false)]
    public void Only_a_freeform_special_visit_with_a_ready_video_shows_the_vip_home_view_and_only_a_freeform_one_the_vip_tally(string type, bool videoReady)
    {
        // A "Slice" visit passes both phases even with a video ready, so it reaches the end and
        // makes the count 2. A freeform visit without a video passes the home view but stops at
        // the tally, which waits for its claim, so the count stays at 1.
        f.Level.SpecialType = type;
        f.VideosReady(true);
        f.Start(typeof(VipCustomerPhase), typeof(VipTallyPhase));
        f.Host.StepSeconds(2f);
        Assert.False(Home.IsShown); // the regular visit
        f.VideosReady(videoReady);
        f.Controller.LoadLevel(f.Level, true);
        f.Host.StepSeconds(2f);

        var freeform = type == LumoraLevel.FreeformLevelSpecialType;
        Assert.False(Home.IsShown);
        Assert.Equal(freeform, VipTally.IsShown);
        Assert.Equal(freeform ? 1 : 2, EndVisits);
    }

    [Theory]
    [InlineData("", false, "")]
    [InlineData("想要一支/n粉色的蜡烛", true, "想要一支\n粉色的蜡烛")]
    [InlineData("想要一支\\n粉色的蜡烛", true, "想要一支\n粉色的蜡烛")]
    public void The_role_tip_breaks_lines_at_either_stored_mark_and_an_empty_one_hides_its_group(string stored, bool shown, string text)
    {
        // The stored mark is two characters, either a slash or a backslash followed by n; both
        // must turn into one real line break. The empty tip leaves the group inactive, so its text
        // is not compared.
        f.Level.SpecialRoleTargetTip = stored;
        StartVipVisit(typeof(VipCustomerPhase));

        Assert.Equal(shown, Home.VipRoleTipGroup!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal(text, Home.TextVipRoleTip!.Value);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.95f)]
    public void The_vip_tally_pays_the_same_fixed_tip_whatever_the_accuracy_once(float accuracy)
    {
        // The accuracies sit near both ends of the range, yet each must give "+40", so the payout
        // cannot depend on the shape match.
        f.RuntimeData.ShapeMatch = accuracy;
        StartVipVisit(typeof(VipTallyPhase));

        Assert.True(VipTally.IsShown);
        Assert.Equal("+" + VipTip, VipTally.MoneyCount!.Value);
        Assert.Equal(1f, VipTally.ClaimCanvasGroup!.Alpha, 3);
        Assert.Equal(1f, VipTally.MoneyRewardCanvasGroup!.Alpha, 3);
        Assert.NotNull(VipTally.ResultImage!.Sprite);

        VipTally.ClaimButton!.Press();
        // A second click on the same claim: the money must end at 40 and not 80, and the visit
        // must finish once.
        VipTally.ClaimButton.OnClick.Invoke();
        f.Host.StepSeconds(3f);

        Assert.Equal(VipTip, f.Money);
        Assert.Equal(2, EndVisits);
        Assert.False(VipTally.IsShown);
        Assert.False(f.FlameLit);
    }
}

public sealed class VipHomeScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the dispatcher's private listener table by field name, so renaming that field breaks
    /// this helper at run time and not at compile time. Delegates are matched by Target, which
    /// finds handlers that are instance methods of the screen; a lambda that captured locals would
    /// have another target and go uncounted.
    /// </summary>
    private static int ViewChangeListenersOf(object screen)
    {
        var field = typeof(EventDispatcher).GetField("_eventDelegates", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var chains = (Dictionary<string, List<Delegate>>)field.GetValue(EventDispatcher.Instance)!;
        return chains.TryGetValue(CustomEventType.ViewNumChange, out var chain) ? chain.Count(d => d.Target == screen) : 0;
    }

    [Fact]
    public void Repeated_entrances_leave_one_view_change_listener_and_a_reset_none()
    {
        var screen = VipLayouts.Home();
        host.Step();
        screen.Test();
        host.Step(60);
        // The second entrance comes without a reset in between, so a screen that subscribed again
        // without dropping its first listener would count 2.
        screen.Test();
        host.Step(60);
        Assert.Equal(1, ViewChangeListenersOf(screen));

        screen.Reset();
        Assert.Equal(0, ViewChangeListenersOf(screen));
        Assert.Equal(0f, screen.CrownCanvasGroup!.Alpha);
        Assert.False(screen.Star1!.ActiveSelf);
    }
}

public sealed class VipChooseShapePhaseTests : IDisposable
{
    private readonly EndOfLevelFixture f = new();
    /// <summary>
    /// Shape is static because instance field initializers cannot call instance methods. The two
    /// items are shared by the inventory settings, the unlock and the assertions, which compare the
    /// icon texture by reference.
    /// </summary>
    private readonly DisplayableInventoryItem star = Shape("star"), heart = Shape("heart");

    public VipChooseShapePhaseTests()
    {
        var settings = new InventorySettings();
        settings.ItemCollectionRepository.collectionsByType[ItemCollectionTypes.CandleShape] = new InventoryItemCollection { items = [star, heart] };
        // The collection is registered before a test starts the level, so that the shape phase
        // finds the star and the heart as the available shapes.
        Lumora.Engine.Resources.ResourceFolder.Current.Register(nameof(InventorySettings), settings);
        f.AddScreens = (storage, _) =>
        {
            var (screen, controls) = CarveScreenLayout.BuildChooseShape(null);
            storage.ChooseShapeScreen = screen;
            storage.ChooseShapePhaseControls = controls;
            storage.CandleShapeSelector = VipLayouts.ShapeSelector(screen.Transform, controls);
        };
    }

    public void Dispose() => f.Dispose();

    private static DisplayableInventoryItem Shape(string id) =>
        new() { Name = id, UniqueId = id, Icon = new Lumora.Engine.Rendering.Sprite(new Lumora.Engine.Rendering.Texture2D(8, 1, id)) };

    [Fact]
    public void The_player_picks_from_owned_shapes_any_number_of_times_and_the_last_pick_counts_on_confirm()
    {
        using var log = Log.Capture();
        f.VideosReady(true);
        f.Start(typeof(VipChooseShapePhase));
        f.Host.StepSeconds(1f);
        // The shapes are unlocked after the regular visit and before the special one loads, so the
        // selector has both to offer when it fills its buttons.
        LumoraInventory.Instance!.Unlock([star, heart]);
        f.Controller.LoadLevel(f.Level, true);
        f.Host.StepSeconds(2f);
        var selector = f.Screens.CandleShapeSelector!;
        var confirm = f.Screens.ChooseShapePhaseControls!.ConfirmButton!;

        Assert.True(f.Screens.ChooseShapeScreen!.IsShown);
        Assert.Equal(2, selector.Buttons.Count);
        // Confirming without a pick must leave the phase waiting, so the end count stays at the 1
        // from the regular level.
        confirm.OnClick.Invoke(); // nothing picked yet: crafting does not start shapeless
        f.Host.StepSeconds(1f);
        Assert.Equal(1, LevelFixture.Events.Count(e => e == "End.enter"));

        // Star is picked first and heart second without confirming in between; the runtime data
        // must then hold the heart texture.
        selector.Buttons[0].Button!.Press();
        selector.Buttons[1].Button!.Press();
        f.Host.StepSeconds(1f);
        Assert.Same(heart.Icon!.Texture, f.RuntimeData.CandleShapeTexture);
        confirm.Press();
        f.Host.StepSeconds(2f);

        Assert.Equal(2, LevelFixture.Events.Count(e => e == "End.enter"));
        // One event is expected for the whole phase, sent for the confirmed shape: neither the
        // passing star pick nor the early confirm may add another.
        Assert.Equal("heart", Assert.Single(f.CustomEvents(VipChooseShapePhase.ShapeEvent))["Shape"]);
        Assert.Empty(log.Errors);
    }
}
