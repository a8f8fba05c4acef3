using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>
/// The remote settings records of one player, from a local JSON file: an object with one member per record class,
/// named like the class, and an optional "Cohort". Whatever is absent or unreadable reads as the class's defaults.
/// </summary>
public sealed class RemoteRecordFile
{
    // Members this build does not know are skipped (and warned about), so a newer settings file still works.
    private static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private readonly Dictionary<string, JsonElement> records;

    private RemoteRecordFile(string path, string cohort, Dictionary<string, JsonElement> records)
    {
        Path = path;
        Cohort = cohort;
        this.records = records;
    }

    public string Path { get; }

    public string Cohort { get; }

    public IEnumerable<string> RecordNames => records.Keys;

    public static RemoteRecordFile Empty(string path) => new(path, "", new());

    public static RemoteRecordFile Load(string path)
    {
        if (Directory.Exists(path))
        {
            Log.Warning($"The remote settings file {path} is a folder, not a file; the built-in defaults are in force");
            return Empty(path);
        }
        if (!File.Exists(path))
        {
            Log.Info($"No remote settings file at {path}; the built-in defaults are in force");
            return Empty(path);
        }
        try
        {
            // As text, so a byte-order mark an editor added is skipped.
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file must hold one JSON object");
            var records = new Dictionary<string, JsonElement>();
            var cohort = "";
            foreach (var member in root.EnumerateObject())
            {
                if (member.NameEquals("Cohort") && member.Value.ValueKind == JsonValueKind.String) cohort = member.Value.GetString()!;
                else records[member.Name] = member.Value.Clone();
            }
            return new RemoteRecordFile(path, cohort, records);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The remote settings file {path} could not be read ({e.Message}); the built-in defaults are in force");
            return Empty(path);
        }
    }

    /// <summary>A fresh record: the file's values over the class's defaults.</summary>
    public T Get<T>() where T : RemoteSettingsClass, new()
    {
        var name = typeof(T).Name;
        if (!records.TryGetValue(name, out var element)) return new T();
        try
        {
            var record = element.Deserialize<T>(json) ?? new T();
            WarnAboutUnknownMembers<T>(element);
            return record;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"The remote record '{name}' in {Path} is not valid ({e.Message}); its defaults are used");
            return new T();
        }
    }

    private void WarnAboutUnknownMembers<T>(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        var known = json.GetTypeInfo(typeof(T)).Properties.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
            if (!known.Contains(member.Name))
                Log.Warning($"The remote record '{typeof(T).Name}' in {Path} has a member '{member.Name}' this game does not know; it is ignored");
    }
}
