namespace Lumora.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A pending scene load or unload; done at the end of the frame it was asked in.</summary>
public sealed class SceneOperation
{
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes are built by code: a builder registered under a name creates the scene's objects.
/// Loads and unloads take effect at the end of the frame, after destroys; objects built for a scene
/// wake up together once the builder has returned, so builders can wire references first.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly List<(string name, LoadSceneMode mode, SceneOperation op)> pendingLoads = new();
    private readonly List<(Scene scene, SceneOperation op)> pendingUnloads = new();
    private Scene? building;
    private Scene? active;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(PersistentSceneName) { IsLoaded = true };
        var first = new Scene("Untitled") { IsLoaded = true };
        loaded.Add(first);
        active = first;
    }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene => active ?? Persistent;

    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public int SceneCount => loaded.Count;
    public Scene GetSceneAt(int index) => loaded[index];
    public Scene? GetSceneByName(string name) => loaded.LastOrDefault(s => s.Name == name);

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// Raised when a scene's objects exist but none has woken yet. Objects created now belong to the scene
    /// and wake first (start-up singletons).
    /// </summary>
    public event Action<Scene>? SceneBuilt;

    internal Scene? SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) active = scene;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    public SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation();
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            op.Finish();
            return op;
        }
        pendingLoads.Add((name, mode, op));
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        var op = new SceneOperation();
        if (scene == null) { op.Finish(); return op; }
        return UnloadSceneAsync(scene);
    }

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation { Scene = scene };
        pendingUnloads.Add((scene, op));
        return op;
    }

    /// <summary>Builds a scene now (start-up and tests); objects wake once the builder returns.</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named '{name}' is registered");
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) UnloadNow(s);

        var scene = new Scene(name) { IsLoaded = true };
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active == null) active = scene;
        var previous = building;
        building = scene;
        try
        {
            using var deferral = world.Lifecycle.Defer();
            builder(scene);
            // Start-up hooks see the built scene; what they create wakes before the scene's own objects.
            var before = AllRootObjects().ToHashSet();
            SceneBuilt?.Invoke(scene);
            deferral.WakeFirst(AllRootObjects().Where(r => !before.Contains(r)));
        }
        catch (Exception e) { Log.Exception(e); }
        finally { building = previous; }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    internal void ProcessPending()
    {
        if (pendingUnloads.Count > 0)
        {
            var unloads = pendingUnloads.ToArray();
            pendingUnloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                UnloadNow(scene);
                op.Finish();
            }
        }
        if (pendingLoads.Count > 0)
        {
            var loads = pendingLoads.ToArray();
            pendingLoads.Clear();
            foreach (var (name, mode, op) in loads)
            {
                op.Scene = LoadSceneNow(name, mode);
                op.Finish();
            }
        }
    }

    private void UnloadNow(Scene scene)
    {
        if (!loaded.Contains(scene)) return;
        foreach (var root in scene.GetRootObjects()) world.Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene) active = loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Root objects of every loaded scene, then the persistent ones.</summary>
    public IEnumerable<SceneObject> AllRootObjects()
    {
        foreach (var s in loaded.ToArray())
            foreach (var r in s.GetRootObjects())
                yield return r;
        foreach (var r in Persistent.GetRootObjects())
            yield return r;
    }
}
