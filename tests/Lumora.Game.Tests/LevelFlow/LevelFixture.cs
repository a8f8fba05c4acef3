/*
 * Builds the scene that the level-flow tests play in and records what happens there. The
 * constructor opens a world on its own temporary folder and registers the settings; Start then
 * registers and loads a scene, finds its controller and steps one frame. Between the two a test
 * may still change settings or stored values. The controller subclass opens up protected state for
 * checks, the ads answer at once, and the phases write their names to a shared event list.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Storage;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Startup;
using Quenlo.Tarnel.Ads;
using System.Collections;

namespace Lumora.Game.Tests.LevelFlow;

/// <summary>A headless world with a level series, an inventory, ads and a controller whose phases record what happens.</summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Static because phases are created by type and hold no reference to the fixture. The
    /// constructor empties it, so two fixtures alive at once would mix or lose events.
    /// </summary>
    public static readonly List<string> Events = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "lumora-tests-" + Guid.NewGuid().ToString("N"));

    public LevelFixture()
    {
        Events.Clear();
        // The world comes first, since the resource folder and the startup hooks used below belong
        // to it.
        Host = new HeadlessHost(new WorldOptions { DataDirectory = dataDir });
        Settings = new LevelFlowSettings { levelSeries = Series(2, 3) };
        ResourceFolder.Current.Register(nameof(LevelFlowSettings), Settings);
        StartupHooks.Install(Host.World);
    }

    public HeadlessHost Host { get; }
    public LevelFlowSettings Settings { get; }
    public LevelSeries LevelSeries => Settings.levelSeries!;
    public TestController Controller { get; private set; } = null!;

    public static LevelSeries Series(params int[] daySizes)
    {
        var series = new LevelSeries();
        var n = 0;
        foreach (var size in daySizes)
        {
            var day = new LevelDay();
            // The count runs on across days: sizes 2 and 3 give L0 and L1, then L2 to L4, so a
            // name matches the global index. SpecialType ends up in the level id during a special
            // replay.
            for (var i = 0; i < size; i++) day.Levels.Add(new Level { Name = $"L{n++}", SpecialType = "VIP" });
            series.Days.Add(day);
        }
        return series;
    }

    /// <summary>Builds the scene: phase objects under the controller, in the given order.</summary>
    public TestController Start(bool withInventory = true, params (string name, Type type)[] phases) => Start(withInventory, null, phases);

    public TestController Start(bool withInventory, Action<TestController>? configure, params (string name, Type type)[] phases)
    {
        Host.World.Scenes.Register("Game", _ =>
        {
            if (withInventory) new SceneObject("inventory").AddComponent<TestInventory>();
            new SceneObject("ads").AddComponent<TestAds>();
            var controller = new SceneObject("controller");
            foreach (var (name, type) in phases)
            {
                var phase = new SceneObject(name);
                phase.Transform.SetParent(controller.Transform, false);
                phase.AddComponent(type);
            }
            // Added after the phases have been parented, so they are already its children when it
            // wakes. The configure step follows, still ahead of the first frame.
            var component = controller.AddComponent<TestController>();
            configure?.Invoke(component);
        });
        Host.World.Scenes.LoadSceneNow("Game");
        Controller = SceneObject.FindFirst<TestController>()!;
        // Runs the start steps, so the first level is set up when the controller is returned.
        Host.Step();
        return Controller;
    }

    public T Phase<T>(string name) where T : Component => Controller.Transform.Find(name)!.SceneObject.GetComponent<T>()!;

    public void Dispose()
    {
        Host.Dispose();
        // A file still in use only leaves the folder behind; it does not fail the test.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

public sealed class TestInventory : Inventory<TestInventory>
{
    public override IInventoryUpgradeStrategy GetUpgradeStrategy() => new LevelBasedInventoryUpgradeStrategy();
}

public sealed class TestAds : Ads
{
    /// <summary>
    /// Static, so a test can set it before Start creates the component. It keeps its value from
    /// test to test and has to be reset.
    /// </summary>
    public static bool Ready;
    public override bool IsRewardAdReady() => Ready;
    public override void ShowInterstitialAd(string location, Action? afterAdAction) => afterAdAction?.Invoke();
    /// <summary>
    /// Calls back immediately, so no frames pass for an ad, and reports the reward as earned
    /// exactly when an ad was ready.
    /// </summary>
    public override void ShowRewardingAd(string location, Action<bool>? afterAdAction) => afterAdAction?.Invoke(Ready);
}

public sealed class TestController : LevelController<TestController, Level, TestInventory>
{
    public int PhaseIndex => currentPhaseIndex;
    public bool IsSpecial => isSpecial;
    public Level Current => currentLevel;
    public Blackboard Board => blackboard;
    protected override void ClearAllLevelObjects() => LevelFixture.Events.Add("clear");
    /// <summary>
    /// A special replay is recorded with a suffix, such as "setup L0 special", which tells it from
    /// the first run.
    /// </summary>
    protected override void OnSetupLevel() => LevelFixture.Events.Add($"setup {currentLevel.Name}{(isSpecial ? " special" : "")}");
}

public class RecordingInstant : InstantPhase
{
    public bool Skip;
    public override bool ShouldSkipPhase() => Skip;
    public override void OnSkip() => LevelFixture.Events.Add($"{Name}.skip");
    public override void OnAction() => LevelFixture.Events.Add($"{Name}.action");
}

public class RecordingPhase : LevelPhase
{
    public bool Skip;
    public bool CompleteInsideEnter;
    public override bool ShouldSkipPhase() => Skip;
    public override void OnSkip() => LevelFixture.Events.Add($"{Name}.skip");

    public override IEnumerator OnEnter()
    {
        LevelFixture.Events.Add($"{Name}.enter");
        // Completes before the first yield, so the controller is told while it is still running
        // this routine.
        if (CompleteInsideEnter) CompletePhase();
        // Puts a frame between the two entries, so a test can tell a phase that has begun entering
        // from one that has finished.
        yield return null;
        LevelFixture.Events.Add($"{Name}.entered");
    }

    public override IEnumerator OnExit()
    {
        LevelFixture.Events.Add($"{Name}.exit");
        // Ends without yielding, so leaving adds no frames to the hand-over.
        yield break;
    }
}

/// <summary>A phase of neither kind the controller knows.</summary>
public sealed class OddPhase : BasePhase;
