/*
 * Puts together a headless carving scene for the phase tests. The constructor registers settings
 * and inventory as resources; Start then registers a scene builder, loads the scene and steps the
 * host until the carve phase is entered. During level setup CarveController reaches back through
 * its Fixture field to put the run's data on the blackboard and dip the candle. Tests act through
 * the exposed objects and Touch, and read results from the scene, the bar views and the static
 * LevelFixture.Events log. Options such as TargetTheUncarvedCandle must be set before Start,
 * because level setup reads them.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Game.Tests.Candles;
using Lumora.Game.Tests.LevelFlow;
using Lumora.Publisher.Local;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Startup;

namespace Lumora.Game.Tests.Phases;

/// <summary>
/// A game scene for carving: a dipped candle, chisel, blowtorch, holder, silhouette, carve camera, the carve and
/// smooth screens with their bars and blade strip, the tutorial layer, and a controller running the carve and smooth
/// phases followed by a recording phase "End". The player owns the blades "chisel_flat" (first) and "chisel_round".
/// </summary>
public sealed class CarveFixture : IDisposable
{
    /// <summary>
    /// Static, so fixtures share the same two items and tests can compare blades by reference or by
    /// UniqueId.
    /// </summary>
    public static readonly DisplayableInventoryItem Flat = CraftingFixture.ChiselItem("chisel_flat");
    public static readonly DisplayableInventoryItem Round = CraftingFixture.ChiselItem("chisel_round");

    /// <summary>
    /// Owns the host. The field initializer runs before the constructor body, so the host already
    /// exists when the body registers resources and installs the hooks.
    /// </summary>
    private readonly CraftingFixture crafting = new();

    public CarveFixture(bool ownsChisels = true)
    {
        // The log is static and outlives a fixture; an "End.enter" left by an earlier test would
        // make EndEntered true from the start.
        LevelFixture.Events.Clear();
        var folder = ResourceFolder.Current;
        Config = new PublisherConfig { RemoteSettingsFile = "" };
        folder.Register(nameof(PublisherConfig), Config);
        var inventory = new InventorySettings();
        var chisels = new InventoryItemCollection();
        chisels.items.AddRange([Flat, Round]);
        inventory.ItemCollectionRepository.collectionsByType[ItemCollectionTypes.Chisel] = chisels;
        // Without ownership both chisels still exist in the collection and are merely not
        // unlocked, which gives a player with no blade.
        if (ownsChisels) inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange([Flat, Round]);
        folder.Register(nameof(InventorySettings), inventory);
        // One day with two levels: Level comes first and "Next" gives the series something to go
        // on to.
        folder.Register(nameof(LevelFlowSettings), new LevelFlowSettings
        {
            levelSeries = new LevelSeries { Days = { new LevelDay { Levels = { Level, new LumoraLevel { Name = "Next" } } } } },
        });
        folder.Register(nameof(LumoraSettings), Score);
        // Installed after the registrations, so a hook that looks up one of these settings finds
        // the instance registered here.
        StartupHooks.Install(Host.World);
    }

    public HeadlessHost Host => crafting.Host;
    public PublisherConfig Config { get; }
    public LumoraLevel Level { get; } = new() { Name = "Order", SpecialType = LumoraLevel.FreeformLevelSpecialType };
    public LevelRuntimeData RuntimeData { get; } = new();
    /// <summary>
    /// With a count of 1 and no bonus the score is the plain share of matching groups: 6 of 10
    /// groups within 0.05 of their target give 0.6.
    /// </summary>
    public LumoraSettings Score { get; } = new() { MatchDifficultyOffset = 0.05f, MatchDifficultyCount = 1f, MatchDifficultyBonus = 0f };

    /// <summary>Each level's targets are the dipped candle as it is, so only carving takes the score down.</summary>
    public bool TargetTheUncarvedCandle;

    /// <summary>
    /// Null until Start has loaded the scene. After a bare start the crafting pieces, screens and
    /// bar views below stay null.
    /// </summary>
    public CarveController Controller { get; private set; } = null!;
    public Candle Candle { get; private set; } = null!;
    public Chisel Chisel { get; private set; } = null!;
    public Blowtorch Torch { get; private set; } = null!;
    public CarveCamera CarveCamera { get; private set; } = null!;
    public ShapeTarget ShapeTarget { get; private set; } = null!;
    public CanvasElementStorage Screens { get; private set; } = null!;
    public ConfirmCancelControlsView CarveBar { get; private set; } = null!;
    public ConfirmCancelControlsView SmoothBar { get; private set; } = null!;

    public CarveCandlePhase Carve => Controller.GetComponentInChildren<CarveCandlePhase>(true)!;
    public SmoothCandlePhase Smooth => Controller.GetComponentInChildren<SmoothCandlePhase>(true)!;
    public bool EndEntered => LevelFixture.Events.Contains("End.enter");
    public SceneObject FoldHint => Screens.Tutorial!.InfinityAnimator!.SceneObject;
    public SceneObject VipHint => Screens.Tutorial!.VIPCarvingTutorialAnimator!.SceneObject;

    /// <summary>
    /// Builds the scene (<paramref name="bare"/>: only the controller and its phases) and steps until the carve phase
    /// has entered (false when it did not in time).
    /// </summary>
    public bool Start(bool bare = false)
    {
        // The builder runs when the scene is loaded, not here, so Controller is set by the time
        // the wait below reads Carve through it.
        Host.World.Scenes.Register("Game", _ =>
        {
            if (!bare) BuildCraftingPieces();
            var controller = new SceneObject("controller");
            // The array order becomes the child order under the controller, and the phases run in
            // that order.
            foreach (var (name, type) in new[] { ("Carve", typeof(CarveCandlePhase)), ("Smooth", typeof(SmoothCandlePhase)), ("End", typeof(RecordingPhase)) })
            {
                var phase = new SceneObject(name);
                phase.Transform.SetParent(controller.Transform, false);
                phase.AddComponent(type);
            }
            // Added once the phases are its children. Fixture has to follow at once, because
            // OnSetupLevel uses it without a null check.
            Controller = controller.AddComponent<CarveController>();
            Controller.Fixture = this;
        });
        Host.World.Scenes.LoadSceneNow("Game");
        return Host.StepUntil(() => Carve.HasEnteredPhase, 600);
    }

    private void BuildCraftingPieces()
    {
        // The candle comes first because the chisel and the blowtorch are built against it.
        Candle = crafting.Candle();
        Chisel = crafting.Chisel(Candle, Flat.UniqueId, Round.UniqueId);
        Torch = crafting.Blowtorch(Candle, ToolEdges.Torch());
        new SceneObject("Holder").AddComponent<CandleHolder>();
        var silhouette = new SceneObject("Silhouette");
        ShapeTarget = silhouette.AddComponent<ShapeTarget>();
        ShapeTarget.SilhouetteRenderer = silhouette.AddComponent<SpriteRenderer>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.Transform.Position = new Vector3(0, 1, -4);
        CarveCamera = new SceneObject("CarveCamera").AddComponent<CarveCamera>();
        CarveCamera.Camera = camera;

        Screens = new SceneObject("Screens").AddComponent<CanvasElementStorage>();
        var (carveScreen, selector, carveControls) = CarveScreenLayout.BuildCarve(null);
        var (smoothScreen, smoothControls) = CarveScreenLayout.BuildSmooth(null);
        Screens.CarveScreen = carveScreen;
        Screens.ChiselSelector = selector;
        Screens.CarvePhaseControls = carveControls;
        Screens.SmoothScreen = smoothScreen;
        Screens.SmoothPhaseControls = smoothControls;
        Screens.Tutorial = TutorialLayout.Build(null);
        // The views take the pills' present positions as "in", so they must be created now, while
        // the bars still stand where the layout put them. Created after a bar has slid out, they
        // would report the reverse.
        CarveBar = new ConfirmCancelControlsView(carveControls);
        SmoothBar = new ConfirmCancelControlsView(smoothControls);
    }

    /// <summary>A contact of the tool as its sweep reports it.</summary>
    public void Touch(Tool tool)
    {
        // Raises the event directly, so no tool has to be moved against the candle; the 30 steps
        // let the reaction play out before the test looks.
        tool.OnInteraction.Invoke();
        Host.Step(30);
    }

    public void Dispose() => crafting.Dispose();
}

/// <summary>Where a bar's two pills stand: in (at their laid-out place) or out.</summary>
public sealed class ConfirmCancelControlsView(Quenlo.Kelvra.UI.ConfirmCancelControls controls)
{
    /// <summary>
    /// Measured once at construction and used as the reference for ConfirmShown.
    /// </summary>
    private readonly float confirmIn = controls.ConfirmButton!.RectTransform!.AnchoredPosition.X;
    private readonly float resetIn = controls.ResetButton!.RectTransform!.AnchoredPosition.X;

    public Quenlo.Kelvra.UI.ConfirmCancelControls Controls => controls;
    /// <summary>
    /// Compares the horizontal position alone, with a tolerance for the rounding a slide leaves:
    /// for a pill laid out at 100, 100.0005 counts as shown and 100.01 does not.
    /// </summary>
    public bool ConfirmShown => MathF.Abs(controls.ConfirmButton!.RectTransform!.AnchoredPosition.X - confirmIn) < 1e-3f;
    public bool ResetShown => MathF.Abs(controls.ResetButton!.RectTransform!.AnchoredPosition.X - resetIn) < 1e-3f;
}

/// <summary>
/// Level controller of the carving scene; it logs its clear and setup calls to LevelFixture.Events,
/// so tests can check their order.
/// </summary>
public sealed class CarveController : LevelController<CarveController, LumoraLevel, LumoraInventory>
{
    public CarveFixture Fixture = null!;

    /// <summary>
    /// Destroys nothing, so the scene's candle lives on into the next level and OnSetupLevel has to
    /// reset it.
    /// </summary>
    protected override void ClearAllLevelObjects() => LevelFixture.Events.Add("clear");

    protected override void OnSetupLevel()
    {
        LevelFixture.Events.Add($"setup {currentLevel.Name}");
        // The blackboard gets the fixture's own instances, so a test can change or read them
        // directly.
        blackboard.Add(Fixture.RuntimeData);
        blackboard.Add(Fixture.Score);
        // Each level carves a candle freshly dipped in two layers, as the dip phases leave it.
        if (Fixture.Candle.OrNull() is not { } candle) return;
        // Without the restart, the two dips would land on top of the layers and carving of the
        // level before.
        candle.Restart();
        candle.Dip(CandleFixture.Wax("red", Color.Red));
        candle.Dip(CandleFixture.Wax("blue", Color.Blue));
        // Runs after both dips, since the target is the finished candle. The clone gives Shape an
        // array of its own, so no later write to the candle's array can shift the target.
        if (Fixture.TargetTheUncarvedCandle) Fixture.RuntimeData.Shape = (float[])Fixture.Candle.GetGroupPercentages().Clone();
    }
}
