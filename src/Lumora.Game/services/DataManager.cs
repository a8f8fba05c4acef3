using Lumora.Engine;

/// <summary>Holds the one player record for the whole run; it is read on first use and written on request.</summary>
public sealed class DataManager : Behaviour
{
    public const string PlayerDataKey = "playerData";

    private static DataManager? _instance;
    [NonSerialized] private PlayerData? _playerData;

    /// <summary>The manager, created (and kept across scene loads) on first use.</summary>
    public static DataManager instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            var holder = new SceneObject("DataManager");
            World.Current.Scenes.DontDestroyOnLoad(holder);
            _instance = holder.AddComponent<DataManager>();
            return _instance;
        }
    }

    public PlayerData GetPlayerData()
    {
        if (_playerData != null) return _playerData;
        var stored = DataStorage.GetStorageObject<PlayerData>(PlayerDataKey, null);
        Log.Info("localData = " + stored);
        _playerData = stored ?? new PlayerData();
        SoundManager.instance?.ApplyPlayerSwitches(_playerData);
        return _playerData;
    }

    public void SavePlayerData()
    {
        if (_playerData != null) DataStorage.SetStorageObject(PlayerDataKey, _playerData);
    }
}
