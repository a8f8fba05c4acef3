/*
 * Gathers the self-registering components of the active scene into three lists and replays them
 * into a blackboard on request. InitializeBlackboard empties the blackboard, then adds the
 * hand-made scene map, the settings assets and the collected components, in that order. Since a
 * later add replaces an earlier one under the same runtime type, the order decides which of two
 * objects of one class stays. The static methods can fill a blackboard from a given scene without
 * the singleton's lists.
 */
using Lumora.Engine;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

namespace Quenlo.Norvo.BB;

/// <summary>Settings assets that go into every level's blackboard, in list order.</summary>
public sealed class SettingsAssetsBlackboardSettings : SettingsAsset<SettingsAssetsBlackboardSettings>
{
    public List<Lumora.Engine.Resources.ScriptableAsset> settingsAssets = new();

    /// <summary>
    /// Each asset is keyed by its runtime class, not by ScriptableAsset, so two of the same class
    /// leave only the later one, with a warning.
    /// </summary>
    public void CopyToBlackboard(Blackboard blackboard)
    {
        foreach (var asset in settingsAssets) blackboard.Add(asset);
    }
}

/// <summary>
/// Fills a level's blackboard: the scene's registering components (collected once, at creation, from the
/// active scene, inactive objects included) and the listed settings assets.
/// </summary>
public sealed class BlackboardPopulator : SingletonBehaviour<BlackboardPopulator>
{
    public SceneObjectsBlackboard? sceneObjectsBlackboard;
    [NonSerialized] private List<StoredBehaviour> storedBehaviours = new();
    [NonSerialized] private List<StoredSerializedBehaviour> storedSerializedBehaviours = new();
    [NonSerialized] private List<StoredComponent> storedComponents = new();
    /// <summary>
    /// The scene the three lists were taken from; they are stale once another scene is active.
    /// </summary>
    [NonSerialized] private Scene? collectedScene;

    [BeforeFirstScene]
    private static void CreateAtStartup() => CreateIfDoesntExist(true);

    protected override void Awake()
    {
        base.Awake();
        CollectActiveScene();
    }

    public void InitializeBlackboard(Blackboard blackboard)
    {
        // The populator outlives its first scene: a game scene loaded after a pre-load scene brings its own objects.
        if (collectedScene != World.Current.Scenes.ActiveScene) CollectActiveScene();
        // Must come before the copies: entries of an earlier level would set off duplicate
        // warnings, and types the new scene lacks would linger.
        blackboard.Reset();
        sceneObjectsBlackboard?.CopyToBlackboard(blackboard);
        SettingsAssetsBlackboardSettings.GlobalInstance?.CopyToBlackboard(blackboard);
        PopulateBehavioursAndComponents(blackboard, storedBehaviours, storedSerializedBehaviours, storedComponents);
    }

    private void CollectActiveScene()
    {
        collectedScene = World.Current.Scenes.ActiveScene;
        (storedBehaviours, storedSerializedBehaviours, storedComponents) = Collect(collectedScene);
    }

    /// <summary>
    /// Adds to what the blackboard already holds, with no reset, and scans the scene anew on each
    /// call.
    /// </summary>
    public static void PopulateBlackboardFromScene(Blackboard blackboard, Scene scene)
    {
        var (behaviours, serialized, components) = Collect(scene);
        PopulateBehavioursAndComponents(blackboard, behaviours, serialized, components);
    }

    public static void PopulateBehavioursAndComponents(Blackboard blackboard, IEnumerable<StoredBehaviour> storedBehaviours,
        IEnumerable<StoredSerializedBehaviour> storedSerializedBehaviours, IEnumerable<StoredComponent> storedComponents)
    {
        foreach (var b in storedBehaviours) b.SaveToBlackboard(blackboard);
        foreach (var b in storedSerializedBehaviours) b.SaveToBlackboard(blackboard);
        foreach (var c in storedComponents) c.SaveToBlackboard(blackboard);
    }

    /// <summary>
    /// The lists are a snapshot: a component created later is missed until the next collection.
    /// </summary>
    private static (List<StoredBehaviour>, List<StoredSerializedBehaviour>, List<StoredComponent>) Collect(Scene scene)
    {
        var roots = scene.GetRootObjects();
        return (roots.SelectMany(r => r.GetComponentsInChildren<StoredBehaviour>(true)).ToList(),
            roots.SelectMany(r => r.GetComponentsInChildren<StoredSerializedBehaviour>(true)).ToList(),
            roots.SelectMany(r => r.GetComponentsInChildren<StoredComponent>(true)).ToList());
    }
}
