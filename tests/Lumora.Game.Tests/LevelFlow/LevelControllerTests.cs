/*
 * Drives a level controller through whole levels and checks which level starts, in what order
 * phases run, how one hands over to the next and what is saved at the end. LevelFixture builds the
 * scene and steps one frame; the tests then advance time and read the static Events list that the
 * recording phases and the controller write to. Settings and stored values must be set before
 * Start, because the controller picks its level there. Phases exist only after Start, so a test
 * that changes how the first phase runs has to restart the level. A second class uses the same
 * fixture for subjects created from addressed templates.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Storage;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;
using static Lumora.Game.Tests.LevelFlow.LevelFixture;

namespace Lumora.Game.Tests.LevelFlow;

public sealed class LevelControllerTests : IDisposable
{
    private readonly LevelFixture fx = new();
    /// <summary>
    /// Declared after the fixture, so capture begins once the world exists, and Dispose ends the
    /// two in reverse order.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    /// <summary>
    /// The flag is static and would otherwise carry over from the test before.
    /// </summary>
    public LevelControllerTests() => TestAds.Ready = false;

    public void Dispose()
    {
        log.Dispose();
        fx.Dispose();
    }

    /// <summary>
    /// I2 sits between the two level phases, so the hand-over from L1 to L2 has to reach across an
    /// instant phase.
    /// </summary>
    private static readonly (string, Type)[] InstantLevelInstantLevel =
    {
        ("I1", typeof(RecordingInstant)), ("L1", typeof(RecordingPhase)), ("I2", typeof(RecordingInstant)), ("L2", typeof(RecordingPhase)),
    };

    /// <summary>
    /// The fixture's series has 2 + 3 = 5 levels. With nothing stored play begins at L0, after
    /// index 1 comes L2, and after index 4, the last, it wraps round to L0.
    /// </summary>
    [Theory]
    [InlineData(null, "L0")]
    [InlineData(1, "L2")]
    [InlineData(4, "L0")]
    public void FirstStart_PlaysTheLevelAfterTheStoredOne(int? stored, string expected)
    {
        if (stored != null) PreferenceStore.Current.SetInt(InventorySettings.KeyLastCompletedLevelIndex, stored.Value);
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)));
        Assert.Equal(expected, controller.Current.Name);
    }

    [Fact]
    public void Phases_RunInOrder_WithHandOversBetweenLevelPhases()
    {
        var controller = fx.Start(true, InstantLevelInstantLevel);
        var l1 = fx.Phase<RecordingPhase>("L1");
        var l2 = fx.Phase<RecordingPhase>("L2");
        Assert.Equal(new[] { "clear", "setup L0", "I1.action" }, Events);
        // L1 is still waiting to the side at x = 3: one frame has passed, and the instant phase
        // before it took no time.
        Assert.Equal(3f, l1.Transform.Position.X, 3);

        // 0.6 seconds outlasts a hand-over, so L1 is now in the centre and its enter routine has
        // run.
        fx.Host.StepSeconds(0.6f);
        Assert.Equal(0f, l1.Transform.Position.X, 3);
        Assert.Contains("L1.entered", Events);
        Assert.False(l2.SceneObject.ActiveSelf);

        Events.Clear();
        l1.CompletePhase();
        // Both entries appear without a frame being stepped: completing L1 runs the instant phase
        // and starts L1's exit in the same call. L2 enters only after the slide, as the list
        // further down shows.
        Assert.Equal(new[] { "I2.action", "L1.exit" }, Events);
        fx.Host.StepSeconds(0.6f);
        Assert.Equal(-3f, l1.Transform.Position.X, 3);
        Assert.False(l1.SceneObject.ActiveSelf);
        Assert.Equal(0f, l2.Transform.Position.X, 3);
        Assert.Equal(new[] { "I2.action", "L1.exit", "L2.enter", "L2.entered" }, Events);

        // Finishing the last phase saves index 0, raises the shown number from 1 to 2 and moves to
        // the next level, all within this call.
        l2.CompletePhase();
        Assert.Contains("Reached the end, gonna start next level", log.Infos);
        // This is the level named L1, not the phase of the same name.
        Assert.Equal("L1", controller.Current.Name);
        Assert.Equal(0, PreferenceStore.Current.GetInt(InventorySettings.KeyLastCompletedLevelIndex, -1));
        Assert.Equal(2, TestInventory.Instance!.ReadLastCompletedUserViewableLevelNumber());
    }

    [Fact]
    public void ALevelWithASpecialVariant_IsReplayedOnceAsSpecial_WhenAVideoIsReady()
    {
        // The replay needs both this flag and a ready video, so the two are set before the level
        // is completed.
        fx.LevelSeries.GetLevel(0).SpecialAfterLevel = true;
        TestAds.Ready = true;
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)));
        controller.CompletePhase();
        Assert.True(controller.IsSpecial);
        Assert.Equal("Level_0_VIP", controller.GetCurrentLevelId());
        // The first completion already raised the number from 1 to 2. Finishing the special replay
        // leaves it at 2, so one level is not counted twice.
        Assert.Equal(2, TestInventory.Instance!.ReadLastCompletedUserViewableLevelNumber());

        fx.Host.StepSeconds(0.6f);
        controller.CompletePhase();
        Assert.False(controller.IsSpecial);
        Assert.Equal("L1", controller.Current.Name);
        Assert.Equal(2, TestInventory.Instance!.ReadLastCompletedUserViewableLevelNumber());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSpecialVariant_IsSkipped_WithoutAVideoOrWhenNotAsked(bool videoReady, bool checkSpecial)
    {
        // The level has a special variant in both rows; each row takes away one of the other two
        // conditions.
        fx.LevelSeries.GetLevel(0).SpecialAfterLevel = true;
        TestAds.Ready = videoReady;
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)));
        controller.CompleteLevel(checkSpecial);
        Assert.False(controller.IsSpecial);
        Assert.Equal("L1", controller.Current.Name);
    }

    [Fact]
    public void NoPhases_SetsTheLevelUpAndWaits()
    {
        var controller = fx.Start(true);
        // A level without phases waits, unlike one whose phases are all skipped, which completes
        // at once. The extra frames show that it does not move on later either.
        fx.Host.Step(10);
        Assert.Equal("L0", controller.Current.Name);
        Assert.Equal(new[] { "clear", "setup L0" }, Events);
        // The controller says nothing of its own (the start-up reads the player's record, and says so).
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Info && e.Context == controller);
    }

    [Fact]
    public void AllPhasesSkipped_CompleteTheLevelAtOnce_AndMoveOnOneLevelAFrame()
    {
        var controller = fx.Start(true, ("I1", typeof(RecordingInstant)));
        // Start has already run this phase once unskipped, so the level is restarted for the flag
        // to take effect.
        fx.Phase<RecordingInstant>("I1").Skip = true;
        controller.RestartLevel();
        Assert.Contains("Reached the end, gonna start next level", log.Infos);
        Assert.Equal(0, PreferenceStore.Current.GetInt(InventorySettings.KeyLastCompletedLevelIndex, -1));
        // Completion is saved at once, but the next level begins a frame later. As the series
        // wraps round, skipping on within one call would never return; here one frame gives L1 and
        // two more give L3.
        fx.Host.Step();
        Assert.Equal("L1", controller.Current.Name);
        fx.Host.Step(2);
        Assert.Equal("L3", controller.Current.Name);
    }

    [Fact]
    public void InstantPhaseBetweenLevelPhases_KeepsTheLastLevelPhaseAsPrevious()
    {
        fx.Start(true, InstantLevelInstantLevel);
        fx.Host.StepSeconds(0.6f);
        fx.Phase<RecordingPhase>("L1").CompletePhase();
        // The phase that follows L1 is I2, so this exit is recorded only if the controller still
        // holds L1 as the level phase to leave.
        Assert.Contains("L1.exit", Events);
    }

    [Fact]
    public void UnknownPhaseKind_StopsTheFlowWithACriticalError()
    {
        // The odd phase comes first, so L1 behind it must not be reached.
        fx.Start(true, ("odd", typeof(OddPhase)), ("L1", typeof(RecordingPhase)));
        Assert.Contains($"CRITICAL -- Unknown phase type {typeof(OddPhase).FullName}", log.Errors);
        Assert.DoesNotContain("L1.enter", Events);
    }

    [Fact]
    public void MissingInventoryOrSeries_LeaveTheControllerIdle()
    {
        fx.Start(false, ("L1", typeof(RecordingPhase)));
        Assert.Contains("Missing Inventory on scene. You must have an Inventory for the LevelController to properly work.", log.Errors);
        Assert.DoesNotContain(Events, e => e.StartsWith("setup"));
    }

    [Fact]
    public void MissingSeries_IsReported()
    {
        fx.Settings.levelSeries = null;
        fx.Start(true, ("L1", typeof(RecordingPhase)));
        Assert.Contains("Missing level series from Level Flow Settings.", log.Errors);
    }

    [Fact]
    public void DisplayableDay_LeavesOutDaysHiddenFromTheDayUI()
    {
        fx.Settings.levelSeries = Series(1, 1, 1);
        fx.Settings.levelSeries.Days[0].DontShowDayUI = true;
        // Index 1 is completed, so level 2 is played, which lies in the third day. With the first
        // day hidden, that day is shown as 2.
        PreferenceStore.Current.SetInt(InventorySettings.KeyLastCompletedLevelIndex, 1);
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)));
        Assert.Equal(2, controller.GetDisplayableCurrentDay());
    }

    [Fact]
    public void Blackboard_HoldsTheLevelItsDayAndTheControllersRecord()
    {
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)));
        var bb = controller.Board;
        // Entries are looked up by type, so the board holds one level, one day and one record at a
        // time.
        Assert.Same(controller.Current, bb.Get<Level>());
        Assert.Same(fx.LevelSeries.Days[0], bb.Get<LevelDay>());
        Assert.False(bb.Get<LvlCData>()!.IsSpecial);
    }

    [Fact]
    public void HasEnteredPhase_IsSetAfterOnEnter_EvenWhenThePhaseCompletesInside()
    {
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)), ("L2", typeof(RecordingPhase)));
        var l1 = fx.Phase<RecordingPhase>("L1");
        l1.CompleteInsideEnter = true;
        controller.RestartLevel();
        fx.Host.StepSeconds(0.6f);
        Assert.Contains("L1.exit", Events);
        // L1 completes before the first yield of its enter routine. The extra frames let that
        // routine finish, after which the flag must be set although the phase is already leaving.
        fx.Host.Step(2);
        Assert.True(l1.HasEnteredPhase);
    }

    [Fact]
    public void TheSubjectJumps_BetweenTwoAnimatedPhases_AndLandsWhereItStarted()
    {
        SceneObject holder = null!;
        fx.Start(true, c =>
        {
            holder = new SceneObject("subject");
            c.PhaseSubjectHolder = holder;
        }, ("L1", typeof(RecordingPhase)), ("L2", typeof(RecordingPhase)));
        // The flag belongs to the phase being entered, so it is set on L2 before L1 completes.
        fx.Phase<RecordingPhase>("L2").PhaseSubjectJump = true;
        fx.Host.StepSeconds(0.6f);
        fx.Phase<RecordingPhase>("L1").CompletePhase();
        // 0.2 seconds falls in the middle of the hand-over, when the holder is in the air; by 0.6
        // seconds it must be back at height 0.
        fx.Host.StepSeconds(0.2f);
        Assert.InRange(holder.Transform.Position.Y, 0.3f, 1f);
        fx.Host.StepSeconds(0.4f);
        Assert.Equal(0f, holder.Transform.Position.Y, 4);
    }

    [Fact]
    public void InstantEnterTransition_JumpsBothPhasesWithoutWaiting()
    {
        fx.Start(true, ("L1", typeof(RecordingPhase)), ("L2", typeof(RecordingPhase)));
        var l1 = fx.Phase<RecordingPhase>("L1");
        var l2 = fx.Phase<RecordingPhase>("L2");
        // Set on the incoming phase, yet it also decides how the outgoing one leaves: both stand
        // at their end positions with no frame stepped after CompletePhase.
        l2.InstantEnterTransition = true;
        fx.Host.StepSeconds(0.6f);
        l1.CompletePhase();
        Assert.Equal(-3f, l1.Transform.Position.X, 4);
        Assert.Equal(0f, l2.Transform.Position.X, 4);
        Assert.Contains("L2.enter", Events);
    }

    [Fact]
    public void ANewSetup_StopsTheHandOverOfTheLevelItLeaves()
    {
        var controller = fx.Start(true, ("L1", typeof(RecordingPhase)));
        // After five frames L1 is still on its way in. The 0.7 seconds after the restart would let
        // both the old and the new hand-over finish, so a single enter shows that the old one was
        // stopped.
        fx.Host.Step(5);
        controller.ClearAndRestartLevel();
        fx.Host.StepSeconds(0.7f);
        Assert.Single(Events, e => e == "L1.enter");
    }

    [Fact]
    public void APhaseThatHasEntered_AsksForAScreenshot()
    {
        Lumora.Engine.Rendering.ScreenCaptureRequests.Current.Listening = true;
        fx.Start(true, ("L1", typeof(RecordingPhase)));
        fx.Host.StepSeconds(0.6f);
        // L1 is the name of the phase; the level being played is L0.
        Assert.Contains("L1", Lumora.Engine.Rendering.ScreenCaptureRequests.Current.Pending);
    }
}

/// <summary>Phase subjects made from addressed templates, registered and not.</summary>
public sealed class PhaseSubjectTests : IDisposable
{
    private readonly LevelFixture fx = new();
    private readonly LogCapture log = Log.Capture();
    private readonly ResourceableAddressAsset registered = new() { Name = "granny" };
    /// <summary>
    /// No template carries this address, so the locator has no entry for it.
    /// </summary>
    private readonly ResourceableAddressAsset stray = new() { Name = "nobody" };
    private SceneObject holder = null!;

    /// <summary>
    /// The order matters: the template needs its address and its place in the folder before the
    /// locator is built from that folder, and the locator must be registered before the controller
    /// starts.
    /// </summary>
    public PhaseSubjectTests()
    {
        var folder = ResourceFolder.Current;
        var template = SceneObject.CreateTemplate("Granny");
        template.AddComponent<Subject>().Address = registered;
        folder.Register("Characters/Granny", template);
        folder.Register(ResourceLocator.GetAssetName(), ResourceLocatorBuilder.Build(folder));
        // The configure step runs while the scene loads. It creates the holder there, hands it to
        // the controller and keeps it for the checks.
        fx.Start(true, c => c.PhaseSubjectHolder = holder = new SceneObject("holder"), ("L1", typeof(RecordingPhase)));
    }

    public void Dispose()
    {
        log.Dispose();
        fx.Dispose();
    }

    private sealed class Subject : SingleAddressResourceableTemplate;

    /// <summary>
    /// A null address gives a reference without an entry, not an entry with an empty address.
    /// </summary>
    private static PrefRes<Subject> Reference(ResourceableAddressAsset? address) =>
        new() { resourceableRefEntry = address == null ? null : new ResourceableReferenceEntry { address = address } };

    [Fact]
    public void A_registered_template_becomes_the_levels_subject_under_the_holder()
    {
        var subject = fx.Controller.InstantiateSubject(Reference(registered));

        Assert.NotNull(subject);
        Assert.Same(holder.Transform, subject.Transform.Parent);
        Assert.Same(subject, fx.Controller.Board.Get<Subject>());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true, "Trying to instantiate an asset with an address not registered in the Resourceable Assets nobody (ResourceableAddressAsset)")]
    [InlineData(false, "Trying to instantiate an asset with a NULL address")]
    public void A_reference_to_no_template_is_logged_and_the_level_goes_on_without_a_subject(bool assigned, string error)
    {
        var subject = fx.Controller.InstantiateSubject(Reference(assigned ? stray : null));
        // The extra frame shows that the level goes on and that no second error follows.
        fx.Host.Step();

        Assert.Null(subject);
        Assert.Null(fx.Controller.Board.Get<Subject>());
        Assert.Empty(holder.Transform.Children);
        Assert.Equal([error], log.Errors);
    }
}
