using Lumora.Engine;
using Lumora.Engine.Resources;

namespace Quenlo.Norvo.Singletons;

/// <summary>A settings asset loaded once from the resource folder by the simple name of its class.</summary>
public abstract class SingletonAsset<T> : ScriptableAsset where T : SingletonAsset<T>
{
    private static T? instance;
    private static World? loadedBy;

    /// <summary>Looked up again on every read while the resource folder has none.</summary>
    public static T? GlobalInstance
    {
        get
        {
            // A new world (a test, a restarted host) brings its own content.
            if (instance == null || loadedBy != World.Current)
            {
                instance = ResourceFolder.Current.Load<T>(GetAssetName());
                loadedBy = instance == null ? null : World.Current;
            }
            return instance;
        }
    }

    public static string GetAssetName() => typeof(T).Name;
}

/// <summary>Base of every settings asset of the game.</summary>
public abstract class SettingsAsset<T> : SingletonAsset<T> where T : SingletonAsset<T>;

/// <summary>A component that reads the global settings asset, or one set on itself.</summary>
public abstract class SettingsAwareBehaviour<TSettings> : Behaviour where TSettings : SettingsAsset<TSettings>
{
    public const int PropertyOrderSettings = -100;

    public bool OverrideGlobalSettings;
    public TSettings? CustomSettings;

    public TSettings? Settings => OverrideGlobalSettings && CustomSettings != null ? CustomSettings : SettingsAsset<TSettings>.GlobalInstance;

    public bool ValidateSettings(TSettings? settings) => !OverrideGlobalSettings || settings != null;
}
