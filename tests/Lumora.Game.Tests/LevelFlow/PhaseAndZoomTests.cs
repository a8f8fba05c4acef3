/*
 * Tests how a level phase slides in and out of focus along X and how ZoomableManager moves the
 * main camera with it. The constructor poses a camera at (0, 1, -5) with a field of view of 40,
 * and the tests measure camera changes against that pose. Routines and sequences advance only as
 * the host is stepped, so the timed tests step slightly longer than the duration they ask for.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.LevelFlow;

public sealed class PhaseAndZoomTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly ZoomableManager zoom;

    public PhaseAndZoomTests()
    {
        var cameraObject = new SceneObject("camera") { Tag = "MainCamera" };
        camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        cameraObject.Transform.Position = new Vector3(0, 1, -5);
        // Created after the camera has its tag and pose, since a later InstantZoom() without data
        // is expected to return to that pose.
        zoom = ZoomableManager.CreateZoomableManagerIfDoesntExist();
    }

    public void Dispose() => host.Dispose();

    private sealed class Idle : LevelPhase
    {
        /// <summary>
        /// Ends at once, so the tests see only the movement and zoom of the base class.
        /// </summary>
        public override IEnumerator OnEnter() { yield break; }
    }

    private Idle NewPhase(Vector3 at)
    {
        var phase = new SceneObject("phase").AddComponent<Idle>();
        phase.BB = new Blackboard();
        phase.Transform.Position = at;
        return phase;
    }

    [Fact]
    public void ResetPhase_MovesOnlyX_AndClearsEntered()
    {
        var phase = NewPhase(new Vector3(5, 2, 1));
        phase.HasEnteredPhase = true;
        // X goes from 5 to 3 while Y and Z keep 2 and 1. The same distance of 3 later puts the
        // phase out of focus at -3, on the opposite side.
        phase.ResetPhase(3);
        Assert.Equal(new Vector3(3, 2, 1), phase.Transform.Position);
        Assert.False(phase.HasEnteredPhase);
        phase.InstantMoveOutOfFocus(3);
        Assert.Equal(-3f, phase.Transform.Position.X);
    }

    [Fact]
    public void MoveToFocus_EndsAtZero_AndZoomsToTheChosenPlacement()
    {
        var phase = NewPhase(new Vector3(7, 0, 0));
        phase.HasCustomZoom = true;
        phase.ZoomData = new ZoomData(new Vector3(1, 2, 3), Vector3.Zero, 60);
        phase.StartRoutine(phase.MoveToFocus(0.5f));
        host.StepSeconds(0.6f);
        Assert.Equal(0f, phase.Transform.Position.X, 4);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView, 3);
    }

    [Fact]
    public void KeepZoomFromPreviousPhase_NeverTouchesTheCamera()
    {
        var phase = NewPhase(new Vector3(3, 0, 0));
        // Set together with a custom zoom to show that keeping the previous zoom wins, for both
        // the instant and the timed move.
        phase.KeepZoomFromPreviousPhase = true;
        phase.HasCustomZoom = true;
        phase.ZoomData = new ZoomData(new Vector3(9, 9, 9), Vector3.Zero, 10);
        phase.InstantMoveToFocus();
        phase.StartRoutine(phase.MoveToFocus(0.2f));
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(0, 1, -5), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);
    }

    /// <summary>
    /// A field of view of 0 adds no change of view, yet the sequence must still last the full 0.75
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(0f)]
    public void SetZoom_LastsTheGivenDuration_WithOrWithoutFieldOfView(float fov)
    {
        var sequence = zoom.SetZoom(new ZoomData(Vector3.One, new Vector3(0, 90, 0), fov), 0.75f);
        Assert.Equal(0.75f, sequence.Duration(), 4);
    }

    [Fact]
    public void InstantZoom_WithoutFieldOfView_MovesAndTurnsButKeepsIt()
    {
        // A field of view of -1 counts as not given, so the camera keeps its 40 while position and
        // rotation change.
        zoom.InstantZoom(new ZoomData(new Vector3(2, 0, 0), new Vector3(0, 90, 0), -1));
        Assert.Equal(new Vector3(2, 0, 0), camera.Transform.Position);
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 2);
        Assert.Equal(40f, camera.FieldOfView);
        zoom.InstantZoom();
        Assert.Equal(new Vector3(0, 1, -5), camera.Transform.Position);
    }
}
