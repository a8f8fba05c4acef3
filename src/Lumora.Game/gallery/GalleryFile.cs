using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The stored shape of gallery.json: a format version and the kept candles, oldest first.</summary>
public static class GalleryFile
{
    public const string FileName = "gallery.json";
    public const int FormatVersion = 1;

    private sealed class Stored
    {
        [JsonPropertyName("version")] public int Version { get; set; }
        [JsonPropertyName("candles")] public List<KeptCandle?>? Candles { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public static byte[] Write(IReadOnlyList<KeptCandle> candles) =>
        JsonSerializer.SerializeToUtf8Bytes(new Stored { Version = FormatVersion, Candles = [.. candles] }, Options);

    /// <summary>The kept candles; a FormatException or JsonException when the text is not a gallery this game can keep.</summary>
    public static List<KeptCandle> Parse(ReadOnlyMemory<byte> json)
    {
        var stored = JsonSerializer.Deserialize<Stored>(json.Span, Options) ?? throw new FormatException("the file holds no gallery");
        // A newer game's file is set aside rather than rewritten in a shape it would not read.
        if (stored.Version is < 1 or > FormatVersion) throw new FormatException($"gallery format {stored.Version} is not {FormatVersion}");
        var candles = new List<KeptCandle>();
        foreach (var candle in stored.Candles ?? [])
            if (candle != null) candles.Add(candle with { Profile = candle.Profile ?? [], Colors = candle.Colors ?? [] });
        return candles;
    }
}
