using System.Text.Json.Serialization;
using Lumora.Engine;

/// <summary>
/// A map stored as two parallel lists, "_keys" and "_values", for serialisers that cannot write maps.
/// The lists are refilled from the map before writing; after reading, their pairs fill the map in list order.
/// </summary>
[Serializable]
public sealed class SerializationDictionary<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    [JsonInclude] public List<TKey> _keys = new();
    [JsonInclude] public List<TValue> _values = new();

    [JsonIgnore] public Dictionary<TKey, TValue> Map { get; } = new();

    void IJsonOnSerializing.OnSerializing()
    {
        _keys.Clear();
        _values.Clear();
        foreach (var (key, value) in Map)
        {
            _keys.Add(key);
            _values.Add(value);
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        var count = Math.Min(_keys.Count, _values.Count);
        for (var i = 0; i < count; i++)
        {
            var key = _keys[i];
            // Stored text may repeat or lack a key; the first pair of a key wins rather than failing the whole read.
            if (key is null || !Map.TryAdd(key, _values[i]))
                Log.Warning($"SerializationDictionary: the stored key '{key}' at position {i} is missing or repeated; that pair is skipped");
        }
    }
}
