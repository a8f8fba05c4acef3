namespace Lumora.Publisher;

/// <summary>The edition SDK's statistics service.</summary>
public interface IStatisticsPlatform
{
    /// <summary>A custom event, bare or with a label or an attribute map (not both).</summary>
    void CustomEvent(string eventId, string? label, IReadOnlyDictionary<string, string>? attributes);

    void EventValue(string eventId, IReadOnlyDictionary<string, string>? attributes, int duration);

    void StartLevel(string level);

    void FinishLevel(string level, string score);

    void FailLevel(string level, string score);
}
