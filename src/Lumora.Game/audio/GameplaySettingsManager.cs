using Lumora.Engine;
using Lumora.Engine.Storage;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

namespace Quenlo.Norvo.GameplaySettings;

/// <summary>
/// Switches the registered services on and off and remembers each switch in the preference store under the
/// service's class name (1 on, 0 off; a missing entry counts as on). The stored states are applied once, when
/// the manager first becomes active; until then no service counts as enabled.
/// </summary>
public sealed class GameplaySettingsManager : SingletonBehaviour<GameplaySettingsManager>
{
    [NonSerialized] private readonly Dictionary<string, IGameplaySettings> settingsCache = new();
    [NonSerialized] private readonly Dictionary<string, bool> settingsEnabledCache = new();

    [BeforeFirstScene]
    private static void OnBeforeSceneLoad() => CreateIfDoesntExist(true);

    protected override void Start()
    {
        foreach (var provider in SceneObject.FindAll<GameplaySettingsProvider>(true))
        {
            if (provider.GameplaySettings is not { } settings) continue;
            var name = GetSettingsName(settings);
            var on = LoadSettings(name);
            settings.SetEnabled(on);
            settingsCache[name] = settings;
            settingsEnabledCache[name] = on;
        }
        foreach (var button in SceneObject.FindAll<GameplaySettingsButton>(true)) button.Refresh();
    }

    public static string GetSettingsName(IGameplaySettings settings) => settings.GetType().Name;

    /// <summary>False for a service that was never registered.</summary>
    public bool IsEnabled(string settingsName) => settingsEnabledCache.GetValueOrDefault(settingsName);

    public bool IsEnabled(IGameplaySettings settings) => IsEnabled(GetSettingsName(settings));

    /// <summary>Flips the service, stores the new state and returns it; an unknown name is reported and stays off.</summary>
    public bool Toggle(string settingsName)
    {
        if (!settingsCache.TryGetValue(settingsName, out var settings))
        {
            Log.Error($"No gameplay setting named '{settingsName}' is registered; nothing was switched", this);
            return false;
        }
        var on = !IsEnabled(settingsName);
        settings.SetEnabled(on);
        SaveSettings(settingsName, on);
        settingsEnabledCache[settingsName] = on;
        return on;
    }

    public static void SaveSettings(string settingsName, bool on) => PreferenceStore.Current.SetInt(settingsName, on ? 1 : 0);

    public static bool LoadSettings(string settingsName) => PreferenceStore.Current.GetInt(settingsName, 1) == 1;
}
