/*
 * Plays undo and redo through the whole game scene: pointer strokes change the candle, and key
 * chords or the on-screen pill step through its history. Each test starts carving, looks up the
 * live candle and then compares snapshots taken between inputs. The comparison also covers the
 * displayed mesh, so a model restored without a mesh update fails. The candle field must be set
 * before the first snapshot, because Now and AssertSame both read it.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Scenes;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Undo;

/// <summary>Undo and redo in the real game: strokes dragged with the pointer, the chords and the undo pill.</summary>
public sealed class UndoSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();
    private Candle candle = null!;

    public void Dispose() => game.Dispose();

    private CarveSnapshot Now() => CarveSnapshot.Of(candle.CarveState!);

    /// <summary>The same carving, and the mesh on screen showing it.</summary>
    private void AssertSame(CarveSnapshot expected, CarveSnapshot actual)
    {
        CarveSnapshot.AssertSame(expected, actual);
        Assert.Equal(actual.Positions, candle.MeshSlot!.Mesh!.Vertices);
    }

    private Button UndoPill(ConfirmCancelControls controls) => controls.GetComponentInChildren<StrokeUndo>()!.UndoButton!;

    /// <summary>
    /// Holds the keys together for one frame, then releases them and steps again, so that the next
    /// chord arrives as a new press and not as keys still held.
    /// </summary>
    private void Chord(params Key[] keys)
    {
        foreach (var key in keys) game.Host.Input.PressKey(key);
        game.Host.Step();
        foreach (var key in keys) game.Host.Input.ReleaseKey(key);
        game.Host.Step();
    }

    [Fact]
    public void CarvingStrokes_StepBackAndForthWithTheChordsAndThePill_AndTheResetStartsTheHistoryOver()
    {
        game.StartCarving();
        candle = SceneObject.FindFirst<Candle>()!;
        var controls = game.Screens.CarvePhaseControls!;
        var pill = UndoPill(controls);
        Assert.False(pill.SceneObject.ActiveInHierarchy);

        // Index 0 is the untouched candle and index n the state after stroke n, so two undos from
        // states[3] must land on states[1].
        var states = new List<CarveSnapshot> { Now() };
        foreach (var by in new[] { new Vector2(100, 500), new Vector2(-300, 80), new Vector2(400, 60) })
        {
            game.Stroke(by);
            states.Add(Now());
        }

        Chord(Key.Control, Key.Z);
        AssertSame(states[2], Now());
        Chord(Key.Control, Key.Z);
        AssertSame(states[1], Now());
        Chord(Key.Z); // no Control: nothing
        AssertSame(states[1], Now());
        Chord(Key.Control, Key.Shift, Key.Z);
        AssertSame(states[2], Now());
        Chord(Key.Control, Key.Y);
        AssertSame(states[3], Now());
        game.Press(pill);
        game.Host.Step();
        AssertSame(states[2], Now());

        // The reset discards the history as well as the carving: the pill disappears, and the undo
        // chord afterwards must leave the candle as it is.
        game.Press(controls.ResetButton);
        game.Host.Step(2);
        var reset = Now();
        Assert.Equal(states[0].Groups, reset.Groups);
        Assert.False(pill.SceneObject.ActiveInHierarchy);
        Chord(Key.Control, Key.Z);
        AssertSame(reset, Now());
    }

    [Fact]
    public void SmoothingStrokes_StepBackNoFurtherThanTheCarvingTheSmoothingStartedFrom()
    {
        game.StartCarving();
        candle = SceneObject.FindFirst<Candle>()!;
        game.Stroke(new Vector2(100, 500));
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>();
        game.ToolOnScene<Blowtorch>();
        // Taken once the smoothing tool is out and before its first stroke, so this is the floor
        // for undo in this phase.
        var carved = Now();
        var pill = UndoPill(game.Screens.SmoothPhaseControls!);
        Assert.False(pill.SceneObject.ActiveInHierarchy);

        game.Stroke(new Vector2(-200, 600));
        var smoothed = Now();
        Assert.True(pill.SceneObject.ActiveInHierarchy);

        Chord(Key.Control, Key.Z);
        AssertSame(carved, Now());
        // One smoothing stroke was made, so this second undo has nothing to take back. It must not
        // reach into the carving stroke, nor lose the redo that follows.
        Chord(Key.Control, Key.Z);
        AssertSame(carved, Now());
        Chord(Key.Control, Key.Y);
        AssertSame(smoothed, Now());
    }
}
