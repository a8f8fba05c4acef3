using System.Numerics;
using Lumora.Engine;

/// <summary>
/// The carve state of the candle: every vertex lies between its full-candle position (carve percent 0) and its core
/// position (1). The height is cut into groups; a group's percent moves the vertices within its reach, weighted by
/// distance. Carving and smoothing only ever raise percents and recompute only the vertices of the groups that rose;
/// dipping and the resets lower them. No allocation after construction.
/// </summary>
public sealed class CandleDeformation
{
    private readonly CandleSettings settings;
    private readonly Vector3[] largeVertices;
    private readonly Vector3[] smallVertices;

    // Polar angle of each vertex's full-candle position, as 0..1 from −180° to 180°; fixed by the mesh.
    private readonly float[] angleFractions;

    private readonly int[][] groups;
    private readonly int[][] vertexGroups;
    private readonly float[][] vertexGroupWeights;
    private readonly float[] vertexWeightSums;

    private readonly float[] groupCarvePercents;
    private readonly float[] groupStartCarvePercents;
    private readonly float[] vertexCarvePercents;
    private readonly float[] vertexStartCarvePercents;

    // The blowtorch's working range, reused between calls.
    private readonly float[] smoothValues;
    private readonly float[] smoothScratch;

    private float[]? targetGroupCarvePercents;

    /// <summary>Both meshes' positions, same count and order; the caller checks that.</summary>
    public CandleDeformation(CandleSettings settings, Vector3[] largeVertices, Vector3[] smallVertices)
    {
        this.settings = settings;
        this.largeVertices = (Vector3[])largeVertices.Clone();
        this.smallVertices = (Vector3[])smallVertices.Clone();
        Resolution = settings.Resolution;
        GroupSize = 2 * CandleGeometry.HalfHeight / Resolution;
        var count = largeVertices.Length;
        CurrentVertices = (Vector3[])smallVertices.Clone();
        angleFractions = new float[count];
        for (var v = 0; v < count; v++) angleFractions[v] = PolarAngleFraction(largeVertices[v]);

        (groups, vertexGroups, vertexGroupWeights, vertexWeightSums) = BuildGroups();

        groupCarvePercents = new float[Resolution];
        groupStartCarvePercents = new float[Resolution];
        vertexCarvePercents = new float[count];
        vertexStartCarvePercents = new float[count];
        smoothValues = new float[Resolution];
        smoothScratch = new float[Resolution];
        ResetAll();
    }

    /// <summary>Number of height groups.</summary>
    public int Resolution { get; }

    /// <summary>Height of one group.</summary>
    public float GroupSize { get; }

    /// <summary>The working positions; the owner pushes them to its mesh.</summary>
    public Vector3[] CurrentVertices { get; }

    /// <summary>The live group percents (not a copy).</summary>
    public float[] GroupCarvePercents => groupCarvePercents;

    internal IReadOnlyList<float> VertexCarvePercents => vertexCarvePercents;

    /// <summary>The live vertex percents, for keeping a copy of the carving.</summary>
    public ReadOnlySpan<float> VertexPercents => vertexCarvePercents;

    /// <summary>Puts a group back to a percent it had; its vertices are put back on their own.</summary>
    public void RestoreGroup(int group, float percent) => groupCarvePercents[group] = percent;

    /// <summary>Puts a vertex back to a percent and position it had.</summary>
    public void RestoreVertex(int vertex, float percent, Vector3 position)
    {
        vertexCarvePercents[vertex] = percent;
        CurrentVertices[vertex] = position;
    }

    /// <summary>Target percent per group, or null for no assistance. An array of the wrong length is refused.</summary>
    public float[]? TargetGroupCarvePercents
    {
        get => targetGroupCarvePercents;
        set
        {
            if (value != null && value.Length != Resolution)
            {
                Log.Warning($"Candle: {value.Length} target percents do not fit its {Resolution} height groups; carving goes without assistance");
                value = null;
            }
            targetGroupCarvePercents = value;
        }
    }

    /// <summary>Indices of the vertices a group moves, ascending.</summary>
    internal IReadOnlyList<int> VerticesOfGroup(int group) => groups[group];

    /// <summary>Height distance from a vertex to the centre of a group.</summary>
    private float DistanceFromGroup(int vertex, int group) =>
        MathF.Abs(largeVertices[vertex].Z - ((group + 0.5f) * GroupSize - CandleGeometry.HalfHeight));

