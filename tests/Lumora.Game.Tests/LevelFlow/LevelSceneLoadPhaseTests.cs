/*
 * Runs LevelSceneLoadPhase by hand against two registered scenes, an empty "Main" and a "Workshop"
 * that holds a Marker component. The constructor gives the phase a blackboard and a stub
 * controller whose CompletePhase sets the completed flag. Each test puts a Level on the blackboard
 * before starting Enter as a routine, then steps the host so that the load can progress. Resetting
 * the phase is expected to unload the level scene again.
 */
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.LevelFlow;

public sealed class LevelSceneLoadPhaseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();
    private readonly Blackboard bb = new();
    private readonly LevelSceneLoadPhase phase;
    private bool completed;

    private sealed class Marker : StoredBehaviour;

    private sealed class Controller : ILevelController
    {
        /// <summary>
        /// Lets the test see the phase's completion call; the other members are inert stubs, and
        /// the template reference overload throws if it is reached.
        /// </summary>
        public Action? Completed;
        public void CompletePhase() => Completed?.Invoke();
        public void ReportLevelStartedForAnalytics(int? startedLevelIndex = null) { }
        public void ReportLevelCompletedForAnalytics(int? completedLevelIndex = null) { }
        public T InstantiateSubject<T>(T template) where T : Component => template;
        public T? InstantiateSubject<T>(Quenlo.Norvo.Resourceables.PrefRes<T> templateReference) where T : Component => throw new NotSupportedException();
        public int GetCurrentGlobalLevelIndex() => 0;
        public int GetDisplayableCurrentDay() => 1;
        public int GetDisplayableCurrentLevel() => 1;
        public int GetCurrentLevelInDayIndex() => 0;
        public BasePhase GetCurrentPhase() => null!;
        public string GetCurrentLevelId() => "";
        public void LoadLevel(Level level, bool isSpecial) { }
        public void RestartLevel() { }
        public void ClearAndRestartLevel() { }
        public void CompleteLevel(bool checkSpecial) { }
    }

    public LevelSceneLoadPhaseTests()
    {
        host.World.Scenes.Register("Main", _ => { });
        // The component gives the test something to look up on the blackboard once the scene is
        // loaded.
        host.World.Scenes.Register("Workshop", _ => new SceneObject("marker").AddComponent<Marker>());
        host.World.Scenes.LoadSceneNow("Main");
        phase = new SceneObject("load").AddComponent<LevelSceneLoadPhase>();
        phase.BB = bb;
        phase.LvlC = new Controller { Completed = () => completed = true };
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void LoadsTheLevelScene_RegistersItsComponents_AndCompletes()
    {
        bb.Add<Level>(new Level { Name = "L0", LevelScene = new SceneReference { SceneName = "Workshop" } });
        phase.StartRoutine(phase.Enter());
        // Starting the routine must not complete the phase at once; completion is expected within
        // the next two steps.
        Assert.False(completed);
        host.Step(2);
        Assert.True(completed);
        Assert.NotNull(bb.Get<Marker>());

        phase.OnLevelReset();
        // The second reset comes before any step, so it hits an unload still under way and must
        // not disturb "Main".
        phase.OnLevelReset();
        host.Step();
        Assert.Equal(new[] { "Main" }, host.World.Scenes.LoadedScenes.Select(s => s.Name));
        // By now the level scene is gone, so this reset has nothing to unload and must leave the
        // one remaining scene loaded.
        phase.OnLevelReset();
        host.Step();
        Assert.Single(host.World.Scenes.LoadedScenes);
    }

    [Fact]
    public void AnEmptySceneName_HaltsTheLevel()
    {
        // No LevelScene is set, so the phase must log the error and leave the level uncompleted.
        bb.Add<Level>(new Level { Name = "L0" });
        phase.StartRoutine(phase.Enter());
        host.Step(3);
        Assert.False(completed);
        Assert.Contains("Level scene for level L0 is null. Stopping flow control.", log.Errors);
    }
}
