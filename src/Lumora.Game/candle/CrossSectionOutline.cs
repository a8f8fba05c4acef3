using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;

/// <summary>
/// Turns a drawn closed outline in the x–z plane into radii by polar angle, sampled in the column order of a
/// cross-section picture: a ray from the centre at each angle meets the outline's polyline.
/// </summary>
public static class CrossSectionOutline
{
    /// <summary>Centres the path on the mean of its points and scales it so its farthest anchor lies at distance 1.</summary>
    public static void Centre(BezierPath path)
    {
        if (path.NumPoints == 0) return;
        var mean = Vector3.Zero;
        for (var i = 0; i < path.NumPoints; i++) mean += path.GetPoint(i);
        mean /= path.NumPoints;
        for (var i = 0; i < path.NumPoints; i++) path.SetPoint(i, path.GetPoint(i) - mean);
        var farthest = 0f;
        for (var i = 0; i < path.NumPoints; i += 3) farthest = MathF.Max(farthest, path.GetPoint(i).Length());
        if (farthest <= 0) return;
        for (var i = 0; i < path.NumPoints; i++) path.SetPoint(i, path.GetPoint(i) / farthest);
    }

    /// <summary>The path's polyline as 2-float points (x, z).</summary>
    public static Vector2[] Polyline(BezierPath path, int stepsPerSegment) =>
        path.Sample(stepsPerSegment).Select(p => new Vector2(p.X, p.Z)).ToArray();

    /// <summary>
    /// For each of <paramref name="samplingResolution"/> angles from −π, the point where a ray from the origin first
    /// crosses an edge of the closed polyline (edges in order, the last joining back to the first); (0, 0) when none.
    /// </summary>
    public static Vector2[] SampleByAngle(IReadOnlyList<Vector2> polyline, int samplingResolution)
    {
        var samples = new Vector2[Math.Max(0, samplingResolution)];
        for (var a = 0; a < samples.Length; a++)
        {
            var theta = MathUtil.Lerp(-MathF.PI, MathF.PI, (float)a / samplingResolution);
            var ray = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            for (var e = 0; e < polyline.Count; e++)
            {
                Vector2 start = polyline[e], end = polyline[(e + 1) % polyline.Count];
                if (Vector2.Dot(ray, start) <= 0) continue;
                float startSide = Sign(ray, start), endSide = Sign(ray, end);
                if (!((startSide <= 0 && endSide > 0) || (startSide > 0 && endSide <= 0))) continue;
                samples[a] = Intersection(ray, start, end);
                break;
            }
        }
        return samples;
    }

    /// <summary>Which side of the line through the origin along <paramref name="line"/> the point lies on.</summary>
    public static float Sign(Vector2 line, Vector2 point) => line.Y * point.X - line.X * point.Y;

    /// <summary>Where the line through the origin along <paramref name="a"/> meets the line through b1 and b2; (0, 0) when parallel.</summary>
    public static Vector2 Intersection(Vector2 a, Vector2 b1, Vector2 b2)
    {
        var den = (b2.X - b1.X) * a.Y - (b2.Y - b1.Y) * a.X;
        if (den == 0) return Vector2.Zero;
        var s = (-b1.X * a.Y + b1.Y * a.X) / den;
        return b1 + (b2 - b1) * s;
    }

    /// <summary>The samples' distances from the centre, smoothed four times with radius 1.</summary>
    public static float[] Radii(IReadOnlyList<Vector2> samples) =>
        BoxSmoothing.SmoothPercentages(samples.Select(p => p.Length()).ToArray(), severity: 1, passes: 4);
}
