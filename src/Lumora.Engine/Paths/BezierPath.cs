using System.Numerics;

namespace Lumora.Engine.Paths;

/// <summary>
/// A chain of cubic Bézier segments stored as points: anchor, control, control, anchor, … A closed path adds two
/// controls after the last anchor and runs back to the first. Points are in the owner's local space; a copied
/// object gets its own path.
/// </summary>
[Serializable]
public sealed class BezierPath
{
    private readonly List<Vector3> points = new();

    /// <summary>A path through the anchors with straight segments: every control sits on its anchor.</summary>
    public BezierPath(IEnumerable<Vector3> anchors, bool isClosed)
    {
        IsClosed = isClosed;
        foreach (var anchor in anchors)
        {
            if (points.Count > 0) points.AddRange([points[^1], anchor]);
            points.Add(anchor);
        }
        if (isClosed && points.Count > 1) points.AddRange([points[^1], points[0]]);
    }

    public bool IsClosed { get; }

    /// <summary>Anchors and controls together.</summary>
    public int NumPoints => points.Count;

    public int NumAnchorPoints => IsClosed ? points.Count / 3 : (points.Count + 2) / 3;

    public int NumSegments => IsClosed ? NumAnchorPoints : Math.Max(0, NumAnchorPoints - 1);

    /// <summary>Point i: anchors are every third point from 0, the controls lie between them.</summary>
    public Vector3 GetPoint(int i) => points[i];

    public void SetPoint(int i, Vector3 point) => points[i] = point;

    /// <summary>Segment s at t in 0..1.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var i = segment * 3;
        Vector3 p0 = points[i], p1 = points[i + 1], p2 = points[i + 2], p3 = points[(i + 3) % points.Count];
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// The path as a polyline, each segment cut into equal steps of t. A closed path does not repeat its first
    /// point at the end; its last edge runs from the last point back to the first.
    /// </summary>
    public Vector3[] Sample(int stepsPerSegment)
    {
        stepsPerSegment = Math.Max(1, stepsPerSegment);
        var segments = NumSegments;
        if (segments == 0) return points.Count > 0 ? [points[0]] : [];
        var count = segments * stepsPerSegment + (IsClosed ? 0 : 1);
        var polyline = new Vector3[count];
        for (var s = 0; s < segments; s++)
            for (var k = 0; k < stepsPerSegment; k++)
                polyline[s * stepsPerSegment + k] = Evaluate(s, (float)k / stepsPerSegment);
        if (!IsClosed) polyline[^1] = points[^1];
        return polyline;
    }
}
