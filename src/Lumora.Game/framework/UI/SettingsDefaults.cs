using Lumora.Engine;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>Stands in for a settings asset the resource folder lacks: the class's own defaults, reported once per world.</summary>
internal static class SettingsDefaults
{
    private sealed class Made
    {
        public readonly Dictionary<Type, object> ByType = new();
    }

    public static T OrDefaults<T>(this T? settings) where T : SettingsAsset<T>, new()
    {
        if (settings != null) return settings;
        var made = World.Current.Service(static _ => new Made()).ByType;
        if (made.TryGetValue(typeof(T), out var defaults)) return (T)defaults;
        Log.Warning($"No {typeof(T).Name} asset was found; its defaults are used");
        var created = new T();
        made[typeof(T)] = created;
        return created;
    }
}
