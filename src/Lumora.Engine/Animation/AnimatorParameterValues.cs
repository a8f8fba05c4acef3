namespace Lumora.Engine.Animation;

/// <summary>One animator's parameter values, checked against what its controller declares.</summary>
internal sealed class AnimatorParameterValues
{
    private readonly AnimatorController controller;
    private readonly Dictionary<string, double> values = new();

    public AnimatorParameterValues(AnimatorController controller) => this.controller = controller;

    /// <summary>The value of a declared parameter (its default until set); null when undeclared.</summary>
    public double? Get(string name)
    {
        if (values.TryGetValue(name, out var v)) return v;
        return controller.FindParameter(name)?.DefaultValue;
    }

    /// <summary>Reads a parameter as the caller expects it; a missing or different parameter logs and reads as 0.</summary>
    public double Read(string name, AnimatorParameterType expected, object context) =>
        Check(name, expected, context) ? Get(name)!.Value : 0;

    /// <summary>Stores a value when the parameter exists with the expected type; otherwise logs and ignores it.</summary>
    public void Write(string name, AnimatorParameterType expected, double value, object context)
    {
        if (Check(name, expected, context)) values[name] = value;
    }

    /// <summary>Clears the triggers a fired transition tested.</summary>
    public void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
            if (controller.FindParameter(c.Parameter)?.Type == AnimatorParameterType.Trigger) values[c.Parameter] = 0;
    }

    private bool Check(string name, AnimatorParameterType expected, object context)
    {
        var declared = controller.FindParameter(name);
        if (declared == null)
        {
            Log.Warning($"Parameter '{name}' does not exist in animator controller '{controller.Name}'", context);
            return false;
        }
        if (declared.Type != expected)
        {
            Log.Warning($"Parameter '{name}' of animator controller '{controller.Name}' is a {declared.Type}, not a {expected}", context);
            return false;
        }
        return true;
    }
}
