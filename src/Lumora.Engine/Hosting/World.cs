namespace Lumora.Engine;

/// <summary>
/// One running game: scenes, clock, input, subsystems. A frame is
/// input → Update → routines → tweens → animation → LateUpdate → post-update → end-of-frame destroys and scene loads;
/// the host then renders. Hosts make their world current; engine statics reach it through <see cref="Current"/>.
/// </summary>
public sealed class World : IDisposable
{
    private static World? current;
    private readonly Dictionary<Type, object> services = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly List<IFrameSystem> systemSnapshot = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Random = new Random(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    public static World Current => current ?? throw new InvalidOperationException("No world is running; create a host first");

    public static bool HasCurrent => current != null;

    public WorldOptions Options { get; }
    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public Random Random { get; }

    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }
    internal RoutineRunner Routines { get; }

    public int RunningRoutineCount => Routines.Count;

    public void MakeCurrent() => current = this;

    /// <summary>The world's one instance of a subsystem, created on first use; frame systems join the frame.</summary>
    public T Service<T>(Func<World, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create(this);
        services[typeof(T)] = created;
        if (created is IFrameSystem system)
        {
            systems.Add(system);
            // Stable by stage, then by the order systems joined.
            var ordered = systems.OrderBy(x => x.Stage).ToList();
            systems.Clear();
            systems.AddRange(ordered);
        }
        return created;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Replaces a subsystem (hosts install real backends over the null ones).</summary>
    public void SetService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var old) && old is IFrameSystem oldSystem) systems.Remove(oldSystem);
        services.Remove(typeof(T));
        Service(_ => service);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Tick(float realDelta)
    {
        MakeCurrent();
        Clock.Advance(realDelta);
        RunSystems(FrameStage.Input);
        Lifecycle.RunUpdates();
        RunSystems(FrameStage.Update);
        Routines.Step();
        RunSystems(FrameStage.Routines);
        RunSystems(FrameStage.Tweens);
        RunSystems(FrameStage.Animation);
        Lifecycle.RunLateUpdates();
        RunSystems(FrameStage.LateUpdate);
        RunSystems(FrameStage.PostUpdate);
        Destroyer.ProcessQueue();
        Scenes.ProcessPending();
        Input.EndFrame();
    }

    private void RunSystems(FrameStage stage)
    {
        systemSnapshot.Clear();
        foreach (var s in systems)
            if (s.Stage == stage) systemSnapshot.Add(s);
        foreach (var s in systemSnapshot)
        {
            try { s.Step(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Everything the world held reads as destroyed afterwards (singletons look up afresh).</summary>
    public void Dispose()
    {
        MakeCurrent();
        Application.RaiseQuitting(this);
        foreach (var root in Scenes.AllRootObjects().ToArray()) Destroyer.DestroyNow(root);
        foreach (var s in services.Values)
            if (s is IDisposable d) d.Dispose();
        services.Clear();
        if (current == this) current = null;
    }
}
