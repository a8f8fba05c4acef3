using System.Numerics;

/// <summary>
/// Where a player would hold a tool to cut the target profile: for a spot along the candle, the tool position whose
/// deepest edge point reaches the shallowest target among the groups the edge covers, so the blade never cuts a
/// neighbouring group too deep.
/// </summary>
public sealed class CarveLine(IReadOnlyList<float> targets, IReadOnlyList<Vector3> edge, float halfLength, float fullRadius, float coreRadius)
{
    /// <summary>
    /// The tool's z at x for a fraction of the target depth there (1 = the target itself), give or take an
    /// unsteadiness in carve percent.
    /// </summary>
    public float ToolZ(float x, float depthScale, float unsteadiness = 0)
    {
        var target = Math.Clamp(ShallowestTargetUnder(x) * depthScale + unsteadiness, 0, 1);
        var deepestOffset = edge.Count == 0 ? 0 : edge.Max(p => p.Z);
        // Depth 0 lies at -z = full radius, depth 1 at -z = core radius.
        var surfaceZ = -(fullRadius + (coreRadius - fullRadius) * target);
        return surfaceZ - deepestOffset;
    }

    public int GroupCount => targets.Count;

    /// <summary>Length of one group along the candle.</summary>
    public float GroupLength => targets.Count == 0 ? 0 : 2 * halfLength / targets.Count;

    public float Target(int group) => targets[group];

    /// <summary>Where the group begins along the candle (the candle runs from −half its length).</summary>
    public float GroupStart(int group) => -halfLength + group * GroupLength;

    private float ShallowestTargetUnder(float x)
    {
        if (targets.Count == 0) return 0;
        var shallowest = float.MaxValue;
        foreach (var p in edge.Count == 0 ? [Vector3.Zero] : edge)
            shallowest = MathF.Min(shallowest, targets[Group(x + p.X)]);
        return shallowest;
    }

    private int Group(float x)
    {
        var t = halfLength > 0 ? (x + halfLength) / (2 * halfLength) : 0.5f;
        return Math.Clamp((int)MathF.Floor(t * targets.Count), 0, targets.Count - 1);
    }
}
