/*
 * Drives StrokeJournal directly against a candle model, without the game scene. A test changes the
 * model with Carve or Smooth, calls Record to close the stroke, and compares full snapshots after
 * Undo and Redo. The journal works on the model handed to Begin, so Begin must come before the
 * first Record, and the state at that moment is as far back as undo can go.
 */
using Lumora.Game.Tests.Candles;

namespace Lumora.Game.Tests.Undo;

/// <summary>The stroke history on the real candle meshes with 16 height groups, dipped to three of four layers.</summary>
public sealed class StrokeJournalTests : IDisposable
{
    private readonly CandleFixture fx = new();
    private readonly CandleDeformation model = new(CandleFixture.SmallSettings(), CandleFixture.LargeMesh.Vertices, CandleFixture.SmallMesh.Vertices);
    private readonly StrokeJournal journal = new();

    public StrokeJournalTests()
    {
        model.Dip(0.25f, null);
        // Begin follows the dip so that the dipped candle is the starting state and the dip does
        // not become an undo step.
        journal.Begin(model);
    }

    public void Dispose() => fx.Dispose();

    private CarveSnapshot Now() => CarveSnapshot.Of(model);

    private static void AssertSame(CarveSnapshot expected, CarveSnapshot actual) => CarveSnapshot.AssertSame(expected, actual);

    [Fact]
    public void UndoAndRedo_StepThroughTheStrokesExactly_AndANewStrokeDropsTheUndoneOnes()
    {
        var states = new List<CarveSnapshot> { Now() };
        model.Carve(-0.5f, -0.1f, 0.5f, dryRun: false);
        Assert.True(journal.Record());
        states.Add(Now());
        model.Carve(-0.2f, 0.3f, 0.7f, dryRun: false);
        model.Carve(0.2f, 0.5f, 0.4f, dryRun: false); // two frames of one stroke make one step
        Assert.True(journal.Record());
        states.Add(Now());
        Assert.True(model.Smooth(-0.5f, 0.5f, 0.9f, dryRun: false));
        Assert.True(journal.Record());
        states.Add(Now());
        Assert.False(journal.Record()); // nothing new

        // Four states mean three strokes: the loop restores indexes 2, 1 and 0, and the next Undo
        // has nothing left to do.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(journal.Undo());
            AssertSame(states[i], Now());
        }
        Assert.False(journal.Undo());
        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(journal.Redo());
            AssertSame(states[i], Now());
        }
        Assert.False(journal.Redo());

        // Two undos from states[3] lead to states[1]. The new stroke replaces the two undone ones,
        // which leaves two steps: the first carve and this one.
        journal.Undo();
        journal.Undo();
        model.Carve(0.3f, 0.5f, 0.6f, dryRun: false);
        Assert.True(journal.Record());
        Assert.False(journal.CanRedo);
        Assert.Equal(2, journal.UndoCount);
        journal.Undo();
        AssertSame(states[1], Now());
    }

    [Fact]
    public void AStepHoldsOnlyTheGroupsAndVerticesItsStrokeChanged()
    {
        // Group 3 of 16 and the vertices within its reach.
        model.Carve(-0.3f, -0.28f, 0.6f, dryRun: false);
        journal.Record();

        // Heights from -0.5 to 0.5 in 16 groups make each 0.0625 tall, so group 3 spans -0.3125 to
        // -0.25 and contains the whole stroke.
        var (groups, vertices) = journal.EntriesHeld;
        Assert.Equal(1, groups);
        Assert.InRange(vertices, 1, model.VerticesOfGroup(3).Count);
    }

    [Fact]
    public void KeepsTheLatestStrokesWhenEveryStrokeChangesTheWholeCandle()
    {
        const int strokes = StrokeJournal.GuaranteedStrokes + 8;
        var states = new List<CarveSnapshot> { Now() };
        for (var i = 1; i <= strokes; i++)
        {
            // The depth rises with i up to 0.95, so each stroke cuts deeper than the last and has
            // something to record.
            model.Carve(-0.5f, 0.5f, 0.25f + 0.7f * i / strokes, dryRun: false);
            Assert.True(journal.Record());
            states.Add(Now());
        }

        var kept = journal.UndoCount;
        Assert.InRange(kept, StrokeJournal.GuaranteedStrokes, strokes - 1);
        for (var i = 0; i < kept; i++) journal.Undo();
        Assert.False(journal.CanUndo);
        // The oldest state still reachable lies as many strokes from the start as were dropped:
        // with exactly GuaranteedStrokes kept, that is states[8].
        AssertSame(states[strokes - kept], Now());
    }

    [Fact]
    public void ACandleResetBehindTheHistory_StartsItOver()
    {
        model.Carve(-0.5f, 0.5f, 0.6f, dryRun: false);
        journal.Record();
        model.ResetCarve();
        var reset = Now();

        // Record notices that the model was reset, clears the history and takes the reset candle
        // as the new start, which the later Undo returns to.
        Assert.False(journal.Record());
        Assert.False(journal.Undo());
        AssertSame(reset, Now());
        model.Carve(0f, 0.2f, 0.5f, dryRun: false);
        Assert.True(journal.Record());
        journal.Undo();
        AssertSame(reset, Now());
    }
}
