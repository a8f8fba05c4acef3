using Lumora.Engine;

namespace Quenlo.Norvo.GameplaySettings;

/// <summary>A service the player can switch on and off (sound effects, music, haptics).</summary>
public interface IGameplaySettings
{
    void SetEnabled(bool enabled);
}

/// <summary>Marks a switchable service on its scene object, where the settings manager finds it.</summary>
public sealed class GameplaySettingsProvider : Behaviour
{
    [NonSerialized] private IGameplaySettings? gameplaySettings;

    public IGameplaySettings? GameplaySettings => gameplaySettings;

    public void Register(IGameplaySettings settings) => gameplaySettings = settings;

    /// <summary>Adds a provider to the service's own object (or reuses the one there) and registers the service.</summary>
    public static void RegisterToSettingsProvider<T>(T settings) where T : Component, IGameplaySettings =>
        settings.SceneObject.GetOrAddComponent<GameplaySettingsProvider>().Register(settings);
}
