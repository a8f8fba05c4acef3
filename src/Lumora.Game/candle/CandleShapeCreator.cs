using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;

/// <summary>
/// Authoring aid: a closed outline drawn in the x–z plane becomes a cross-section profile (radius by polar angle,
/// 1 = the farthest anchor) and a cross-section picture.
/// </summary>
public sealed class CandleShapeCreator : Behaviour
{
    // Each Bézier segment of the outline becomes this many polyline edges.
    private const int StepsPerSegment = 16;

    public PathCreator? OutlinePath;
    public int PointsCount = 8;
    public int SamplingResolution = 256;

    /// <summary>Starts again from <see cref="PointsCount"/> anchors on the unit circle with straight edges, the first at −π − π / 2.</summary>
    public void SetPoints()
    {
        if (OutlinePath.OrNull() is not { } outline) return;
        var anchors = new Vector3[Math.Max(0, PointsCount)];
        for (var i = 0; i < anchors.Length; i++)
        {
            var angle = MathUtil.Lerp(-MathF.PI, MathF.PI, (float)i / PointsCount) - MathF.PI / 2;
            anchors[i] = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        }
        outline.Path = new BezierPath(anchors, isClosed: true);
    }

    /// <summary>Centres the outline and scales it so its farthest anchor lies on the unit circle.</summary>
    public void SetCenter()
    {
        if (OutlinePath.OrNull() is { } outline) CrossSectionOutline.Centre(outline.Path);
    }

    /// <summary>Where the outline lies at each sampled angle.</summary>
    public Vector2[] GetPoints() =>
        OutlinePath.OrNull() is { } outline
            ? CrossSectionOutline.SampleByAngle(CrossSectionOutline.Polyline(outline.Path, StepsPerSegment), SamplingResolution)
            : [];

    public float[] GetPercentages() => CrossSectionOutline.Radii(GetPoints());

    /// <summary>The profile as a cross-section picture named after this object.</summary>
    public Texture2D SaveShape() => CrossSectionPicture.FromRadii(GetPercentages(), Name);
}
