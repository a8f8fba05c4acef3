namespace Lumora.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// Lifecycle, in order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an object active in the hierarchy, or on the object's first activation.</item>
/// <item><c>OnEnable</c> each time it becomes live (object active in hierarchy and, for behaviours, enabled); right after <c>Awake</c> the first time.</item>
/// <item><c>Start</c> once, before its first <c>Update</c> (behaviours only).</item>
/// <item><c>Update</c>, then <c>LateUpdate</c>, once per frame while live (behaviours only).</item>
/// <item><c>OnDisable</c> each time it stops being live; <c>OnDestroy</c> when destroyed, if it was ever awake.</item>
/// </list>
/// Constructors do nothing beyond defaults; a copy made by <c>Instantiate</c> runs the same steps.
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject owner = null!;
    internal bool awoken;
    internal bool live;

    public SceneObject SceneObject => owner;
    public Transform Transform => owner.Transform;

    public override string Name { get => owner?.Name ?? ""; set { if (owner != null) owner.Name = value; } }

    /// <summary>Only behaviours can be switched off; other components are always enabled.</summary>
    internal virtual bool EnabledFlag => true;

    internal bool ShouldBeLive => owner.ActiveInHierarchy && EnabledFlag && awoken && !IsDestroyed;

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => owner.GetComponentInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Called on the fresh copy before its fields are filled from the original (engine components reset caches here).</summary>
    internal virtual void OnCopied(Component original) { }
}

/// <summary>A component that can be enabled and disabled, gets per-frame calls and runs step routines.</summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool started;
    [NonSerialized] internal readonly List<Routine> routines = new();
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null) World.Current.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner.ActiveInHierarchy;

    internal override bool EnabledFlag => enabled;

    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();

    /// <summary>Runs the routine at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => World.Current.Routines.Start(this, steps);

    public Routine StartRoutine(System.Collections.IEnumerator steps) => World.Current.Routines.Start(this, steps);

    /// <summary>Abandons the routine at its current wait.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Stop();
    }
}
