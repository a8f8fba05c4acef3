/// <summary>
/// Where each colour layer sits on the ramp: n layers of equal length tile 0..1 with blends of width
/// <see cref="Overlap"/> between them. Time 0 is the core, time 1 the surface of a full candle.
/// </summary>
public readonly record struct ColorRampLayout(int TotalSegments, float Overlap)
{
    public float LayerLength => (1 - Overlap * (TotalSegments - 1)) / TotalSegments;

    public float LayerStart(int layer) => layer * (LayerLength + Overlap);

    public float LayerEnd(int layer) => LayerStart(layer) + LayerLength;
}
