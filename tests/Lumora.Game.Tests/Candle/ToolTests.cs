/*
 * Checks the chisel and the blowtorch as the player uses them: the entry, the drag, contact with
 * the wax, and the sound, haptics and particles that go with it. The fixture builds candles and
 * tools, feeds pointer and key input and owns the host that steps time. A chisel takes input once
 * its entry, started by SetChiselShape, has set OnScene. From then on a press and moves shift
 * TargetPosition, and the tool's transform and the carving follow. Depths run from 0 at the full
 * radius to 1 at the core.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.Haptics;

namespace Lumora.Game.Tests.Candles;

public sealed class ToolTests : IDisposable
{
    private const float R = CandleGeometry.FullRadius, r = CandleGeometry.CoreRadius;
    private static readonly Color[] FourLayers = [Color.Red, Color.Green, Color.Blue, Color.White];

    private readonly CraftingFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>World z at which a point of the edge works at the carve depth.</summary>
    private static float ZAtDepth(float depth) => -MathUtil.Lerp(R, r, depth);

    private Chisel ChiselOnScene(Candle? candle, Vector3 start, string blade = "chisel_flat")
    {
        var chisel = f.Chisel(candle, blade);
        // StartPosition has to be set before the shape is chosen, since choosing it starts the
        // entry that ends there.
        chisel.Settings!.StartPosition = start;
        chisel.SetChiselShape(CraftingFixture.ChiselItem(blade));
        Assert.True(f.Host.StepUntil(() => chisel.OnScene, 60));
        return chisel;
    }

    [Fact]
    public void TheWorkingEdge_IsSampledEvenly_AndTheMovementBox_ReachesFromTheSurfacePastTheCore()
    {
        var chisel = ChiselOnScene(null, new Vector3(0, 0, -0.3f));

        // The flat blade runs 0.18 along the candle, in ten equal steps, at the tool's own depth.
        var points = chisel.InteractionPoints;
        Assert.Equal(11, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            // The points are centred on the tool: index 0 lies at -0.09, index 5 at 0 and index 10
            // at 0.09, which makes eleven points for ten steps.
            Assert.Equal(-0.09f + 0.018f * i, points[i].X, 4);
            Assert.Equal(0, points[i].Z, 5);
        }
        var (bottomLeft, topRight) = chisel.MovementBox;
        // Along the candle the box reaches the blade's whole length beyond ±0.5, so ±0.68 here. In
        // depth it runs from the full surface to half the core radius short of the axis.
        Assert.Equal(new Vector3(-0.5f - 0.18f, 0, -R), bottomLeft);
        Assert.Equal(new Vector3(0.5f + 0.18f, 0, -0.5f * r), topRight);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(0f, -3f)]
    [InlineData(2f, 2f)]
    [InlineData(-2f, -1.5f)]
    public void NoDrag_TakesTheToolOutOfItsBox(float screensX, float screensY)
    {
        // A real candle is used, so the limits must also hold while the drag carves.
        var candle = f.Candle(FourLayers);
        var chisel = ChiselOnScene(candle, new Vector3(0, 0, -0.3f));
        var (min, max) = chisel.MovementBox;
        f.Press(CraftingFixture.At(0.5f, 0.5f));
        // The drag is split into 20 moves and checked after each, so leaving the box for a moment
        // on the way would show too. Both the point the drag asks for and the place where the tool
        // stands are tested, as the tool may lag behind its target.
        for (var step = 1; step <= 20; step++)
        {
            f.MoveTo(CraftingFixture.At(0.5f + screensX * step / 20, 0.5f + screensY * step / 20));
            foreach (var p in new[] { chisel.TargetPosition, chisel.Transform.Position })
            {
                Assert.InRange(p.X, min.X - 1e-5f, max.X + 1e-5f);
                Assert.InRange(p.Z, min.Z - 1e-5f, max.Z + 1e-5f);
                Assert.Equal(0, p.Y);
            }
        }
        // The far drag ends pressed against the box.
        var end = chisel.TargetPosition;
        // An axis without drag is skipped, since nothing pushes the tool to a side there. Dragging
        // up raises z, so it ends at the deep side of the box.
        if (screensX != 0) Assert.Equal(screensX > 0 ? max.X : min.X, end.X, 5);
        if (screensY != 0) Assert.Equal(screensY > 0 ? max.Z : min.Z, end.Z, 5);
    }

    /// <summary>
    /// The expected gain is 0.25 on the target and 1 from a distance of 0.2 on. At 0.1 the blend is
    /// half way: 0.25 + 0.5 × 0.75 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f)]    // the edge on the target: the fine gain
    [InlineData(0.1f, 0.625f)] // half way through the blend
    [InlineData(0.2f, 1f)]     // at the blend's width: the carving gain
    [InlineData(0.3f, 1f)]     // beyond it
    public void TheGain_BlendsFromTheTargetGain_ToTheCarvingGain_WithTheDistanceFromTheTarget(float distance, float gain)
    {
        var candle = f.Candle(FourLayers);
        // The edge starts short of the target depth 0.5 by the given distance, so 0.1 puts it at
        // depth 0.4. The 16 groups share one target, which makes the distance the same along the
        // whole blade.
        var chisel = ChiselOnScene(candle, new Vector3(0, 0, ZAtDepth(0.5f - distance)));
        chisel.SetTargetGroupCarvePercents(Enumerable.Repeat(0.5f, 16).ToArray());
        Assert.Equal(distance, chisel.DistanceFromTarget(chisel.Transform.Position), 4);

        var start = DragOnce(chisel, 0.01f, 0.01f);

        var moved = chisel.TargetPosition - start;
        // Drags are measured in screen heights, while dx is a share of the width. A horizontal
        // move is therefore scaled by width over height, and a vertical one is not.
        Assert.Equal(0.01f * gain * CraftingFixture.Screen.X / CraftingFixture.Screen.Y, moved.X, 1e-6f);
        Assert.Equal(0.01f * gain, moved.Z, 1e-6f);
    }

    [Fact]
    public void WithoutTargets_TheGainIsTheCarvingGain()
    {
        var chisel = ChiselOnScene(f.Candle(FourLayers), new Vector3(0, 0, ZAtDepth(0.4f)));
        // With no targets the distance is the largest float, which lies beyond the blend and so
        // leaves the carving gain of 1.
        Assert.Equal(float.MaxValue, chisel.DistanceFromTarget(chisel.Transform.Position));

        var start = DragOnce(chisel, 0, 0.01f);

        Assert.Equal(0.01f, chisel.TargetPosition.Z - start.Z, 5);
    }

    /// <summary>Presses in the middle of the screen and moves once; returns where the target point was before the move.</summary>
    private Vector3 DragOnce(Tool tool, float dx, float dy)
    {
        f.Press(CraftingFixture.At(0.5f, 0.5f));
        // Read after the press, so the difference measures the move alone. The move is small and
        // single, so the gain belongs to the starting point and the box does not cut it short.
        var start = tool.TargetPosition;
        f.MoveTo(CraftingFixture.At(0.5f + dx, 0.5f + dy));
        return start;
    }

    [Fact]
    public void ReleasingOutsideTheSafeArea_DoesNotEndTheDrag_ReleasingInsideDoes()
    {
        // The safe area begins at y = 100, so the release at y = 50 lies outside it and the one at
        // y = 960 inside.
        f.Host.Input.SetScreen(CraftingFixture.Screen, (0, 100, 1080, 1720));
        var chisel = ChiselOnScene(null, new Vector3(0, 0, -0.3f));

        f.Press(new Vector2(540, 960));
        f.Release(new Vector2(540, 50));
        Assert.True(chisel.IsMoving);
        var before = chisel.TargetPosition;
        // The pointer was released, yet moving it still pulls the tool, which shows that the drag
        // really goes on and not just the flag.
        f.MoveTo(new Vector2(640, 960));
        Assert.True(chisel.TargetPosition.X > before.X);

        f.Press(new Vector2(640, 960));
        f.Release(new Vector2(640, 960));
        Assert.False(chisel.IsMoving);
    }

    [Fact]
    public void EveryAuthoredBlade_WaitsInsideItsMovementBox_RestingOnTheFullCandleWithoutCutting()
    {
        var candle = f.Candle(Color.Red, Color.Red, Color.Red, Color.Red, Color.Red, Color.Red);
        var chisel = f.Chisel(candle, ToolEdges.Chisels.Keys.ToArray());
        // The authored settings replace the fixture's before a shape is chosen, because the
        // waiting position and the box are read under them.
        chisel.Settings = ToolSettings.GlobalInstance;
        foreach (var id in ToolEdges.Chisels.Keys)
        {
            chisel.SetChiselShape(CraftingFixture.ChiselItem(id));
            var (bottomLeft, topRight) = chisel.MovementBox;
            var waiting = chisel.WaitingPosition;
            // Clamping leaves a point unchanged exactly when it lies inside the box.
            Assert.Equal(waiting, Vector3.Clamp(waiting, bottomLeft, topRight));
            // Resting on the surface: a hair closer to the axis cuts.
            Assert.Equal(0f, chisel.Interact(waiting, dryRun: true));
            // A dry run reports the contact without cutting, so the next blade in the loop meets
            // the same full candle. The id is the failure message and names the blade at fault.
            Assert.True(chisel.Interact(waiting + new Vector3(0, 0, 0.01f), dryRun: true) > 0, id);
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, PrecisionDrag.ShiftGainFactor)]
    public void ADragPressedWhileTheToolSlidesIn_TakesItOverOnceArrived_ShiftMakingItFiner(bool shift, float gain)
    {
        var chisel = f.Chisel(null, "chisel_flat");
        chisel.SetChiselShape(CraftingFixture.ChiselItem("chisel_flat"));
        // Three steps leave the chisel on its way in, which is the state the press has to meet.
        f.Host.Step(3);
        Assert.False(chisel.OnScene);
        f.Press(CraftingFixture.At(0.5f, 0.3f));
        if (shift) f.Host.Input.PressKey(Key.Shift);
        Assert.True(f.Host.StepUntil(() => chisel.OnScene, 60));
        var arrived = chisel.Transform.Position;

        // The extra frames give the tool time to catch up with its target, because the check below
        // reads the transform and not TargetPosition.
        f.MoveTo(CraftingFixture.At(0.6f, 0.3f), frames: 20);

        Assert.True(chisel.IsMoving);
        // A tenth of the width along the candle, at the carving gain of 1 in world units per screen height.
        Assert.Equal(0.1f * gain * CraftingFixture.Screen.X / CraftingFixture.Screen.Y, chisel.Transform.Position.X - arrived.X, 3);
    }

    [Fact]
    public void APressOverTheUi_StartsNoDrag()
    {
        var chisel = ChiselOnScene(null, new Vector3(0, 0, -0.3f));
        new Lumora.Engine.Ui.UiNode("Hud", new Lumora.Engine.Ui.Canvas())
        {
            // Canvas and button both stretch over the screen, so the press in the middle is bound
            // to land on the UI.
            Stretch = true,
            Children = { new Lumora.Engine.Ui.UiNode("Button", new Lumora.Engine.Ui.Image()) { Stretch = true } },
        }.Build();
        f.Host.Step();

        f.Press(CraftingFixture.At(0.5f, 0.5f));

        Assert.False(chisel.IsMoving);
    }

    [Fact]
    public void CarvingContact_DeepensTheCandle_RaisesTheSignal_AndRunsSoundAndHapticsUntilContactPauses()
    {
        var sounds = f.Sounds();
        var candle = f.Candle(FourLayers);
        // Starts just in front of the surface. The drag below is given relative to this z.
        var chisel = ChiselOnScene(candle, new Vector3(0, 0, -0.34f));
        var contacts = 0;
        chisel.OnInteraction.AddListener(() => contacts++);

        // Into the third layer (depth 0.37 lies inside its band of the ramp)...
        f.Press(CraftingFixture.At(0.5f, 0.5f));
        // Without targets the gain is 1, so the drag adds its height to z: -0.34 + (z at 0.37) +
        // 0.3394 ends within 0.001 of the z for depth 0.37.
        f.MoveTo(CraftingFixture.At(0.5f, 0.5f + (ZAtDepth(0.37f) + 0.3394f)));
        Assert.True(contacts > 0);
        Assert.True(sounds.effectAS!.IsPlaying && sounds.effectAS.Loop);
        Assert.Equal("carve", sounds.effectAS.Clip!.Name);
        Assert.True(HapticsManager.Instance!.IsPlayingContinuous);
        Assert.True(chisel.InteractionParticles!.IsEmitting);

        // ...and hold there: the carving stops, and so does everything else a tenth of a second later.
        f.Host.Step(30);
        var groups = candle.GetGroupPercentages();
        // Group 8 is in the middle of the 16, under the blade at x = 0. Group 0 at the candle's
        // end is out of the blade's reach and must stay uncut.
        Assert.Equal(0.37f, groups[8], 2);
        Assert.Equal(0, groups[0]);
        Assert.False(sounds.effectAS.IsPlaying);
        Assert.False(HapticsManager.Instance.IsPlayingContinuous);
        Assert.False(chisel.InteractionParticles.IsEmitting);
        // Blue is the third entry of FourLayers, the layer the cut ended in, so the particles keep
        // the colour of the wax last worked.
        Assert.Equal(Color.Blue, chisel.ParticleSystems[0].Main.StartColor.A);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("deactivate")]
    [InlineData("exit")]
    public void AToolTakenAwayMidContact_FallsSilent(string how)
    {
        var sounds = f.Sounds();
        var chisel = ChiselOnScene(f.Candle(FourLayers), new Vector3(0, 0, -0.34f));
        f.Press(CraftingFixture.At(0.5f, 0.5f));
        f.MoveTo(CraftingFixture.At(0.5f, 0.55f));
        f.MoveTo(CraftingFixture.At(0.5f, 0.6f));
        // Makes sure that sound and haptics are running before the tool is taken away; otherwise
        // the silence checked at the end would prove nothing.
        Assert.True(sounds.effectAS!.IsPlaying && HapticsManager.Instance!.IsPlayingContinuous);

        // Three ways to lose the tool: a reset, a deactivated object whose updates stop, and the
        // exit routine, which moves it away while the press is still held.
        if (how == "restart") chisel.Restart();
        else if (how == "deactivate") chisel.SceneObject.SetActive(false);
        else chisel.StartRoutine(chisel.Exit());
        f.Host.Step(10);

        Assert.False(sounds.effectAS.IsPlaying);
        Assert.False(HapticsManager.Instance.IsPlayingContinuous);
    }

    [Fact]
    public void EveryBladeSelection_ShowsOnlyItsModel_ReportsIt_AndRestartsTheEntryFromTheEntryPoint()
    {
        var chisel = f.Chisel(null, "chisel_flat", "chisel_round", "chisel_pointed");
        var enter = chisel.Settings!.EnterPosition;

        chisel.SetChiselShape(CraftingFixture.ChiselItem("chisel_flat"));
        // Choosing a shape puts the chisel at the entry point within the call. The same check
        // after the second choice shows that the way already covered is given up.
        Assert.Equal(enter, chisel.Transform.Position);
        f.Host.Step(6);
        Assert.False(chisel.OnScene);
        Assert.NotEqual(enter, chisel.Transform.Position);

        chisel.SetChiselShape(CraftingFixture.ChiselItem("chisel_round"));
        Assert.Equal(enter, chisel.Transform.Position);
        Assert.Equal([false, true, false], chisel.ChiselShapeModel.Select(b => b.Model!.ActiveSelf));
        // The working edge must come from the blade now shown, since carving with the previous
        // blade's path would not match the visible model.
        Assert.Same(chisel.ChiselShapeModel[1].Model!.GetComponentInChildren<Lumora.Engine.Paths.PathCreator>(), chisel.InteractionPath);
        // The first entry was cut short, so the chisel only takes input once the second one has run its course.
        f.Host.Step(11);
        // An entry takes 12 to 14 steps here. If the first one were still running, it would have
        // had 6 + 11 = 17 steps by now and would have set OnScene already.
        Assert.False(chisel.OnScene);
        Assert.True(f.Host.StepUntil(() => chisel.OnScene, 3));
        var start = chisel.WaitingPosition;
        Assert.Equal(start, chisel.Transform.Position);
        // The selection whose entry was cut short is reported as well, in the order of the
        // choices.
        Assert.Equal(["chisel_flat", "chisel_round"], f.AnalyticsEvents(Chisel.ChiselShapeEvent).Select(e => e[Chisel.ChiselShapeAttribute]));
        // The work particles sit at the round blade's front, a little below it.
        var front = start + new Vector3(0, -0.03f, chisel.InteractionPoints.Max(p => p.Z));
        Assert.Equal(front.Z, chisel.InteractionParticles!.Transform.Position.Z, 4);
        Assert.Equal(front.Y, chisel.InteractionParticles.Transform.Position.Y, 4);
    }

    [Fact]
    public void WithoutABlade_DraggingWarnsEveryFrame_AndTheToolStays()
    {
        var chisel = f.Chisel(null, "chisel_flat");
        using var log = Log.Capture();
        chisel.SetChiselShape(CraftingFixture.ChiselItem("chisel_missing"));
        Assert.Contains("Chisel 'Chisel' has no blade model for 'chisel_missing'", log.Warnings);
        // A missing blade does not stop the entry, so the tool arrives and takes input without an
        // edge to work with.
        Assert.True(f.Host.StepUntil(() => chisel.OnScene, 60));
        var position = chisel.Transform.Position;
        // Drops the warning about the missing model, so that the count below covers the drag
        // alone.
        log.Clear();

        f.Press(CraftingFixture.At(0.5f, 0.5f));
        f.MoveTo(CraftingFixture.At(0.6f, 0.6f), frames: 3);

        // The press takes one frame and the move three, which makes four warnings.
        Assert.Equal(Enumerable.Repeat(Tool.MissingPathWarning, 4), log.Warnings);
        Assert.Equal(position, chisel.Transform.Position);
    }

    [Fact]
    public void TheBlowtorchsDryRun_NeverReportsContact_WhereTheChiselsDoes()
    {
        var candle = f.Candle(FourLayers);
        // Both tools get the same edge shape and the same place, so a difference in the results
        // comes from the kind of tool.
        var edge = ToolEdges.Chisels["chisel_flat"]();
        var torch = f.Blowtorch(candle, edge);
        var chisel = f.Chisel(candle, "chisel_flat");
        chisel.SetChiselShape(CraftingFixture.ChiselItem("chisel_flat"));
        var position = new Vector3(0, 0, ZAtDepth(0.3f));
        torch.Transform.Position = chisel.Transform.Position;
        torch.SetInteractionPath(torch.Path);

        Assert.Equal(0.3f, chisel.Interact(position, dryRun: true), 4);
        Assert.Equal(0, torch.Interact(position, dryRun: true));
        // Neither dry run has cut the candle, so the real pass after it still meets full wax and
        // reports the whole 0.3.
        Assert.All(candle.GetGroupPercentages(), p => Assert.Equal(0, p));
        Assert.Equal(0.3f, torch.Interact(position, dryRun: false), 4);
    }

    [Fact]
    public void TheBlowtorch_TakesItsFlameAsEdge_WheneverItIsEnabledWithACandle()
    {
        var edge = ToolEdges.Torch();
        // With no candle assigned, enabling the torch leaves it without an edge.
        var unassigned = f.Blowtorch(null, edge);
        Assert.Null(unassigned.InteractionPath);

        var torch = f.Blowtorch(f.Candle(FourLayers), edge);
        Assert.Same(torch.Path, torch.InteractionPath);
        torch.Restart();
        // Restart takes the edge away, and nothing but enabling the torch again brings it back, so
        // a restarted torch has to be switched off and on before it can work.
        Assert.Null(torch.InteractionPath);
        torch.SceneObject.SetActive(false);
        torch.SceneObject.SetActive(true);
        Assert.Same(torch.Path, torch.InteractionPath);
    }

    [Fact]
    public void TheTorchsParticles_TakeTheWaxColourUnderTheWholeFlame()
    {
        var candle = f.Candle(FourLayers);
        // Carve the middle of the candle down into the third layer.
        Assert.True(candle.Carve(-0.2f, 0.2f, 0.37f, dryRun: false));
        // This edge is 0.18 long and fits inside the carved stretch from -0.2 to 0.2, so the whole
        // flame lies over the same layer.
        var torch = f.Blowtorch(candle, ToolEdges.Chisels["chisel_flat"]());
        // Depth 0.45 is deeper than the carved 0.37, so the flame is already in the wax and the
        // tiny drag of 0.001 below is enough for contact.
        torch.Settings!.StartPosition = new Vector3(0, 0, ZAtDepth(0.45f));
        Assert.True(f.Run(torch, torch.Enter()));

        f.Press(CraftingFixture.At(0.5f, 0.5f));
        f.MoveTo(CraftingFixture.At(0.5f, 0.501f));

        Assert.Equal(Color.Blue, torch.ParticleSystems[0].Main.StartColor.A);
    }
}
