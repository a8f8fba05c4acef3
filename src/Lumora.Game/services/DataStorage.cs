using Lumora.Engine;
using Lumora.Engine.Storage;
using Quenlo.Norvo.Storage;

/// <summary>The edition's own values in the preference store; every write is flushed to disk at once.</summary>
public static class DataStorage
{
    private static PreferenceStore Store => PreferenceStore.Current;

    public static int GetStorageInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static float GetStorageFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static string GetStorageString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetStorageInt(string key, int value)
    {
        Store.SetInt(key, value);
        SaveStorage();
    }

    public static void SetStorageFloat(string key, float value)
    {
        Store.SetFloat(key, value);
        SaveStorage();
    }

    public static void SetStorageString(string key, string value)
    {
        Store.SetString(key, value);
        SaveStorage();
    }

    /// <summary>The record stored under the key; the default when there is none or it cannot be read (then it is cleared).</summary>
    public static T? GetStorageObject<T>(string key, T? defaultValue) where T : class
    {
        var status = StoredJson.Read<T>(key, out var value);
        if (status == StoredJsonStatus.Read) return value;
        if (status == StoredJsonStatus.Corrupt)
        {
            Log.Error("数据结构不对，返回默认值，并且清空这个数据段数据");
            Log.Error("key = " + key + "    T = " + typeof(T).Name + "    json = " + Store.GetString(key + StoredJson.CorruptSuffix));
            SaveStorage();
        }
        return defaultValue;
    }

    public static void SetStorageObject(string key, object value)
    {
        Store.SetString(key, StoredJson.Serialize(value));
        SaveStorage();
    }

    public static bool HasStorage(string key) => Store.HasKey(key);

    public static void RemoveStorage(string key)
    {
        Store.DeleteKey(key);
        SaveStorage();
    }

    /// <summary>Every key of the store, the inventory's too.</summary>
    public static void ClearALLStorage()
    {
        Store.DeleteAll();
        SaveStorage();
    }

    public static void SaveStorage() => Store.Save();
}
