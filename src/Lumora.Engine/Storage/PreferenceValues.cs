using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumora.Engine.Storage;

/// <summary>
/// The store's values in memory and their file form <c>{"ints":{…},"floats":{…},"strings":{…}}</c>.
/// A key holds one value of one kind: setting it as another kind replaces the old value.
/// </summary>
internal sealed class PreferenceValues
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private static readonly string[] Sections = [IntsSection, FloatsSection, StringsSection];
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public bool TryGetInt(string key, out int value) => ints.TryGetValue(key, out value);
    public bool TryGetFloat(string key, out float value) => floats.TryGetValue(key, out value);
    public bool TryGetString(string key, out string? value) => strings.TryGetValue(key, out value);

    public bool Contains(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>False when the key already held this value (nothing to save).</summary>
    public bool SetInt(string key, int value) => Set(ints, key, value);
    public bool SetFloat(string key, float value) => Set(floats, key, value);
    public bool SetString(string key, string value) => Set(strings, key, value);

    public bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    public bool Clear()
    {
        var hadAny = ints.Count + floats.Count + strings.Count > 0;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        return hadAny;
    }

    private bool Set<T>(Dictionary<string, T> kind, string key, T value)
    {
        if (kind.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return false;
        Remove(key);
        kind[key] = value;
        return true;
    }

    /// <summary>Compact JSON, keys in ordinal order so that saves of equal content are equal files.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The file is read by us and by people, never by a browser: keep Chinese text readable.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntsSection);
            foreach (var (key, value) in Sorted(ints)) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteStartObject(FloatsSection);
            foreach (var (key, value) in Sorted(floats))
            {
                // JSON has no NaN or infinities; they are kept as their names rather than failing the whole save.
                if (float.IsFinite(value)) w.WriteNumber(key, value);
                else w.WriteString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject(StringsSection);
            foreach (var (key, value) in Sorted(strings)) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the file form; throws <see cref="FormatException"/> or <see cref="JsonException"/> when it is not one.
    /// An object with none of the three sections is not one either: taking it as an empty store would let the next
    /// save rotate it over a good backup. A UTF-8 byte-order mark (an editor may add one) is skipped.
    /// A key found in several sections (a hand edit) keeps the last one.
    /// </summary>
    public static PreferenceValues Parse(ReadOnlyMemory<byte> json)
    {
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (!Sections.Any(name => doc.RootElement.TryGetProperty(name, out _)))
            throw new FormatException($"the file holds none of the sections \"{IntsSection}\", \"{FloatsSection}\", \"{StringsSection}\"");
        var values = new PreferenceValues();
        foreach (var (key, v) in Section(doc.RootElement, IntsSection))
            values.SetInt(key, v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad(IntsSection, key));
        foreach (var (key, v) in Section(doc.RootElement, FloatsSection))
            values.SetFloat(key, ReadFloat(v) ?? throw Bad(FloatsSection, key));
        foreach (var (key, v) in Section(doc.RootElement, StringsSection))
            values.SetString(key, v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad(StringsSection, key));
        return values;
    }

    private static float? ReadFloat(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f)) return f;
        if (v.ValueKind != JsonValueKind.String) return null;
        return v.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private static IEnumerable<(string, JsonElement)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }

    private static FormatException Bad(string section, string key) => new($"\"{section}\" holds a bad value under \"{key}\"");

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> kind) =>
        kind.OrderBy(kv => kv.Key, StringComparer.Ordinal);
}