    /// <summary>Bare core: every percent 1, every vertex at its core position.</summary>
    public void ResetAll()
    {
        Array.Fill(groupCarvePercents, 1f);
        Array.Fill(groupStartCarvePercents, 1f);
        Array.Fill(vertexCarvePercents, 1f);
        Array.Fill(vertexStartCarvePercents, 1f);
        smallVertices.CopyTo(CurrentVertices, 0);
    }

    /// <summary>
    /// A candle carrying layers up to percent <paramref name="surfacePercent"/>: every group at it, every vertex at it
    /// shaped by the cross-section profile (carve percent by polar angle) when there is one. The new start state.
    /// </summary>
    public void Dip(float surfacePercent, float[]? candleShape)
    {
        for (var v = 0; v < CurrentVertices.Length; v++)
        {
            var p = surfacePercent;
            if (candleShape is { Length: > 0 })
            {
                var n = candleShape.Length;
                p = MathUtil.Lerp(candleShape[Math.Min((int)MathF.Floor(angleFractions[v] * n), n - 1)], 1, surfacePercent);
            }
            CurrentVertices[v] = MathUtil.Lerp(largeVertices[v], smallVertices[v], p);
            vertexCarvePercents[v] = p;
            vertexStartCarvePercents[v] = p;
        }
        Array.Fill(groupCarvePercents, surfacePercent);
        Array.Fill(groupStartCarvePercents, surfacePercent);
    }

    /// <summary>Back to the state right after the last dip.</summary>
    public void ResetCarve()
    {
        groupStartCarvePercents.CopyTo(groupCarvePercents, 0);
        vertexStartCarvePercents.CopyTo(vertexCarvePercents, 0);
        for (var v = 0; v < CurrentVertices.Length; v++)
            CurrentVertices[v] = MathUtil.Lerp(largeVertices[v], smallVertices[v], vertexCarvePercents[v]);
    }

    /// <summary>
    /// Deepens every group under the range to <paramref name="percent"/>, pulled towards its target when close.
    /// True when some group deepened (or would, in a dry run, which changes nothing).
    /// </summary>
    public bool Carve(float startPosition, float endPosition, float percent, bool dryRun)
    {
        if (!TryGetGroupRange(startPosition, endPosition, out var first, out var last)) return false;
        var deepened = false;
        for (var g = first; g <= last; g++)
        {
            var h = targetGroupCarvePercents == null
                ? percent
                : GetAssistedPercent(percent, targetGroupCarvePercents[g], settings.InsideAssistantZone, settings.OutsideAssistantZone, settings.AssistantStickyines);
            if (!(groupCarvePercents[g] < h)) continue;
            deepened = true;
            if (dryRun) continue;
            groupCarvePercents[g] = h;
            UpdateVertices(g);
        }
        return deepened;
    }

    /// <summary>
    /// Shaves the groups under the range, widened by the torch's reach, down towards their local average; never
    /// refills. False when every group under the range is carved deeper than <paramref name="percent"/>. A dry run
    /// answers the same and changes nothing.
    /// </summary>
    public bool Smooth(float startPosition, float endPosition, float percent, bool dryRun)
    {
        if (!TryGetGroupRange(startPosition, endPosition, out var first, out var last)) return false;
        var reaches = false;
        for (var g = first; g <= last && !reaches; g++) reaches = groupCarvePercents[g] <= percent;
        if (!reaches || dryRun) return reaches;

        var reach = settings.SmoothingNeighbors;
        for (var i = 0; i < reach; i++)
        {
            if (first > 0) first--;
            if (last < Resolution - 1) last++;
        }
        var count = last - first + 1;
        var values = smoothValues.AsSpan(0, count);
        groupCarvePercents.AsSpan(first, count).CopyTo(values);
        BoxSmoothing.Smooth(values, reach, smoothScratch);
        if (targetGroupCarvePercents != null)
        {
            for (var j = 0; j < count; j++)
                values[j] = GetAssistedPercent(values[j], targetGroupCarvePercents[first + j],
                    settings.SmoothingInsideAssistantZone, settings.SmoothingOutsideAssistantZone, settings.SmoothingAssistantStickyines);
        }
        for (var j = 0; j < count; j++)
        {
            var g = first + j;
            if (!(groupCarvePercents[g] < values[j])) continue;
            groupCarvePercents[g] = values[j];
            UpdateVertices(g);
        }
        return true;
    }

