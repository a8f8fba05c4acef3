using System.Numerics;

namespace Lumora.Engine.Paths;

/// <summary>What sampling past either end of an open run along a path gives.</summary>
public enum EndOfPath
{
    /// <summary>Times are clamped to 0..1: the ends hold.</summary>
    Stop,

    /// <summary>Times wrap around: past the end starts again from the beginning.</summary>
    Loop,
}

/// <summary>
/// A Bézier path flattened into a polyline with its running length, so that it can be sampled by time: time t is
/// the point a fraction t of the way along the path's length. A closed path's polyline ends back on its first point.
/// Made once per path change; the path's later edits do not reach it.
/// </summary>
public sealed class VertexPath
{
    public const int DefaultStepsPerSegment = 32;

    private readonly Vector3[] points;
    private readonly float[] distances;

    public VertexPath(BezierPath path, int stepsPerSegment = DefaultStepsPerSegment)
    {
        IsClosed = path.IsClosed;
        var polyline = path.Sample(stepsPerSegment);
        points = IsClosed && polyline.Length > 1 ? [.. polyline, polyline[0]] : polyline;
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public bool IsClosed { get; }

    public int NumPoints => points.Length;

    /// <summary>Length of the polyline.</summary>
    public float Length => points.Length == 0 ? 0 : distances[^1];

    public Vector3 GetPoint(int index) => points[index];

    /// <summary>The point a fraction <paramref name="t"/> of the length along; an empty path gives the origin.</summary>
    public Vector3 GetPointAtTime(float t, EndOfPath end = EndOfPath.Stop)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (points.Length == 1 || Length <= 0) return points[0];
        t = end == EndOfPath.Loop ? t - MathF.Floor(t) : MathUtil.Clamp01(t);
        return GetPointAtDistance(t * Length);
    }

    private Vector3 GetPointAtDistance(float distance)
    {
        var index = Array.BinarySearch(distances, distance);
        if (index >= 0) return points[index];
        var next = Math.Min(~index, points.Length - 1);
        var previous = next - 1;
        var span = distances[next] - distances[previous];
        var along = span > 0 ? (distance - distances[previous]) / span : 0;
        return Vector3.Lerp(points[previous], points[next], along);
    }
}
