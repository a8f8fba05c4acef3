/*
 * Runs the dip set through entering and leaving, using a dip scene and a candle holder that the
 * phases find on a shared blackboard. The enter phase brings both on stage and reports completion
 * to the fixture's level controller; the exit phase then takes the dip set off. Resetting the
 * enter phase at the end takes the holder off too.
 */
using Lumora.Engine;
using Lumora.Game.Tests.Candles;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.Dip;

public sealed class DipScenePhaseTests : IDisposable
{
    private readonly DipFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_dip_set_comes_on_stage_with_the_holder_and_leaves_again()
    {
        var node = new SceneObject("DipScene");
        node.SetActive(false);
        var dipScene = node.AddComponent<DipScene>();
        dipScene.Settings = new DipSceneSettings { CandleEnterDuration = 0.2f, CandleExitDuration = 0.2f };
        // Woken as the scene is built: it switches itself off until the level needs it.
        node.SetActive(true);
        Assert.False(node.ActiveSelf);
        var holderNode = new SceneObject("Holder");
        // Kept inactive while the component gets its settings, so that they are in place when
        // activation wakes it.
        holderNode.SetActive(false);
        var holder = holderNode.AddComponent<CandleHolder>();
        holder.Settings = new CandleHolderSettings { EnterDuration = 0.2f };
        holderNode.SetActive(true);
        var bb = new Blackboard();
        bb.Add(dipScene);
        bb.Add(holder);

        var enter = Phase<EnterDipScenePhase>(bb);
        enter.Enable();
        Assert.True(node.ActiveSelf);
        enter.StartRoutine(enter.Enter());
        Assert.True(f.Host.StepUntil(() => f.LevelController.Completions == 1, 600));
        Assert.True(dipScene.OnScene);
        Assert.True(f.Host.StepUntil(() => holder.OnScene, 60));

        var exit = Phase<ExitDipScenePhase>(bb);
        exit.Enable();
        exit.StartRoutine(exit.Enter());
        // The controller's count runs on across both phases, so the exit shows as a second
        // completion.
        Assert.True(f.Host.StepUntil(() => f.LevelController.Completions == 2, 600));
        Assert.False(dipScene.OnScene);

        enter.ResetPhase(0);
        Assert.False(holder.OnScene);
    }

    /// <summary>
    /// Builds a phase on an inactive object and activates it only after the blackboard and level
    /// controller are set, so its waking code can already use them.
    /// </summary>
    private T Phase<T>(Blackboard bb) where T : Quenlo.Kelvra.Levels.LevelPhase, new()
    {
        var node = new SceneObject(typeof(T).Name);
        node.SetActive(false);
        var phase = node.AddComponent<T>();
        phase.BB = bb;
        phase.LvlC = f.LevelController;
        node.SetActive(true);
        return phase;
    }
}