    /// <summary>Mean percent of the groups lying wholly inside the range; 0 when none does.</summary>
    public float GetAverageCarvePercent(float startPosition, float endPosition)
    {
        float sum = 0;
        var count = 0;
        for (var g = 0; g < Resolution; g++)
        {
            if (startPosition > g * GroupSize - CandleGeometry.HalfHeight || endPosition < (g + 1) * GroupSize - CandleGeometry.HalfHeight) continue;
            sum += groupCarvePercents[g];
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>
    /// The player's percent pulled towards the target within a zone on either side: the closer, the stronger, with
    /// <paramref name="stickyines"/> as the exponent; at or beyond the zone's width it passes unchanged.
    /// </summary>
    public static float GetAssistedPercent(float percent, float targetPercent, float insideZone, float outsideZone, float stickyines)
    {
        var d = MathF.Abs(targetPercent - percent);
        var w = percent > targetPercent
            ? MathF.Pow(MathUtil.InverseLerp(0, insideZone, d), stickyines)
            : 1 - MathF.Pow(1 - MathUtil.InverseLerp(0, outsideZone, d), stickyines);
        return MathUtil.Lerp(targetPercent, percent, w);
    }

    /// <summary>Moves the vertices of a group to the weighted percent of their groups, never outwards.</summary>
    private void UpdateVertices(int group)
    {
        foreach (var v in groups[group])
        {
            var ks = vertexGroups[v];
            var ws = vertexGroupWeights[v];
            float weighted = 0, sum = 0;
            for (var j = 0; j < ks.Length; j++)
            {
                var p = groupCarvePercents[ks[j]];
                weighted += ws[j] * p;
                sum += p;
            }
            var average = sum / ks.Length;
            if (!(vertexCarvePercents[v] < average)) continue;
            vertexCarvePercents[v] = average;
            // The weighted mean of the lerped positions is the lerp at the weighted mean percent.
            CurrentVertices[v] = MathUtil.Lerp(largeVertices[v], smallVertices[v], weighted / vertexWeightSums[v]);
        }
    }

    /// <summary>First and last group under a range; positions beyond the candle clamp to its end groups.</summary>
    private bool TryGetGroupRange(float startPosition, float endPosition, out int first, out int last)
    {
        first = GroupAt(startPosition);
        last = GroupAt(endPosition);
        return first >= 0 && last >= first;
    }

    private int GroupAt(float position)
    {
        if (float.IsNaN(position)) return -1;
        var t = MathUtil.InverseLerp(-CandleGeometry.HalfHeight, CandleGeometry.HalfHeight, position);
        return Math.Min((int)MathF.Floor(t * Resolution), Resolution - 1);
    }

    private (int[][], int[][], float[][], float[]) BuildGroups()
    {
        var reach = GroupSize * settings.Smoothing;
        var count = largeVertices.Length;
        var groupLists = new List<int>[Resolution];
        for (var g = 0; g < Resolution; g++) groupLists[g] = new List<int>();
        var vertexLists = new int[count][];
        var weights = new float[count][];
        var weightSums = new float[count];
        var near = new List<int>();
        for (var v = 0; v < count; v++)
        {
            near.Clear();
            for (var g = 0; g < Resolution; g++)
            {
                if (!(DistanceFromGroup(v, g) < reach)) continue;
                groupLists[g].Add(v);
                near.Add(g);
            }
            vertexLists[v] = near.ToArray();
            weights[v] = new float[near.Count];
            for (var j = 0; j < near.Count; j++)
            {
                weights[v][j] = 1 - DistanceFromGroup(v, near[j]) / reach;
                weightSums[v] += weights[v][j];
            }
        }
        return (groupLists.Select(l => l.ToArray()).ToArray(), vertexLists, weights, weightSums);
    }

    private static float PolarAngleFraction(Vector3 position)
    {
        var degrees = position.X == 0 && position.Y == 0 ? 0 : MathF.Atan2(position.Y, position.X) * MathUtil.Rad2Deg;
        return MathUtil.InverseLerp(-180, 180, degrees);
    }
}
