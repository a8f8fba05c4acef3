/*
 * Brings the dip set on stage in two parts: OnEnablePhase activates the set and starts the
 * carousel and the holder, while OnEnter waits for the set's own entrance and completes the phase.
 * A missing piece is skipped, so the phase still completes.
 */
using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>Fills the carousel with the unlocked colours, spins it in and brings the holder and the dip set on stage.</summary>
public sealed class EnterDipScenePhase : LevelPhase
{
    [BBInject] private ColorBucketSelector? colorBucketSelector;
    [BBInject] private DipScene? dipScene;
    [BBInject] private CandleHolder? candleHolder;

    public override void InjectFromBB()
    {
        colorBucketSelector = BB.Get<ColorBucketSelector>();
        dipScene = BB.Get<DipScene>();
        candleHolder = BB.Get<CandleHolder>();
    }

    public override void OnEnablePhase()
    {
        CustomerStepAside.StepAside(BB);
        dipScene.OrNull()?.SceneObject.SetActive(true);
        var selector = colorBucketSelector.OrNull();
        // The selector's data is set up before its carousel is laid out and spun; without a
        // selector these calls are skipped.
        selector?.SetupData();
        var carousel = selector?.BucketsController.OrNull();
        carousel?.SetupScroll();
        carousel?.Scroll();
        var holder = candleHolder.OrNull();
        // Runs as its own routine, so nothing here waits for it.
        holder?.StartRoutine(holder.Enter());
    }

    public override IEnumerator OnEnter()
    {
        var scene = dipScene.OrNull();
        if (scene != null) yield return scene.Enter();
        CompletePhase();
    }

    public override void OnLevelReset()
    {
        dipScene.OrNull()?.Restart();
        candleHolder.OrNull()?.Restart();
    }
}
