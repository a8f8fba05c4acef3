/*
 * Checks the way from a drawn outline to a carve profile and back. Rays cast from the centre are
 * intersected with the outline's edges, the creator turns its path into one radius per ray and
 * then a picture one pixel high, and the preview reads such a picture back into points. The
 * sampling tests call static functions on plain vectors, while the other two put components on
 * scene objects in the headless world that is set up and disposed around each test.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Candles;

/// <summary>The outline-to-profile tool and the picture preview.</summary>
public sealed class CandleShapeAuthoringTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static readonly Vector2[] Square = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];

    /// <summary>
    /// Eight rays are 45 degrees apart starting at −π, so sample 2 points at −90 degrees and meets
    /// the bottom edge at (0, −1).
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 0f)] // the first ray points at −π
    [InlineData(2, 0f, -1f)]
    [InlineData(4, 1f, 0f)]
    [InlineData(6, 0f, 1f)]
    public void EachRayMeetsTheOutlineWhereItCrossesAnEdge(int sample, float x, float y)
    {
        var samples = CrossSectionOutline.SampleByAngle(Square, 8);

        Assert.True(Vector2.Distance(new Vector2(x, y), samples[sample]) < 1e-5f, $"{samples[sample]}");
    }

    [Fact]
    public void ARayThatMeetsNoEdgeGivesTheCentre_AndParallelLinesDoNotMeet()
    {
        // Every corner has a negative x, so ray 2 of 4, which points along +x at angle 0, has no
        // edge to meet.
        Vector2[] leftHalf = [new(-1, 1), new(-2, 0), new(-1, -1)];

        Assert.Equal(Vector2.Zero, CrossSectionOutline.SampleByAngle(leftHalf, 4)[2]);
        Assert.Equal(Vector2.Zero, CrossSectionOutline.Intersection(new Vector2(1, 0), new Vector2(0, 1), new Vector2(5, 1)));
    }

    [Fact]
    public void TheCreatorStartsFromACircleOfAnchors_CentresDraggedOnes_AndSavesAPicture()
    {
        var obj = new SceneObject("creator");
        var creator = obj.AddComponent<CandleShapeCreator>();
        creator.OutlinePath = obj.AddComponent<PathCreator>();
        creator.PointsCount = 4;
        creator.SamplingResolution = 64;

        creator.SetPoints();
        var path = creator.OutlinePath.Path;
        Assert.True(path.IsClosed);
        Assert.Equal(4, path.NumAnchorPoints);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), path.GetPoint(0)) < 1e-6f);

        // The author drags the whole outline aside and makes it twice the size.
        for (var i = 0; i < path.NumPoints; i++) path.SetPoint(i, path.GetPoint(i) * 2 + new Vector3(3, 0, 1));
        // Shifted by (3, 0, 1) at twice the size, the outline no longer surrounds the origin, so
        // it is centred before its radii are read.
        creator.SetCenter();

        var radii = creator.GetPercentages();
        Assert.Equal(64, radii.Length);
        Assert.InRange(radii.Min(), 0.7f, 0.75f); // the diamond's edges, halfway between its corners
        // The outline was doubled, yet the largest radius stays within 1: the percentages are
        // relative to the outline's size.
        Assert.InRange(radii.Max(), 0.9f, 1f);
        var picture = creator.SaveShape();
        Assert.Equal((64, 1), (picture.Width, picture.Height));
        Assert.Equal(radii.Max(), picture.Pixels.Max(p => p.R), 2);
    }

    [Fact]
    public void ThePreviewReadsAPictureBackIntoOutlinePoints()
    {
        var preview = new SceneObject("preview").AddComponent<CandleShapeTest>();
        preview.Test();
        Assert.Empty(preview.points);

        preview.Texture = CrossSectionPicture.FromRadii(Enumerable.Repeat(0.5f, 8).ToArray(), "half");
        preview.Test();

        Assert.Equal(8, preview.points.Count);
        Assert.All(preview.points, p => Assert.Equal(0.5f, p.Length(), 2));
        // Points keep the ray order, so the first lies at −π with radius 0.5.
        Assert.True(Vector2.Distance(new Vector2(-0.5f, 0), preview.points[0]) < 0.01f);
    }
}
