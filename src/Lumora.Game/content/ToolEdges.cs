using System.Numerics;
using Lumora.Engine.Paths;

/// <summary>
/// The working edges of the carving tools, as open Bézier paths in the x–z plane of the blade's model: x runs
/// along the candle (the edge is always drawn from −x to +x, the way the candle's groups count), +z points towards
/// the candle's axis, and the front of every edge reaches z = 0. Keyed by the unique id of the chisel item.
/// </summary>
public static class ToolEdges
{
    // Magic number for a quarter circle drawn as one cubic.
    private const float Kappa = 0.5523f;

    public static IReadOnlyDictionary<string, Func<BezierPath>> Chisels { get; } = new Dictionary<string, Func<BezierPath>>
    {
        // A straight edge: flat-bottomed grooves and clean steps.
        ["chisel_flat"] = () => Straight((-0.09f, 0), (0.09f, 0)),
        // A half circle: rounded coves.
        ["chisel_round"] = () => Curve(
            (-0.08f, -0.08f), (-0.08f, -0.08f + 0.08f * Kappa), (-0.08f * Kappa, 0), (0, 0),
            (0.08f * Kappa, 0), (0.08f, -0.08f + 0.08f * Kappa), (0.08f, -0.08f)),
        // A V: sharp grooves and rings.
        ["chisel_pointed"] = () => Straight((-0.08f, -0.1f), (0, 0), (0.08f, -0.1f)),
        // Two crests: rippled bands.
        ["chisel_wave"] = () => Curve(
            (-0.09f, -0.045f), (-0.075f, -0.045f), (-0.06f, 0), (-0.045f, 0),
            (-0.03f, 0), (-0.015f, -0.045f), (0, -0.045f),
            (0.015f, -0.045f), (0.03f, 0), (0.045f, 0),
            (0.06f, 0), (0.075f, -0.045f), (0.09f, -0.045f)),
        // Flat with a gap in the middle: leaves a raised ring standing.
        ["chisel_notched"] = () => Straight((-0.09f, 0), (-0.025f, 0), (-0.025f, -0.05f), (0.025f, -0.05f), (0.025f, 0), (0.09f, 0)),
        // Hollow in the middle: rounds a bead.
        ["chisel_cove"] = () => Curve(
            (-0.08f, 0), (-0.08f + 0.08f * Kappa, 0), (0, -0.06f + 0.06f * Kappa), (0, -0.06f),
            (0, -0.06f + 0.06f * Kappa), (0.08f - 0.08f * Kappa, 0), (0.08f, 0)),
    };

    /// <summary>
    /// The blowtorch's flame tip: a short flat front about one height group wide. The candle is smoothed under the
    /// tip every frame, so a narrow tip swept along the candle melts each spot a few times per pass: steps round
    /// off while the shape stays.
    /// </summary>
    public static BezierPath Torch() => Straight((-float.Parse(Environment.GetEnvironmentVariable("TIP") ?? "0.008"), 0), (float.Parse(Environment.GetEnvironmentVariable("TIP") ?? "0.008"), 0));

    /// <summary>Straight segments through the (x, z) anchors.</summary>
    private static BezierPath Straight(params (float X, float Z)[] anchors) =>
        Centred(new BezierPath(anchors.Select(a => new Vector3(a.X, 0, a.Z)), isClosed: false));

    /// <summary>Cubic segments from the points anchor, control, control, anchor, … given as (x, z).</summary>
    private static BezierPath Curve(params (float X, float Z)[] points)
    {
        var path = new BezierPath(points.Where((_, i) => i % 3 == 0).Select(a => new Vector3(a.X, 0, a.Z)), isClosed: false);
        for (var i = 0; i < points.Length; i++) path.SetPoint(i, new Vector3(points[i].X, 0, points[i].Z));
        return Centred(path);
    }

    private static BezierPath Centred(BezierPath path)
    {
        var centre = path.CalculateBounds().Center;
        for (var i = 0; i < path.NumPoints; i++) path.SetPoint(i, path.GetPoint(i) - centre);
        return path;
    }
}
