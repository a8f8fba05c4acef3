namespace Lumora.Engine.Rendering;

/// <summary>A colour (alpha included) at a time in 0..1 of a gradient.</summary>
public readonly record struct GradientKey(Color Color, float Time);

/// <summary>Colours blended linearly between keys sorted by time; before the first and after the last key it holds.</summary>
[Serializable]
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    /// <summary>No keys: white throughout.</summary>
    public Gradient(params GradientKey[] keys) => this.keys = keys.OrderBy(k => k.Time).ToArray();

    public IReadOnlyList<GradientKey> Keys => keys;

    public Color Evaluate(float time)
    {
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var from = keys[i - 1];
            var to = keys[i];
            var span = to.Time - from.Time;
            return span <= 0f ? to.Color : Color.LerpUnclamped(from.Color, to.Color, (time - from.Time) / span);
        }
        return keys[^1].Color;
    }
}
