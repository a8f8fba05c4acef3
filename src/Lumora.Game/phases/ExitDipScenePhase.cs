/*
 * Waits for the dip set's exit routine before completing the phase; when there is no dip set, the
 * phase completes at once.
 */
using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>Moves the dip set off stage.</summary>
public sealed class ExitDipScenePhase : LevelPhase
{
    [BBInject] private DipScene? dipScene;

    public override void InjectFromBB() => dipScene = BB.Get<DipScene>();

    public override IEnumerator OnEnter()
    {
        var scene = dipScene.OrNull();
        if (scene != null) yield return scene.Exit();
        CompletePhase();
    }
}
