using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora.Engine;
using Quenlo.Norvo.Storage;

/// <summary>
/// The world's <see cref="PlayerSettings"/>, read once from one preference entry of JSON text. Members the game does
/// not know are ignored but written back as they were, so an older game keeps a newer one's settings; a missing member
/// takes its default, and so does one that cannot be read (with a warning), without costing the others. A text that is
/// not JSON at all is moved aside by <see cref="StoredJson"/>.
/// </summary>
public static class PlayerSettingsStore
{
    public const string PreferenceKey = "PlayerSettings";

    private static readonly FieldInfo[] members = typeof(PlayerSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static PlayerSettings Current => State.Settings;

    /// <summary>Writes the record (the current format version, the unknown members kept, members without a value left out).</summary>
    public static void Save()
    {
        var state = State;
        state.Settings.FormatVersion = Math.Max(state.Settings.FormatVersion, PlayerSettings.CurrentFormatVersion);
        var record = new JsonObject();
        foreach (var (name, value) in state.Unknown) record[name] = value?.DeepClone();
        foreach (var member in members)
            if (member.GetValue(state.Settings) is { } value) record[member.Name] = JsonSerializer.SerializeToNode(value, member.FieldType);
        StoredJson.Write(PreferenceKey, record);
    }

    private static StoreState State => World.Current.Service(static _ => Load());

    private static StoreState Load()
    {
        var state = new StoreState();
        if (StoredJson.Read<JsonObject>(PreferenceKey, out var record) != StoredJsonStatus.Read) return state;
        foreach (var (name, value) in record!)
        {
            var member = Array.Find(members, m => m.Name == name);
            if (member == null)
            {
                state.Unknown[name] = value?.DeepClone();
                continue;
            }
            try
            {
                if (value != null && value.Deserialize(member.FieldType) is { } read) member.SetValue(state.Settings, read);
                else Log.Warning($"Player setting '{name}' is empty; it keeps its default");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                Log.Warning($"Player setting '{name}' could not be read ({e.Message}); it keeps its default");
            }
        }
        return state;
    }

    private sealed class StoreState
    {
        public readonly PlayerSettings Settings = new();
        public readonly Dictionary<string, JsonNode?> Unknown = new();
    }
}
