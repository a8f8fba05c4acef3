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

    private Chisel ToCarving()
    {
        Host.Input.SetScreen(Phone);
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
    [InlineData(false, false, 0.9f, 1.1f)]
    [InlineData(true, false, 0.4f, 0.6f)]
    [InlineData(false, true, 0.22f, 0.28f)]
    public void TheChisel_FollowsThePointer_AwayFromTheWax_AndSlowerOnTheTarget(bool onTarget, bool shift, float least, float most)
    {
        var chisel = ToCarving();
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
}
