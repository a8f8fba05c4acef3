using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumora.Engine;

namespace Lumora.Publisher.Local;

/// <summary>One event as a dashboard would ingest it; absent members are left out of the line.</summary>
public sealed record AnalyticsEntry
{
    /// <summary>UTC, set when the entry is written.</summary>
    public string Time { get; init; } = "";
    public required string Sdk { get; init; }
    public required string Type { get; init; }
    public string? Event { get; init; }
    public string? Label { get; init; }
    public IReadOnlyDictionary<string, string>? Attributes { get; init; }
    public int? Duration { get; init; }
    public string? Level { get; init; }
    public string? Score { get; init; }
    public IReadOnlyDictionary<string, object?>? Properties { get; init; }
    public IReadOnlyList<string>? Providers { get; init; }
}

/// <summary>
/// Appends every analytics event as one JSON object per line to <c>analytics.jsonl</c> in the world's data folder.
/// A failed write is reported (once until writing works again) and the game goes on.
/// </summary>
public sealed class AnalyticsLog(string directory)
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    private bool failing;
    // A run killed mid-write, or a full disk, can leave the last line torn: the next event starts on a fresh line.
    private bool mayEndTorn = true;

    public string FilePath { get; } = Path.Combine(directory, FileName);

    public static AnalyticsLog For(World world) =>
        world.Service(w => new AnalyticsLog(DataFolder.Of(w)));

    public void Append(AnalyticsEntry entry)
    {
        var time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            var line = JsonSerializer.SerializeToUtf8Bytes(entry with { Time = time }, json);
            Directory.CreateDirectory(directory);
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var startsFresh = mayEndTorn && EndsTorn(file);
            file.Seek(0, SeekOrigin.End);
            // The whole line in one write, so an event is on disk whole or not at all.
            var offset = startsFresh ? 1 : 0;
            var record = new byte[offset + line.Length + 1];
            record[0] = (byte)'\n';
            line.CopyTo(record, offset);
            record[^1] = (byte)'\n';
            file.Write(record);
            mayEndTorn = false;
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            if (!failing) Log.Warning($"Analytics event '{entry.Event ?? entry.Type}' could not be written to {FilePath}: {e.Message}");
            failing = true;
            mayEndTorn = true;
        }
    }

    private static bool EndsTorn(FileStream file)
    {
        if (file.Length == 0) return false;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() != '\n';
    }
}
