/*
 * Loads the scene named by the level in the blackboard, waits a frame at a time until it is in,
 * and completes itself.
 */
using System.Collections;
using Lumora.Engine;
using Quenlo.Norvo.BB;

namespace Quenlo.Kelvra.Levels;

/// <summary>Loads the level's own scene next to the main one and registers its components before the level goes on.</summary>
public sealed class LevelSceneLoadPhase : LevelPhase
{
    public override IEnumerator OnEnter()
    {
        var level = BB.Get<Level>();
        var scene = level?.LevelScene;
        if (scene == null || string.IsNullOrEmpty(scene.SceneName))
        {
            Log.Error("Level scene for level " + level?.Name + " is null. Stopping flow control.", this);
            // Ends without CompletePhase, so the level stays at this phase.
            yield break;
        }
        var operation = scene.LoadSceneAsync(LoadSceneMode.Additive);
        while (!operation.IsDone) yield return null;
        var loaded = World.Current.Scenes.GetSceneByName(scene.SceneName);
        // Registered before CompletePhase, so later phases can find the scene's components when
        // they inject.
        if (loaded != null) BlackboardPopulator.PopulateBlackboardFromScene(BB, loaded);
        CompletePhase();
    }

    public override void OnLevelReset()
    {
        var scenes = World.Current.Scenes;
        // Takes the last scene in the list, and none when just one is loaded.
        if (scenes.SceneCount > 1) scenes.UnloadSceneAsync(scenes.GetSceneAt(scenes.SceneCount - 1).Name);
    }
}
