namespace Lumora.Engine.Rendering;

public readonly record struct CurveKey(float Time, float Value);

/// <summary>Values joined by straight lines between keys sorted by time; before the first and after the last key it holds.</summary>
[Serializable]
public sealed class LinearCurve
{
    private readonly CurveKey[] keys;

    /// <summary>No keys: 1 throughout.</summary>
    public LinearCurve(params CurveKey[] keys) => this.keys = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>From <paramref name="start"/> at time 0 to <paramref name="end"/> at time 1.</summary>
    public static LinearCurve Line(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public IReadOnlyList<CurveKey> Keys => keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var from = keys[i - 1];
            var to = keys[i];
            var span = to.Time - from.Time;
            return span <= 0f ? to.Value : from.Value + (to.Value - from.Value) * (time - from.Time) / span;
        }
        return keys[^1].Value;
    }
}
