/*
 * Exercises dipping, carving, smoothing and averaging on a model of 16 equal height groups between
 * -0.5 and 0.5. A larger percent means a deeper cut, and Dip sets the starting percent that each
 * test works from. Carve and Smooth return whether they have, or in a dry run would have, an
 * effect. Snapshot copies all percents and vertex coordinates, so tests can show that a call
 * changed nothing.
 */
using Lumora.Engine;

namespace Lumora.Game.Tests.Candles;

/// <summary>The carve model on the real candle meshes, with 16 height groups.</summary>
public sealed class CandleDeformationTests : IDisposable
{
    private readonly CandleFixture fx = new();
    private readonly CandleDeformation model = new(CandleFixture.SmallSettings(), CandleFixture.LargeMesh.Vertices, CandleFixture.SmallMesh.Vertices);

    public void Dispose() => fx.Dispose();

    /// <summary>Centre of group g of 16 along the candle.</summary>
    private static float Centre(int group) => (group + 0.5f) / 16 - 0.5f;

    /// <summary>
    /// The inside width governs percents past the target and the outside width those short of it,
    /// as the two zero-width rows show. The pull is uneven: halfway into a zone, a cut that falls
    /// short closes a quarter of its gap, while one that went past closes three quarters.
    /// </summary>
    [Theory]
    // Both zones 0.1, stickiness 2, target 0.5.
    [InlineData(0.45f, 0.1f, 0.1f, 0.4625f)] // 0.05 short stops 0.0375 short
    [InlineData(0.55f, 0.1f, 0.1f, 0.5125f)] // 0.05 past goes 0.0125 past
    [InlineData(0.40f, 0.1f, 0.1f, 0.40f)] // 0.1 away passes unchanged
    [InlineData(0.60f, 0.1f, 0.1f, 0.60f)]
    [InlineData(0.10f, 0.1f, 0.1f, 0.10f)]
    [InlineData(0.50f, 0.1f, 0.1f, 0.50f)]
    [InlineData(0.55f, 0f, 0.1f, 0.50f)] // a zone of width 0 always gives the target on its side
    [InlineData(0.45f, 0.1f, 0f, 0.50f)]
    public void AssistancePullsTowardsTheTarget_OnlyWithinItsZones(float percent, float inside, float outside, float expected) =>
        Assert.Equal(expected, CandleDeformation.GetAssistedPercent(percent, 0.5f, inside, outside, 2), 5);

    /// <summary>
    /// A position maps to a group by (position + 0.5) * 16, rounded down: -0.03 gives 7.52 and 0.03
    /// gives 8.48, so groups 7 and 8 are cut.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, -0.7f, 0, 0)] // wholly beyond the −0.5 end still carves the end group
    [InlineData(0.6f, 2f, 15, 15)]
    [InlineData(-0.5f, 0.5f, 0, 15)]
    [InlineData(-0.03f, 0.03f, 7, 8)]
    public void CarveDeepensTheGroupsUnderTheSegment_ClampedToTheEndGroups(float start, float end, int first, int last)
    {
        model.Dip(0.75f, null);

        Assert.True(model.Carve(start, end, 0.9f, dryRun: false));

        for (var g = 0; g < 16; g++) Assert.Equal(g >= first && g <= last ? 0.9f : 0.75f, model.GroupCarvePercents[g]);
    }

