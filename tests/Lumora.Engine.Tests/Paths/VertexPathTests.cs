/*
 * Tests how VertexPath turns a time into a point by share of the path's length, what it does
 * beyond either end, and how it copes with paths too short to have a length. The last test covers
 * the bounds that BezierPath computes for its curve.
 */
using System.Numerics;
using Lumora.Engine.Paths;

namespace Lumora.Engine.Tests.Paths;

public sealed class VertexPathTests
{
    /// <summary>An L: 3 units along x, then 1 up z.</summary>
    private static BezierPath Corner() => new([Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 0, 1)], isClosed: false);

    /// <summary>
    /// The L is 4 units long, so 0.75 is 3 units in, right at the corner, and 0.875 is 3.5 units
    /// in, halfway up the short leg. Time shared out by segment would put 0.5 at the corner
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.75f, 3f, 0f)]
    [InlineData(0.875f, 3f, 0.5f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(1.5f, 3f, 1f)]  // held at the end
    [InlineData(-0.2f, 0f, 0f)] // held at the start
    public void TimeIsTheShareOfTheLength_AndAnOpenRunStopsAtItsEnds(float t, float x, float z)
    {
        var path = new VertexPath(Corner(), stepsPerSegment: 4);

        Assert.Equal(4, path.Length, 4);
        var p = path.GetPointAtTime(t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void AClosedPath_RunsBackToItsStart_AndLoopsWhenAsked()
    {
        // One step per segment is enough because the sides are straight.
        var square = new VertexPath(new BezierPath([Vector3.Zero, Vector3.UnitX, new Vector3(1, 0, 1), Vector3.UnitZ], isClosed: true), 1);

        Assert.Equal(4, square.Length, 4);
        Assert.Equal(square.GetPoint(0), square.GetPoint(square.NumPoints - 1));
        Assert.Equal(new Vector3(0, 0, 0.5f), square.GetPointAtTime(0.875f));
        // 1.125 wraps to 0.125, half a unit along the first side; -0.125 wraps to 0.875, halfway
        // down the last.
        Assert.Equal(new Vector3(0.5f, 0, 0), square.GetPointAtTime(1.125f, EndOfPath.Loop));
        Assert.Equal(new Vector3(0, 0, 0.5f), square.GetPointAtTime(-0.125f, EndOfPath.Loop));
    }

    [Fact]
    public void EmptyAndSinglePointPaths_GiveTheirOnlyPoint()
    {
        // With no length to share out, the time has no effect, and a path without anchors gives
        // the zero vector.
        Assert.Equal(Vector3.Zero, new VertexPath(new BezierPath([], false)).GetPointAtTime(0.5f));
        Assert.Equal(Vector3.One, new VertexPath(new BezierPath([Vector3.One], false)).GetPointAtTime(0.5f));
    }

    [Fact]
    public void TheBounds_HugTheCurve_NotItsControlPoints()
    {
        // A hump from (0, 0) to (2, 0) whose controls stand at height 2: the curve itself peaks at 1.5.
        var hump = new BezierPath([Vector3.Zero, new Vector3(2, 0, 0)], isClosed: false);
        hump.SetPoint(1, new Vector3(0, 0, 2));
        hump.SetPoint(2, new Vector3(2, 0, 2));

        var bounds = hump.CalculateBounds();

        Assert.Equal(new Vector3(0, 0, 0), bounds.Min);
        Assert.Equal(2, bounds.Max.X, 5);
        // Both controls weigh 3/8 at the middle, so the peak is 6/8 × 2 = 1.5.
        Assert.Equal(1.5f, bounds.Max.Z, 5);
        Assert.Equal(new Vector3(1, 0, 0.75f), bounds.Center);
    }
}
