using System.Numerics;
using Lumora.Engine;

/// <summary>
/// The strokes of carving or smoothing that can be stepped back and forth. The journal keeps a copy of the candle as
/// of its last step; <see cref="Record"/> turns whatever rose since into one step that holds only the groups and
/// vertices that changed, each with its earlier value. Stepping swaps those values with the candle's, so the same
/// entries serve undo and redo. The entries live in rings allocated once per candle size: the last
/// <see cref="GuaranteedStrokes"/> strokes are always kept, however much each changed, and up to
/// <see cref="MaxSteps"/> when they are small; recording and stepping allocate nothing.
/// </summary>
public sealed class StrokeJournal
{
    public const int GuaranteedStrokes = 32;
    public const int MaxSteps = 128;

    private struct GroupEntry
    {
        public int Group;
        public float Percent;
    }

    private struct VertexEntry
    {
        public int Vertex;
        public float Percent;
        public Vector3 Position;
    }

    private struct Step
    {
        public int GroupStart, GroupCount, VertexStart, VertexCount;
    }

    private readonly Step[] steps = new Step[MaxSteps];
    private GroupEntry[] groupRing = [];
    private VertexEntry[] vertexRing = [];
    private float[] groupCopy = [];
    private float[] vertexPercentCopy = [];
    private Vector3[] vertexPositionCopy = [];
    private CandleDeformation? candle;

    private int oldestStep;
    private int stepCount;
    private int undone;
    private int groupHead, groupUsed;
    private int vertexHead, vertexUsed;

    /// <summary>The world's one journal: the carve and smooth screens are never up together.</summary>
    public static StrokeJournal For(World world) => world.Service(static _ => new StrokeJournal());

    public bool CanUndo => stepCount - undone > 0;

    public bool CanRedo => undone > 0;

    /// <summary>Steps that can be undone.</summary>
    public int UndoCount => stepCount - undone;

    /// <summary>Entries the kept steps hold, undone ones included.</summary>
    internal (int Groups, int Vertices) EntriesHeld => (groupUsed, vertexUsed);

    /// <summary>Who began the current history; a screen that left it to another one stops using it.</summary>
    public object? Owner { get; private set; }

    /// <summary>Starts an empty history of the candle as it is now.</summary>
    public void Begin(CandleDeformation carveState, object? owner = null)
    {
        Owner = owner;
        candle = carveState;
        var groups = carveState.Resolution;
        var vertices = carveState.CurrentVertices.Length;
        if (groupCopy.Length != groups)
        {
            groupCopy = new float[groups];
            groupRing = new GroupEntry[groups * GuaranteedStrokes];
        }
        if (vertexPercentCopy.Length != vertices)
        {
            vertexPercentCopy = new float[vertices];
            vertexPositionCopy = new Vector3[vertices];
            vertexRing = new VertexEntry[vertices * GuaranteedStrokes];
        }
        TakeCopy();
        Clear();
    }

    /// <summary>
    /// Makes one step of whatever rose since the last one; call it when no stroke is under way. A candle put back
    /// below the copy (its carving reset) has left the history behind: the history starts again from it.
    /// True when a step was made.
    /// </summary>
    public bool Record()
    {
        if (candle == null) return false;
        var groups = candle.GroupCarvePercents;
        var changedGroups = 0;
        for (var g = 0; g < groups.Length; g++)
        {
            if (groups[g] == groupCopy[g]) continue;
            if (groups[g] < groupCopy[g]) return StartOver();
            changedGroups++;
        }
        // Vertices only move when a group's percent rises.
        if (changedGroups == 0) return false;

        var percents = candle.VertexPercents;
        var positions = candle.CurrentVertices;
        var changedVertices = 0;
        for (var v = 0; v < percents.Length; v++)
        {
            if (percents[v] < vertexPercentCopy[v]) return StartOver();
            if (VertexChanged(v, percents, positions)) changedVertices++;
        }

        DropRedo();
        while (stepCount > 0 && (stepCount == MaxSteps || groupUsed + changedGroups > groupRing.Length || vertexUsed + changedVertices > vertexRing.Length))
            DropOldest();
        var step = new Step { GroupStart = groupHead, GroupCount = changedGroups, VertexStart = vertexHead, VertexCount = changedVertices };
        for (var g = 0; g < groups.Length; g++)
        {
            if (groups[g] == groupCopy[g]) continue;
            groupRing[groupHead] = new GroupEntry { Group = g, Percent = groupCopy[g] };
            groupHead = (groupHead + 1) % groupRing.Length;
            groupCopy[g] = groups[g];
        }
        for (var v = 0; v < percents.Length; v++)
        {
            if (!VertexChanged(v, percents, positions)) continue;
            vertexRing[vertexHead] = new VertexEntry { Vertex = v, Percent = vertexPercentCopy[v], Position = vertexPositionCopy[v] };
            vertexHead = (vertexHead + 1) % vertexRing.Length;
            vertexPercentCopy[v] = percents[v];
            vertexPositionCopy[v] = positions[v];
        }
        groupUsed += changedGroups;
        vertexUsed += changedVertices;
        steps[(oldestStep + stepCount) % MaxSteps] = step;
        stepCount++;
        return true;
    }

