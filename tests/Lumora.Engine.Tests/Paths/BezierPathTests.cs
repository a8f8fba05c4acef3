/*
 * Tests the point layout, sampling and evaluation of BezierPath on a flat triangle and on one
 * curved segment. Points run anchor, control, control, anchor, so anchor a sits at index 3a and
 * its segment's two controls follow it.
 */
using System.Numerics;
using Lumora.Engine.Paths;

namespace Lumora.Engine.Tests.Paths;

public sealed class BezierPathTests
{
    private static readonly Vector3[] Triangle = [new(0, 0, 0), new(2, 0, 0), new(0, 0, 2)];

    /// <summary>
    /// A closed triangle has 3 segments of 3 points each, 9 in all; an open one has 2 × 3 plus the
    /// final anchor, 7.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 3, 3)]
    [InlineData(false, 7, 3, 2)]
    public void StraightPathsKeepEveryControlOnItsAnchor(bool closed, int points, int anchors, int segments)
    {
        var path = new BezierPath(Triangle, closed);

        Assert.Equal((points, anchors, segments), (path.NumPoints, path.NumAnchorPoints, path.NumSegments));
        for (var a = 0; a < anchors; a++) Assert.Equal(Triangle[a], path.GetPoint(3 * a));
        Assert.Equal(Triangle[0], path.GetPoint(1));
        Assert.Equal(Triangle[1], path.GetPoint(2));
    }

    [Fact]
    public void SamplingWalksEachSegmentInEqualStepsOfT_AndAClosedPathDoesNotRepeatItsStart()
    {
        var closed = new BezierPath(Triangle, isClosed: true).Sample(2);
        var open = new BezierPath(Triangle, isClosed: false).Sample(2);

        // Three segments with two samples each give 6. The open path has two segments, 4 samples,
        // plus its end point.
        Assert.Equal(6, closed.Length);
        Assert.Equal(Triangle[0], closed[0]);
        Assert.Equal(new Vector3(1, 0, 0), closed[1]); // straight segments: halfway in t is halfway along
        Assert.Equal(new Vector3(1, 0, 1), closed[3]);
        Assert.Equal(new Vector3(0, 0, 1), closed[5]); // the closing segment runs back to the start
        Assert.Equal(5, open.Length);
        Assert.Equal(Triangle[2], open[^1]);
    }

    [Fact]
    public void ACurvedSegmentFollowsItsControls()
    {
        var path = new BezierPath([Vector3.Zero, new Vector3(3, 0, 0)], isClosed: false);
        path.SetPoint(1, new Vector3(0, 0, 3));
        path.SetPoint(2, new Vector3(3, 0, 3));

        // At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so x = 3/8 × 3 + 1/8 × 3 = 1.5 and z =
        // 6/8 × 3 = 2.25.
        Assert.Equal(new Vector3(1.5f, 0, 2.25f), path.Evaluate(0, 0.5f));
        Assert.Equal(new Vector3(3, 0, 0), path.Evaluate(0, 1));
    }
}
