using Lumora.Engine;

/// <summary>
/// Reads a target silhouette (the side view of the carved candle, lying along the picture's width, transparent
/// where wax is carved away): how many layers it needs, and the target carve percent of each height group.
/// </summary>
public static class ShapeTargets
{
    /// <summary>Layer rows (one per layer thickness from the wick outwards) that hold any opaque texel; an empty row in between does not stop the count.</summary>
    public static int GetLayers(int width, Color[]? pixels, LumoraSettings settings)
    {
        if (!HasRows(width, pixels, out var rows)) return 0;
        var layout = SilhouetteLayout.For(width, settings);
        var layers = 0;
        for (var row = layout.LayerStartRow(0); row < width && row < rows; row += layout.LayerThickness)
        {
            for (var x = 0; x < width; x++)
            {
                if (IsCarvedAway(pixels![row * width + x])) continue;
                layers++;
                break;
            }
        }
        return layers;
    }

    /// <summary>
    /// One target per height group: the carve percent of the innermost transparent row of its column within the
    /// first <paramref name="layers"/> layers (1 = down to the wick), 0 where the column stays opaque, then smoothed.
    /// Rows beyond the picture's top hold nothing to carve.
    /// </summary>
    public static float[] GetShapeGroupPercentages(int width, Color[]? pixels, int layers, LumoraSettings lumoraSettings, CandleSettings candleSettings)
    {
        var resolution = candleSettings.Resolution;
        var targets = new float[resolution];
        if (!HasRows(width, pixels, out var rows)) return targets;
        var layout = SilhouetteLayout.For(width, lumoraSettings);
        float span = layout.LayerThickness * candleSettings.TotalSegments;
        var innermost = layout.LayerStartRow(0);
        for (var row = Math.Min(layout.LayerStartRow(layers), rows - 1); row >= innermost; row--)
        {
            var percent = 1 - (row - innermost) / span;
            for (var g = 0; g < resolution; g++)
                if (IsCarvedAway(pixels![row * width + layout.GroupColumn(g, resolution)])) targets[g] = percent;
        }
        return BoxSmoothing.SmoothPercentages(targets, lumoraSettings.TargetSmoothing);
    }

    /// <summary>Alpha 0 in a 32-bit picture: wax to carve away.</summary>
    public static bool IsCarvedAway(Color texel) => texel.A < 0.5f / 255f;

    private static bool HasRows(int width, Color[]? pixels, out int rows)
    {
        rows = width > 0 && pixels != null ? pixels.Length / width : 0;
        if (rows > 0) return true;
        Log.Warning($"A silhouette of width {width} with {pixels?.Length ?? 0} pixels has nothing to read");
        return false;
    }
}
