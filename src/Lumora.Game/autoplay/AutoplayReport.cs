/*
 * Condenses an autoplay run into one summary: From combines the bot's record with the run's
 * measurements and derives the pacing, and ToJson serialises the result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Game-logic milliseconds per frame.</summary>
public sealed record FrameTimes(float Mean, float P99, float Max);

/// <summary>The run's summary, written as JSON after an autoplay run.</summary>
public sealed record AutoplayReport(int LevelsCompleted, int FramesSimulated, float SimulatedSeconds, float WallSeconds,
    int FinalMoney, int LastCompletedLevelIndex, IReadOnlyList<string> Errors, int WarningCount, int SaveFailures,
    FrameTimes FrameMs, IReadOnlyList<AutoplayLevel> Levels, AutoplayPacing Pacing)
{
    /// <summary>
    /// Without the named literals, a NaN or infinite float anywhere in the report would make
    /// serialisation throw; with them it is written as a string such as "NaN".
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// A level still in play is missing from the levels and the pacing, though its money already
    /// counts; the last index is -1 when none was finished. Levels is the record's own list, not a
    /// copy, so call this once the run is over.
    /// </summary>
    public static AutoplayReport From(AutoplayRecord record, int frames, float simulatedSeconds, float wallSeconds,
        IReadOnlyList<string> errors, int warnings, int saveFailures, FrameTimes frameMs) =>
        new(record.LevelsCompleted, frames, simulatedSeconds, wallSeconds, record.Money,
            record.Levels.Count > 0 ? record.Levels[^1].GlobalIndex : -1, errors, warnings, saveFailures,
            frameMs, record.Levels, AutoplayPacing.From(record.Levels, ColourNames()));

    /// <summary>
    /// With no colour shop data the set is empty, so ColoursBought comes out as 0.
    /// </summary>
    private static HashSet<string> ColourNames() =>
        (ColorShopAsset.GlobalInstance?.colorDisData ?? []).Select(c => c.Name).ToHashSet();
}
