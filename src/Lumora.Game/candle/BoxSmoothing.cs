/// <summary>
/// The box filter every candle profile goes through: entry j becomes the mean of the entries within
/// <c>severity</c> of it; the window shrinks at the ends instead of padding.
/// </summary>
public static class BoxSmoothing
{
    /// <summary>A smoothed copy, the filter applied <paramref name="passes"/> times in a row.</summary>
    public static float[] SmoothPercentages(IReadOnlyList<float> source, int severity, int passes = 1)
    {
        var result = new float[source.Count];
        for (var i = 0; i < result.Length; i++) result[i] = source[i];
        var scratch = new float[result.Length];
        for (var pass = 0; pass < passes; pass++) Smooth(result, severity, scratch);
        return result;
    }

    /// <summary>Smooths in place; <paramref name="scratch"/> is at least as long as the values (no allocation).</summary>
    public static void Smooth(Span<float> values, int severity, Span<float> scratch)
    {
        var count = values.Length;
        if (count == 0 || severity <= 0) return;
        var copy = scratch[..count];
        values.CopyTo(copy);
        for (var j = 0; j < count; j++)
        {
            int from = Math.Max(0, j - severity), to = Math.Min(j + severity, count - 1);
            var sum = 0f;
            for (var k = from; k <= to; k++) sum += copy[k];
            values[j] = sum / (to - from + 1);
        }
    }
}
