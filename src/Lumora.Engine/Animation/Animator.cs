namespace Lumora.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows game time (time scale, pauses).</summary>
    Normal,
    /// <summary>Follows real time, so it plays on while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's hierarchy. Each update advances the current state,
/// takes at most one transition, then applies the current state's pose. The animator frame system updates every
/// enabled animator on an active object once a frame; <c>Update(0)</c> does the same at once without advancing.
/// Deactivating the object forgets the progress and parameters unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    // A state entered at t counts as having come from just before t, so an exit time of exactly t is passed.
    private const double EntryLead = 2 * AnimatorTransition.Tolerance;

    private AnimatorController? controller;
    [NonSerialized] private AnimatorParameterValues? values;
    [NonSerialized] private AnimatorController? boundController;
    [NonSerialized] private AnimatorState? current;
    [NonSerialized] private double normalizedTime;
    [NonSerialized] private double previousNormalizedTime;
    [NonSerialized] private double transitionRemaining;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            controller = value;
            Unbind();
        }
    }

    /// <summary>Multiplies the playing speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool KeepStateOnDisable { get; set; }

    /// <summary>Has a controller and has taken up its default state and parameter values.</summary>
    public bool IsInitialized => current != null && boundController == controller;

    /// <summary>True for the blend duration after a transition fired; no other transition fires meanwhile.</summary>
    public bool IsInTransition => IsInitialized && transitionRemaining > AnimatorTransition.Tolerance;

    /// <summary>How many updates have run; waits use it to see that the animator has caught up with new parameters.</summary>
    [field: NonSerialized] internal int UpdateCount { get; private set; }

    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0);
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0;
    public float GetFloat(string name) => (float)Read(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Jumps to a state at once, without a transition; the pose follows at the next update.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureBound()) return;
        var state = controller!.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator '{Name}': state '{stateName}' does not exist in controller '{controller.Name}'", this);
            return;
        }
        Enter(state, normalizedTime);
    }

    /// <summary>Back to the default state with default parameter values, its first pose applied at once.</summary>
    public void Rebind()
    {
        Unbind();
        if (!EnsureBound()) return;
        ApplyPose();
    }

    public void Update(float deltaSeconds)
    {
        if (!EnsureBound()) return;
        var state = current!;
        previousNormalizedTime = normalizedTime;
        var step = deltaSeconds * Speed;
        normalizedTime += step * state.Speed / state.Length;

        if (IsInTransition) transitionRemaining = Math.Max(0, transitionRemaining - Math.Abs(step));
        else TakeTransition(state);

        ApplyPose();
        UpdateCount++;
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (!EnsureBound()) return AnimatorStateInfo.None;
        return new AnimatorStateInfo(current!.Name, (float)normalizedTime, current.Length, current.Loop);
    }

    protected override void OnEnable() => AnimatorSystem.Of(World.Current).Add(this);

    protected override void OnDisable()
    {
        AnimatorSystem.Of(World.Current).Remove(this);
        if (!KeepStateOnDisable) Unbind();
    }

    private void TakeTransition(AnimatorState state)
    {
        // Indexed: this runs for every animator every frame, and a foreach over the read-only list would box.
        var transitions = controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == null ? t.To == state && !t.CanTransitionToSelf : t.From != state) continue;
            if (!t.CanFire(values!, state, previousNormalizedTime, normalizedTime)) continue;
            values!.ConsumeTriggers(t);
            Enter(t.To, 0f);
            transitionRemaining = t.Duration;
            return;
        }
    }

    private void Enter(AnimatorState state, float at)
    {
        current = state;
        normalizedTime = at;
        previousNormalizedTime = at - EntryLead;
        transitionRemaining = 0;
    }

    private void ApplyPose()
    {
        if (current?.Pose == null) return;
        try { current.Pose(Transform, current.PoseTime(normalizedTime)); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    private bool EnsureBound()
    {
        if (IsInitialized) return true;
        if (controller == null || controller.IsDestroyed || controller.DefaultState == null) return false;
        boundController = controller;
        values = new AnimatorParameterValues(controller);
        Enter(controller.DefaultState, 0f);
        return true;
    }

    private void Unbind()
    {
        current = null;
        values = null;
        boundController = null;
    }

    private double Read(string name, AnimatorParameterType type)
    {
        if (EnsureBound()) return values!.Read(name, type, this);
        WarnNoController();
        return 0;
    }

    private void Write(string name, AnimatorParameterType type, double value)
    {
        if (EnsureBound()) values!.Write(name, type, value, this);
        else WarnNoController();
    }

    private void WarnNoController() => Log.Warning($"Animator '{Name}' has no controller with states", this);
}
