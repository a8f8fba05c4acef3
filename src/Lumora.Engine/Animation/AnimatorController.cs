namespace Lumora.Engine.Animation;

/// <summary>
/// A state machine asset shared by every animator that uses it: states, parameters and transitions.
/// The first state added is the default one unless <see cref="DefaultState"/> says otherwise.
/// Per-animator progress and parameter values live in <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Transitions in the order they are tested: as added, those from any state first.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState? DefaultState { get; set; }

    /// <summary>A state of <paramref name="length"/> seconds; a name already taken returns the existing state.</summary>
    public AnimatorState AddState(string name, float length, PoseFunction? pose = null, bool loop = false, float speed = 1f)
    {
        var existing = FindState(name);
        if (existing != null)
        {
            Log.Warning($"Animator controller '{Name}' already has a state named '{name}'");
            return existing;
        }
        if (!(length > 0))
        {
            Log.Warning($"Animator controller '{Name}': state '{name}' needs a positive length, not {length}; it lasts 1 second");
            length = 1f;
        }
        var state = new AnimatorState(name, length, loop, speed, pose);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    // Plain loops: parameters are looked up every frame, and a lambda capturing the name would allocate each time.
    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in parameters)
            if (parameter.Name == name) return parameter;
        return null;
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, defaultValue);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, double defaultValue)
    {
        var existing = FindParameter(name);
        if (existing != null)
        {
            Log.Warning($"Animator controller '{Name}' already has a parameter named '{name}'");
            return existing;
        }
        var parameter = new AnimatorParameter(name, type, defaultValue);
        parameters.Add(parameter);
        return parameter;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var transition = new AnimatorTransition(this, from, to);
        transitions.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(this, null, to);
        transitions.Insert(transitions.FindLastIndex(t => t.From == null) + 1, transition);
        return transition;
    }
}