    /// <summary>Puts the candle back as it was before the latest step not yet undone; the owner pushes the mesh.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        undone++;
        Swap(steps[(oldestStep + stepCount - undone) % MaxSteps]);
        return true;
    }

    /// <summary>Does the latest undone step again; the owner pushes the mesh.</summary>
    public bool Redo()
    {
        if (!CanRedo) return false;
        Swap(steps[(oldestStep + stepCount - undone) % MaxSteps]);
        undone--;
        return true;
    }

    private bool VertexChanged(int v, ReadOnlySpan<float> percents, Vector3[] positions) =>
        percents[v] != vertexPercentCopy[v] || positions[v] != vertexPositionCopy[v];

    /// <summary>Each entry's value and the candle's trade places, and the copy follows the candle.</summary>
    private void Swap(Step step)
    {
        var deformation = candle!;
        var groups = deformation.GroupCarvePercents;
        for (var i = 0; i < step.GroupCount; i++)
        {
            ref var entry = ref groupRing[(step.GroupStart + i) % groupRing.Length];
            var now = groups[entry.Group];
            deformation.RestoreGroup(entry.Group, entry.Percent);
            groupCopy[entry.Group] = entry.Percent;
            entry.Percent = now;
        }
        var percents = deformation.VertexPercents;
        var positions = deformation.CurrentVertices;
        for (var i = 0; i < step.VertexCount; i++)
        {
            ref var entry = ref vertexRing[(step.VertexStart + i) % vertexRing.Length];
            var v = entry.Vertex;
            var (percent, position) = (percents[v], positions[v]);
            deformation.RestoreVertex(v, entry.Percent, entry.Position);
            vertexPercentCopy[v] = entry.Percent;
            vertexPositionCopy[v] = entry.Position;
            entry.Percent = percent;
            entry.Position = position;
        }
    }

    private bool StartOver()
    {
        TakeCopy();
        Clear();
        return false;
    }

    private void TakeCopy()
    {
        candle!.GroupCarvePercents.CopyTo(groupCopy, 0);
        candle.VertexPercents.CopyTo(vertexPercentCopy);
        candle.CurrentVertices.CopyTo(vertexPositionCopy, 0);
    }

    private void Clear()
    {
        oldestStep = stepCount = undone = 0;
        groupHead = groupUsed = vertexHead = vertexUsed = 0;
    }

    /// <summary>A new stroke replaces the undone ones: their entries are free again.</summary>
    private void DropRedo()
    {
        for (; undone > 0; undone--)
        {
            var step = steps[(oldestStep + stepCount - 1) % MaxSteps];
            stepCount--;
            groupUsed -= step.GroupCount;
            vertexUsed -= step.VertexCount;
            groupHead = step.GroupStart;
            vertexHead = step.VertexStart;
        }
    }

    private void DropOldest()
    {
        var step = steps[oldestStep];
        oldestStep = (oldestStep + 1) % MaxSteps;
        stepCount--;
        groupUsed -= step.GroupCount;
        vertexUsed -= step.VertexCount;
    }
}
