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

    public string FilePath { get; } = Path.Combine(directory, FileName);

    public static AnalyticsLog For(World world) =>
        world.Service(w => new AnalyticsLog(DataFolder.Of(w)));

    public void Append(AnalyticsEntry entry)
    {
        var time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            var line = JsonSerializer.Serialize(entry with { Time = time }, json);
            Directory.CreateDirectory(directory);
            File.AppendAllText(FilePath, line + "\n");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            if (!failing) Log.Warning($"Analytics event '{entry.Event ?? entry.Type}' could not be written to {FilePath}: {e.Message}");
            failing = true;
        }
    }
}
