using System.Text.Encodings.Web;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Storage;

namespace Quenlo.Norvo.Storage;

public enum StoredJsonStatus { Missing, Read, Corrupt }

/// <summary>
/// Lists and records kept as compact JSON text in the preference store. A stored text that cannot be read is
/// moved to "&lt;key&gt;.corrupt" with a warning and the value counts as missing, so a bad value is never silently lost
/// nor read again at every start.
/// </summary>
public static class StoredJson
{
    public const string CorruptSuffix = ".corrupt";

    // Public fields are the records' members; quotes are escaped the usual way rather than as \u0022.
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, options);

    public static void Write<T>(string key, T value) => PreferenceStore.Current.SetString(key, Serialize(value));

    /// <summary>
    /// The value under the key: <see cref="StoredJsonStatus.Missing"/> when there is no text,
    /// <see cref="StoredJsonStatus.Corrupt"/> when the text is not a <typeparamref name="T"/> or <paramref name="isValid"/>
    /// rejects it (then the text has been moved aside).
    /// </summary>
    public static StoredJsonStatus Read<T>(string key, out T? value, Func<T, bool>? isValid = null) where T : class
    {
        value = null;
        var store = PreferenceStore.Current;
        var text = store.GetString(key);
        if (text.Length == 0) return StoredJsonStatus.Missing;
        string reason;
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(text, options);
            if (parsed != null && (isValid == null || isValid(parsed)))
            {
                value = parsed;
                return StoredJsonStatus.Read;
            }
            reason = parsed == null ? "null instead of a value" : "not the expected content";
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        MoveAside(store, key, text);
        Log.Warning($"Stored value '{key}' could not be read ({reason}); it is treated as missing and its text is kept under '{key}{CorruptSuffix}'");
        return StoredJsonStatus.Corrupt;
    }

    private static void MoveAside(PreferenceStore store, string key, string text)
    {
        store.SetString(key + CorruptSuffix, text);
        store.DeleteKey(key);
    }
}
