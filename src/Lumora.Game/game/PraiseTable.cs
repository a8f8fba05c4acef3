/// <summary>
/// Reads the praise table (threshold in percent → text), always walked in ascending threshold order.
/// An accuracy earns every entry whose threshold / 100 it reaches; the highest of them counts.
/// </summary>
public static class PraiseTable
{
    /// <summary>The text of the highest threshold reached; empty when none is.</summary>
    public static string TextFor(IReadOnlyDictionary<float, string>? table, float accuracy)
    {
        var text = "";
        foreach (var (threshold, praise) in Ascending(table))
            if (accuracy >= threshold / 100f) text = GameTexts.Content(praise);
        return text;
    }

    /// <summary>Zero-based position of the highest threshold reached; 0 when none is (as for the lowest).</summary>
    public static int BandFor(IReadOnlyDictionary<float, string>? table, float accuracy)
    {
        var band = 0;
        var position = 0;
        foreach (var (threshold, _) in Ascending(table))
        {
            if (accuracy >= threshold / 100f) band = position;
            position++;
        }
        return band;
    }

    private static IEnumerable<KeyValuePair<float, string>> Ascending(IReadOnlyDictionary<float, string>? table) =>
        table == null ? [] : table.OrderBy(entry => entry.Key);
}
