using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Scenes;

/// <summary>What the player sees of the customer while the order is crafted: never cut by the dip table, never run through by the candle.</summary>
public sealed class CustomerClearanceTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    [Fact]
    public void WhileDipping_TheTableDoesNotCutThroughTheCustomer()
    {
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Enter<DipCandlePhase>();
        var table = game.Board!.Get<ColorBucketSelector>()!.BucketsController!.Table!;

        var customer = ScreenBox(game.Board!.Get<Character>()!.SceneObject);
        var set = ScreenBox(table.SceneObject);
        Assert.False(customer.Overlaps(set), $"the customer {customer} shows through the dip set {set}");
    }

    [Fact]
    public void OnTheWayBackFromSmoothing_TheLyingCandlePassesBesideTheCustomer_WhoIsBackAtTheCounterForTheTally()
    {
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Dip(game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        game.Enter<CarveCandlePhase>();
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>();
        game.Press(game.Screens.SmoothPhaseControls!.ConfirmButton);
        var candle = game.Board!.Get<Candle>()!;
        var character = game.Board!.Get<Character>()!;
        var flash = SceneObject.FindFirst<FlashEffect>()!.Image!;

        var framesSeen = 0;
        while (game.Phase is not TallyPhase && framesSeen < 60 * 20)
        {
            game.Host.Step();
            framesSeen++;
            // Under the full cover nothing is seen; the carve view is flat and has no customer in it.
            if (Camera.Main!.Orthographic || flash is { Enabled: true, Color.A: >= 0.99f }) continue;
            var held = ScreenBox(candle.SceneObject);
            var customer = ScreenBox(character.SceneObject);
            Assert.False(held.Overlaps(customer), $"in {game.Phase?.Name}, the candle {held} reaches into the customer {customer}");
        }
        Assert.IsType<TallyPhase>(game.Phase);
        // Back at the counter for the tally, standing where the order balloon and the cards expect them.
        Assert.True(character.Animator!.GetCurrentStateInfo().IsName(CustomerAnimation.Idle));
        Assert.True(character.Transform.Find(CustomerAnimation.RigPath)!.LocalPosition.Length() < 0.05f);
    }

    /// <summary>The part of the screen a figure's meshes cover (empty when off screen).</summary>
    private static ScreenRect ScreenBox(SceneObject figure)
    {
        var camera = Camera.Main!;
        var corners = figure.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy)
            .SelectMany(r => BoundsCorners.Of(r.Bounds)).Select(c => camera.WorldToScreenPoint(c)).ToList();
        if (corners.Count == 0) return new ScreenRect(0, 0, 0, 0);
        var (w, h) = (camera.PixelWidth, camera.PixelHeight);
        return new ScreenRect(Math.Clamp(corners.Min(c => c.X), 0, w), Math.Clamp(corners.Max(c => c.X), 0, w),
            Math.Clamp(corners.Min(c => c.Y), 0, h), Math.Clamp(corners.Max(c => c.Y), 0, h));
    }

    private readonly record struct ScreenRect(float Left, float Right, float Bottom, float Top)
    {
        public bool Overlaps(ScreenRect other) =>
            Right > Left && Top > Bottom && other.Right > other.Left && other.Top > other.Bottom
            && Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

        public override string ToString() => $"x {Left:0}..{Right:0}, y {Bottom:0}..{Top:0}";
    }

    public void Dispose() => game.Dispose();
}
