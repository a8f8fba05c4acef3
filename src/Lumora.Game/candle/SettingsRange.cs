using Lumora.Engine;
using Lumora.Engine.Resources;

/// <summary>Keeps authored settings inside the range the code can work with; a value outside is reported and replaced.</summary>
internal static class SettingsRange
{
    public static int AtLeast(ScriptableAsset asset, string field, int value, int minimum, int fallback)
    {
        if (value >= minimum) return value;
        Report(asset, field, value, $"below {minimum}", fallback);
        return fallback;
    }

    public static float Positive(ScriptableAsset asset, string field, float value, float fallback)
    {
        if (value > 0) return value;
        Report(asset, field, value, "not above 0", fallback);
        return fallback;
    }

    public static void Report(ScriptableAsset asset, string field, object value, string problem, object fallback) =>
        Log.Warning($"{asset.Name}: {field} = {value} is {problem}; {fallback} is used instead", asset);
}
