using System.Text.Json.Serialization;

/// <summary>
/// One finished candle as the gallery keeps it: enough to draw it again, no picture. Percents are whole numbers
/// (0 = full thickness, 100 = bare core) so a candle stays a few hundred bytes.
/// </summary>
public sealed record KeptCandle
{
    /// <summary>Counts from 1 in the order the candles were kept; names the candle's timelapse and exported picture.</summary>
    [JsonPropertyName("number")] public int Number { get; init; }

    [JsonPropertyName("levelId")] public string LevelId { get; init; } = "";

    /// <summary>The level number the player saw.</summary>
    [JsonPropertyName("level")] public int LevelNumber { get; init; }

    [JsonPropertyName("vip")] public bool Vip { get; init; }

    /// <summary>The order's silhouette; null when the play had none.</summary>
    [JsonPropertyName("silhouette")] public string? SilhouetteId { get; init; }

    /// <summary>The cross-section's picture; null for a round candle.</summary>
    [JsonPropertyName("crossSection")] public string? CrossSectionId { get; init; }

    /// <summary>The carve score, 0 to 1.</summary>
    [JsonPropertyName("match")] public float Match { get; init; }

    /// <summary>Carve percent per height group, bottom to top.</summary>
    [JsonPropertyName("profile")] public int[] Profile { get; init; } = [];

    /// <summary>Layer colours as "#RRGGBB", innermost first.</summary>
    [JsonPropertyName("colors")] public string[] Colors { get; init; } = [];

    [JsonPropertyName("glitter")] public bool Glitter { get; init; }

    /// <summary>When it was kept, UTC.</summary>
    [JsonPropertyName("date")] public DateTime Date { get; init; }

    /// <summary>Made in free play: no order, no level, no match. Written only when set, so other entries read as before.</summary>
    [JsonPropertyName("free"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public bool Free { get; init; }

    public static int[] ProfileOf(ReadOnlySpan<float> groupPercents)
    {
        var profile = new int[groupPercents.Length];
        for (var g = 0; g < profile.Length; g++)
            profile[g] = float.IsFinite(groupPercents[g]) ? (int)MathF.Round(Math.Clamp(groupPercents[g], 0f, 1f) * 100f) : 0;
        return profile;
    }
}
