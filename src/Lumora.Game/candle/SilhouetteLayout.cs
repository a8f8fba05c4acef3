/// <summary>
/// Where things lie in a target silhouette of side <see cref="Width"/> (rows from the bottom): the candle's axis is
/// row Width / 2, the wick reaches <see cref="WickHalfWidth"/> rows above it, and each wax layer adds
/// <see cref="LayerThickness"/> rows, all scaled from the sizes measured at <see cref="LumoraSettings.TargetTextureSize"/>.
/// </summary>
public readonly record struct SilhouetteLayout(int Width, int Axis, int WickHalfWidth, int LayerThickness)
{
    public static SilhouetteLayout For(int width, LumoraSettings settings)
    {
        var scale = (double)width / settings.TargetTextureSize;
        var wick = (int)Math.Ceiling(scale * settings.TargetWickSize * 0.5);
        // At least one row, so counting layers always moves outwards.
        var layer = Math.Max(1, (int)Math.Ceiling(scale * settings.TargetLayerSize * 0.5));
        return new SilhouetteLayout(width, width / 2, wick, layer);
    }

    /// <summary>First row of layer k (0-based).</summary>
    public int LayerStartRow(int layer) => Axis + WickHalfWidth + layer * LayerThickness;

    /// <summary>The column that height group j of <paramref name="resolution"/> reads; column 0 is the candle's −0.5 end.</summary>
    public int GroupColumn(int group, int resolution) => (int)Math.Min((long)group * Width / resolution, Width - 1);
}
