using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Scenes;

/// <summary>
/// How carving feels in the real game scene on a 540 × 960 screen, measured on screen through the carve camera
/// and driven by the pointer only.
/// </summary>
public sealed class CarveFeelTests : IDisposable
{
    private static readonly Vector2 Phone = new(540, 960);
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private Chisel ToCarving(Vector2? screen = null)
    {
        Host.Input.SetScreen(screen ?? Phone);
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Dip(game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        game.Enter<CarveCandlePhase>();
        var chisel = game.Board!.Get<Chisel>()!;
        game.Until(() => chisel.OnScene && game.Board!.Get<CarveCamera>()!.IsCarveCamera, 10);
        return chisel;
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A slow drag by the offset, 4 px a frame, and the tool given time to catch up.</summary>
    private void Drag(Vector2 from, Vector2 offset)
    {
        Host.Input.PressPointer(from);
        Host.Step();
        var steps = (int)MathF.Ceiling(offset.Length() / 4);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MovePointer(from + offset * i / steps);
            Host.Step();
        }
        Host.Step(30);
        Host.Input.ReleasePointer(from + offset);
        Host.Step();
    }

    /// <summary>The tool's move on screen over the pointer's, for a drag along the candle.</summary>
    private float Follow(Tool tool, Vector2 from, Vector2 offset)
    {
        var before = OnScreen(tool.Transform.Position);
        Drag(from, offset);
        return Vector2.Distance(before, OnScreen(tool.Transform.Position)) / offset.Length();
    }

    [Fact]
    public void TheCandle_FillsMostOfTheWidth()
    {
        ToCarving();
        var left = OnScreen(new Vector3(-CandleGeometry.HalfHeight, 0, 0));
        var right = OnScreen(new Vector3(CandleGeometry.HalfHeight, 0, 0));

        Assert.InRange(MathF.Abs(right.X - left.X) / Phone.X, 0.6f, 0.85f);
    }

    [Theory]
    [InlineData(false, false, 960, 0.9f, 1.1f)]
    [InlineData(true, false, 960, 0.4f, 0.6f)]
    [InlineData(false, true, 960, 0.22f, 0.28f)]
    // A 1080 × 2340 phone: the view keeps the candle's breadth and shows more above and below.
    [InlineData(false, false, 1170, 0.9f, 1.1f)]
    [InlineData(true, false, 1170, 0.4f, 0.6f)]
    public void TheChisel_FollowsThePointer_AwayFromTheWax_AndSlowerOnTheTarget(bool onTarget, bool shift, int screenHeight, float least, float most)
    {
        var chisel = ToCarving(new Vector2(Phone.X, screenHeight));
        // Waiting on the full candle's surface over an uncarved target: its edge lies on the target profile.
        if (onTarget) chisel.SetTargetGroupCarvePercents(new float[64]);
        if (shift) Host.Input.PressKey(Key.Shift);

        Assert.InRange(Follow(chisel, new Vector2(170, 250), new Vector2(200, 0)), least, most);
    }

    [Fact]
    public void ADragStartingAnywhereOverTheWorkingArea_DrivesTheChisel()
    {
        var chisel = ToCarving();
        var hint = game.Screens.Tutorial!.InfinityAnimator!.SceneObject;
        Assert.True(hint.ActiveInHierarchy);
        var starts = new Dictionary<string, Vector2>
        {
            ["the hint"] = hint.GetComponentsInChildren<Text>()[0].RectTransform!.ScreenRect.Center,
            ["the chisel"] = OnScreen(chisel.Transform.Position),
            ["the candle"] = OnScreen(Vector3.Zero),
            // Right of the two owned blades' buttons.
            ["the blade strip's empty end"] = new Vector2(440, 95),
        };
        var direction = 1;
        foreach (var (name, start) in starts)
        {
            var before = chisel.TargetPosition.X;
            Drag(start, new Vector2(direction * 60, 0));
            Assert.True(MathF.Abs(chisel.TargetPosition.X - before) > 0.1f, $"a drag from {name} was lost");
            direction = -direction;
        }
    }

    [Fact]
    public void ADragPressedWhileTheTorchSlidesIn_TakesItOverOnceItHasArrived()
    {
        ToCarving();
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        var torch = game.Board!.Get<Blowtorch>()!;
        game.Until(() => game.Phase is SmoothCandlePhase && game.Screens.SmoothScreen!.SceneObject.ActiveInHierarchy, 10);
        Assert.False(torch.OnScene);

        var start = new Vector2(270, 250);
        Host.Input.PressPointer(start);
        game.Until(() => torch.OnScene, 5);
        var arrived = torch.Transform.Position.X;
        for (var i = 1; i <= 15; i++)
        {
            Host.Input.MovePointer(start - new Vector2(4 * i, 0));
            Host.Step();
        }
        Host.Step(20);

        Assert.True(torch.IsMoving);
        Assert.True(arrived - torch.Transform.Position.X > 0.1f);
    }

    /// <summary>Carves each height group to at least its percent, with the assistance off, as a steady hand would.</summary>
    private static void CarveTo(Candle candle, Func<int, float, float> percent)
    {
        var targets = candle.TargetGroupCarvePercents;
        candle.SetTargetGroupCarvePercents(null);
        var groups = candle.GetGroupPercentages();
        var size = 1f / groups.Length;
        for (var g = 0; g < groups.Length; g++)
        {
            var from = g * size - 0.5f;
            candle.Carve(from + size * 0.25f, from + size * 0.75f, percent(g, from + size / 2), false);
        }
        candle.UpdateMesh();
        candle.SetTargetGroupCarvePercents(targets);
    }

    /// <summary>
    /// Confirms the carving, then sweeps the torch end to end five times at about a candle's length a second, by
    /// the pointer, the flame's front held on the wax's surface under it, a tenth of a layer into it.
    /// </summary>
    private void FiveTorchSweeps(Candle candle)
    {
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>();
        var torch = game.Board!.Get<Blowtorch>()!;
        game.Until(() => torch.OnScene, 5);
        var gain = torch.Settings!.CarvingMovementSpeed;
        var front = torch.InteractionPoints.Max(p => p.Z);
        var groups = candle.GetGroupPercentages();
        float SurfaceZ(float x) =>
            -MathUtil.Lerp(CandleGeometry.FullRadius, CandleGeometry.CoreRadius, groups[Math.Clamp((int)((x + 0.5f) * groups.Length), 0, groups.Length - 1)]);

        var finger = new Vector2(270, 250);
        Host.Input.PressPointer(finger);
        Host.Step();
        // Along the candle at a length a second, the flame's front held a little into the wax.
        const float Reach = CandleGeometry.HalfHeight, Pace = 1.2f / 60, Into = 0.005f;
        var x = -Reach;
        for (var sweep = 0; sweep < 5; sweep++)
        {
            var direction = sweep % 2 == 0 ? 1 : -1;
            for (var frame = 0; frame < 600 && MathF.Abs(x - direction * Reach) > 1e-4f; frame++)
            {
                if (MathF.Abs(torch.TargetPosition.X - x) < 0.03f) x = Math.Clamp(x + direction * Pace, -Reach, Reach);
                var goal = new Vector3(x, 0, SurfaceZ(torch.Transform.Position.X) + Into - front);
                var error = goal - torch.TargetPosition;
                finger += new Vector2(error.X, error.Z) * Phone.Y / gain;
                Host.Input.MovePointer(finger);
                Host.Step();
            }
        }
        Host.Input.ReleasePointer(finger);
        Host.Step();
    }

    [Fact]
    public void FiveTorchSweeps_KeepACarefulCarvingsScore()
    {
        ToCarving();
        var candle = game.Board!.Get<Candle>()!;
        var target = game.Board!.Get<LevelRuntimeData>()!.Shape!;
        CarveTo(candle, (g, _) => target[g]);
        var carve = (CarveCandlePhase)game.Phase!;
        var careful = carve.MatchCandle();
        Assert.True(careful >= 0.95f, $"the careful carving scores only {careful}");

        FiveTorchSweeps(candle);

        Assert.InRange(carve.MatchCandle(), 0.9f, 1f);
    }

    [Fact]
    public void FiveTorchSweeps_LowerABulgeBetweenTwoCutsByAThirdOfALayerAtMost()
    {
        ToCarving();
        var candle = game.Board!.Get<Candle>()!;
        // A rough carving, far from any target: no assistance pulls it either way.
        game.Board!.Get<LevelRuntimeData>()!.Shape = null;
        candle.SetTargetGroupCarvePercents(null);
        var layer = 1f / candle.Settings!.TotalSegments;
        var groups = candle.GetGroupPercentages();
        var cut = MathUtil.Lerp(groups[0], 1, 0.75f);
        Assert.True(cut - layer > groups[0], "the order has too few layers for a bulge");
        // About as wide as the flat blade.
        const float HalfBulge = 0.08f;
        CarveTo(candle, (_, x) => MathF.Abs(x) < HalfBulge ? cut - layer : MathF.Abs(x) < 0.3f ? cut : 0);
        var bulge = Enumerable.Range(0, groups.Length).Where(g => MathF.Abs((g + 0.5f) / groups.Length - 0.5f) < HalfBulge).ToArray();
        float BulgeTop() => bulge.Min(g => groups[g]);
        var before = BulgeTop();

        FiveTorchSweeps(candle);

        Assert.InRange(BulgeTop() - before, 0f, layer / 3);
        // Its steps were rounded off: the bulge's rims melted towards the cuts.
        Assert.True(groups[bulge[0]] > cut - layer + layer / 10 && groups[bulge[^1]] > cut - layer + layer / 10);
    }
}
