namespace Lumora.Engine;

/// <summary>Keeps every component's awake / live / started state in step with activation and enabling.</summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Behaviour> liveBehaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> snapshot = new();

    public Lifecycle(World world) => this.world = world;

    private int deferDepth;

    public int LiveBehaviourCount => liveBehaviours.Count;

    /// <summary>
    /// While deferred, nothing wakes or enables; when the last deferral ends every loaded object catches up
    /// in hierarchy order (the ones named by <see cref="Deferral.WakeFirst"/> before the rest). Scene builders
    /// run deferred so they can wire references before anything wakes.
    /// </summary>
    public Deferral Defer()
    {
        deferDepth++;
        return new Deferral(this);
    }

    public sealed class Deferral(Lifecycle owner) : IDisposable
    {
        private readonly List<SceneObject> first = new();
        private bool done;

        public void WakeFirst(IEnumerable<SceneObject> roots) => first.AddRange(roots);

        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--owner.deferDepth > 0) return;
            foreach (var root in first) owner.RefreshTree(root);
            foreach (var root in owner.world.Scenes.AllRootObjects().ToArray()) owner.RefreshTree(root);
        }
    }

    /// <summary>Parent first, components in order; each component wakes and enables before the next one.</summary>
    public void RefreshTree(SceneObject obj)
    {
        if (obj.IsDestroyed || deferDepth > 0) return;
        foreach (var c in obj.components.ToArray()) Refresh(c);
        foreach (var child in obj.Transform.Children.ToArray()) RefreshTree(child.SceneObject);
    }

    public void Refresh(Component c)
    {
        if (c.IsDestroyed || c.owner.IsDestroyed || deferDepth > 0) return;
        var active = c.owner.ActiveInHierarchy;
        if (active && !c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.CallAwake());
            if (c.IsDestroyed) return;
        }
        var shouldBeLive = c.ShouldBeLive;
        if (shouldBeLive && !c.live)
        {
            c.live = true;
            if (c is Behaviour b)
            {
                liveBehaviours.Add(b);
                if (!b.started && !pendingStart.Contains(b)) pendingStart.Add(b);
            }
            Call(c, static x => x.CallOnEnable());
        }
        else if (!shouldBeLive && c.live)
        {
            c.live = false;
            if (c is Behaviour b) liveBehaviours.Remove(b);
            Call(c, static x => x.CallOnDisable());
        }
        if (!c.owner.ActiveInHierarchy && c is Behaviour owner && owner.routines.Count > 0)
            owner.StopAllRoutines();
    }

    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in snapshot)
        {
            if (b.started || b.IsDestroyed) continue;
            if (!b.live) { pendingStart.Add(b); continue; }
            b.started = true;
            Call(b, static x => ((Behaviour)x).CallStart());
        }
    }

    public void RunUpdates()
    {
        RunStarts();
        snapshot.Clear();
        snapshot.AddRange(liveBehaviours);
        foreach (var b in snapshot)
            if (b.live && b.started) Call(b, static x => ((Behaviour)x).CallUpdate());
    }

    public void RunLateUpdates()
    {
        snapshot.Clear();
        snapshot.AddRange(liveBehaviours);
        foreach (var b in snapshot)
            if (b.live && b.started) Call(b, static x => ((Behaviour)x).CallLateUpdate());
    }

    /// <summary>Turns a component off for good: OnDisable if live, OnDestroy if it ever woke.</summary>
    public void Retire(Component c)
    {
        if (c.live)
        {
            c.live = false;
            if (c is Behaviour b) liveBehaviours.Remove(b);
            Call(c, static x => x.CallOnDisable());
        }
        if (c is Behaviour behaviour)
        {
            behaviour.StopAllRoutines();
            pendingStart.Remove(behaviour);
        }
        if (c.awoken) Call(c, static x => x.CallOnDestroy());
    }

    /// <summary>A callback that throws is logged and the frame goes on.</summary>
    private static void Call(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }
}
