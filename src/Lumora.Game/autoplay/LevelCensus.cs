using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;

/// <summary>
/// What the world holds at a moment: scene objects in every loaded scene (inactive ones too), live meshes and
/// textures, running routines and playing tweens. Taken at each level start, it shows whether anything piles up.
/// </summary>
public sealed record LevelCensus(int SceneObjects, int Meshes, int Textures, int Routines, int Tweens)
{
    public static readonly LevelCensus None = new(0, 0, 0, 0, 0);

    public static LevelCensus Take(World world)
    {
        // Assets nothing holds any more would otherwise count until the collector happens to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sceneObjects = world.Scenes.AllRootObjects().Sum(root => root.SelfAndDescendants().Count());
        return new LevelCensus(sceneObjects, LiveAssets.Count<Mesh>(), LiveAssets.Count<Texture2D>(),
            world.RunningRoutineCount, world.TryGetService<TweenManager>()?.ActiveCount ?? 0);
    }
}