    [Fact]
    public void CarveChangesNothing_ForAReversedSegment_ADryRun_OrAShallowerCut()
    {
        model.Dip(0.75f, null);
        var before = Snapshot();

        Assert.False(model.Carve(0.2f, -0.2f, 0.9f, dryRun: false));
        // A dry run still answers true because the cut would go deeper, yet it must leave the
        // model as it was.
        Assert.True(model.Carve(-0.2f, 0.2f, 0.9f, dryRun: true));
        Assert.False(model.Carve(-0.2f, 0.2f, 0.5f, dryRun: false));
        // NaN makes any ordering comparison false, so it needs its own case beside the reversed
        // segment.
        Assert.False(model.Carve(float.NaN, 0.2f, 0.9f, dryRun: false));

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ACarveMovesOnlyTheVerticesWithinReachOfTheGroupsItDeepened_AndNeverOutwards()
    {
        model.Dip(0.5f, null);
        // Cloned so that the carve cannot alter the copy if it works on the vertex array in place.
        var before = (System.Numerics.Vector3[])model.CurrentVertices.Clone();

        // A group is 0.0625 wide, so 0.01 either side of the centre stays inside group 5.
        Assert.True(model.Carve(Centre(5) - 0.01f, Centre(5) + 0.01f, 0.8f, dryRun: false));

        var moved = Enumerable.Range(0, before.Length).Where(v => before[v] != model.CurrentVertices[v]).ToHashSet();
        Assert.NotEmpty(moved);
        // The first argument is the permitted superset: each moved vertex must belong to group 5,
        // but not all of that group's vertices have to move.
        Assert.Subset(model.VerticesOfGroup(5).ToHashSet(), moved);
        Assert.All(moved, v => Assert.True(model.CurrentVertices[v].Length() <= before[v].Length() + 1e-6f));
    }

    [Fact]
    public void WithTargets_CarvingSnapsTowardsEachGroupsOwnTarget()
    {
        model.Dip(0.25f, null);
        var targets = Enumerable.Repeat(0.5f, 16).ToArray();
        targets[3] = 0.8f;
        model.TargetGroupCarvePercents = targets;

        model.Carve(-0.5f, 0.5f, 0.45f, dryRun: false);

        // Group 0 is 0.05 short of its target 0.5 and is pulled to 0.4625. Group 3 is 0.35 short
        // of 0.8, too far for any pull, and keeps the plain 0.45.
        Assert.Equal(0.4625f, model.GroupCarvePercents[0], 5);
        Assert.Equal(0.45f, model.GroupCarvePercents[3], 5);
    }

    [Fact]
    public void TargetsOfTheWrongLengthAreRefusedWithAWarning()
    {
        using var log = Log.Capture();

        model.TargetGroupCarvePercents = new float[10];

        Assert.Null(model.TargetGroupCarvePercents);
        Assert.Contains(log.Warnings, w => w.Contains("10 target percents") && w.Contains("16 height groups"));
    }

    [Fact]
    public void SmoothingShavesThickSpotsTowardsTheLocalAverage_ButNeverRefillsAHollow()
    {
        model.Dip(0.25f, null);
        model.Carve(Centre(8), Centre(8), 0.9f, dryRun: false);
        var before = Snapshot();

        // The torch covers groups 6..10 and reaches one group further each side.
        Assert.True(model.Smooth(Centre(6), Centre(10), 0.5f, dryRun: true));
        Assert.Equal(before, Snapshot());
        Assert.True(model.Smooth(Centre(6), Centre(10), 0.5f, dryRun: false));

        var p = model.GroupCarvePercents;
        // The average around group 8 is about 0.467, shallower than its 0.9. Taking it would put
        // wax back, so the hollow stays.
        Assert.Equal(0.9f, p[8]);
        // Group 7 averages itself with groups 6 and 8, giving 1.4 / 3, or about 0.467. Groups 6
        // and 10 have only neighbours at 0.25, so they do not change.
        Assert.Equal((0.25f + 0.25f + 0.9f) / 3, p[7], 5);
        Assert.Equal((0.25f + 0.25f + 0.9f) / 3, p[9], 5);
        Assert.All(new[] { 4, 5, 6, 10, 11, 12 }, g => Assert.Equal(0.25f, p[g]));
    }

    [Fact]
    public void SmoothDoesNothing_WhenEveryGroupUnderTheTorchIsCarvedDeeperThanIt()
    {
        model.Dip(0.25f, null);
        model.Carve(-0.5f, 0.5f, 0.8f, dryRun: false);
        var before = Snapshot();

        // The groups stand at 0.8 and the torch reaches only 0.5, so there is nothing for it to
        // shave.
        Assert.False(model.Smooth(-0.2f, 0.2f, 0.5f, dryRun: false));
        Assert.False(model.Smooth(0.2f, -0.2f, 0.9f, dryRun: false));

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Group 2 spans exactly -0.375 to -0.3125. A range holding no whole group gives 0 instead of
    /// dividing by zero, and the full range gives (0.6 + 3) / 16 = 0.225.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, -0.29f, 0f)] // narrower than one group
    [InlineData(-0.375f, -0.3125f, 0.6f)] // exactly group 2
    [InlineData(-0.5f, 0.5f, (0.6f + 15 * 0.2f) / 16)]
    public void TheAverageCountsOnlyGroupsWhollyInsideTheRange(float start, float end, float expected)
    {
        model.Dip(0.2f, null);
        model.Carve(Centre(2), Centre(2), 0.6f, dryRun: false);

        Assert.Equal(expected, model.GetAverageCarvePercent(start, end), 5);
    }

    /// <summary>Every percent and vertex coordinate, in one list that compares by value.</summary>
    private float[] Snapshot() =>
        model.GroupCarvePercents.Concat(model.VertexCarvePercents)
            .Concat(model.CurrentVertices.SelectMany(v => new[] { v.X, v.Y, v.Z })).ToArray();
}
