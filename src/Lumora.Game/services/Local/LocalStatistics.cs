/*
 * Turns each statistics call into one AnalyticsEntry and appends it at once, with Type telling the
 * kinds of event apart.
 */
namespace Lumora.Publisher.Local;

/// <summary>The edition SDK's statistics, written to the analytics log.</summary>
public sealed class LocalStatistics(AnalyticsLog log) : IStatisticsPlatform
{
    /// <summary>
    /// Sets these entries apart from those of LocalPublisherSdk, which are tagged "publisher".
    /// </summary>
    private const string Sdk = "edition";

    /// <summary>
    /// A null label or attribute set is left out of the written line, because the log's serializer
    /// skips nulls.
    /// </summary>
    public void CustomEvent(string eventId, string? label, IReadOnlyDictionary<string, string>? attributes) =>
        log.Append(new AnalyticsEntry { Sdk = Sdk, Type = "custom", Event = eventId, Label = label, Attributes = attributes });

    /// <summary>
    /// A duration of 0 is still written, since only nulls are skipped.
    /// </summary>
    public void EventValue(string eventId, IReadOnlyDictionary<string, string>? attributes, int duration) =>
        log.Append(new AnalyticsEntry { Sdk = Sdk, Type = "value", Event = eventId, Attributes = attributes, Duration = duration });

    public void StartLevel(string level) => log.Append(new AnalyticsEntry { Sdk = Sdk, Type = "level_start", Level = level });

    public void FinishLevel(string level, string score) =>
        log.Append(new AnalyticsEntry { Sdk = Sdk, Type = "level_finish", Level = level, Score = score });

    public void FailLevel(string level, string score) =>
        log.Append(new AnalyticsEntry { Sdk = Sdk, Type = "level_fail", Level = level, Score = score });
}
