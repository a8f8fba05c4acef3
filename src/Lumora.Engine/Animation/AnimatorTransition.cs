namespace Lumora.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal bool IsMet(double value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}

/// <summary>
/// A move from one state (or from any state) to another once all conditions hold and, with an exit time,
/// once the source state has played that far. Built fluently: <c>c.AddTransition(idle, wave).When("Wave")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    // Float sums of frame times land a hair short of round values.
    internal const double Tolerance = 1e-5;

    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds the animator reports being in transition; the pose switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        var declared = controller.FindParameter(parameter);
        if (declared == null)
            Log.Warning($"Animator controller '{controller.Name}': transition to '{To.Name}' tests unknown parameter '{parameter}'");
        else if (!Suits(declared.Type, mode))
            Log.Warning($"Animator controller '{controller.Name}': {declared.Type} parameter '{parameter}' cannot be tested with {mode}");
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private static bool Suits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Trigger => mode is AnimatorConditionMode.If,
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
    };

    /// <summary>Whether the transition fires when the source state moved from <paramref name="previous"/> to <paramref name="now"/>.</summary>
    internal bool CanFire(AnimatorParameterValues values, AnimatorState current, double previous, double now)
    {
        if (ExitTime is { } exit && !ExitReached(current, exit, previous, now)) return false;
        foreach (var c in conditions)
            if (values.Get(c.Parameter) is not { } value || !c.IsMet(value)) return false;
        return true;
    }

    /// <summary>
    /// A looping state with an exit time below 1 offers the exit once per loop, at the moment it passes that
    /// point; otherwise the exit stays open from that time on.
    /// </summary>
    private static bool ExitReached(AnimatorState current, double exit, double previous, double now)
    {
        if (!current.Loop || exit >= 1) return now >= exit - Tolerance;
        return Math.Floor(now - exit + Tolerance) > Math.Floor(previous - exit + Tolerance);
    }
}
