using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Scenes;

/// <summary>A player's hand at the lathe of the real game: into an order's carving, and strokes dragged with the pointer.</summary>
public static class CraftingHand
{
    /// <summary>From the home view through the dipping, until the chisel takes input.</summary>
    public static CarveCandlePhase StartCarving(this GameSceneFixture game)
    {
        game.Enter<CustomerPhase>();
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Dip(game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        var phase = game.Enter<CarveCandlePhase>();
        game.ToolOnScene<Chisel>();
        return phase;
    }

    public static void ToolOnScene<TTool>(this GameSceneFixture game) where TTool : Tool =>
        game.Until(() => SceneObject.FindFirst<TTool>() is { OnScene: true }, 10);

    /// <summary>A press on the working area, a steady drag, a release: one stroke, which must have worked the wax.</summary>
    public static void Stroke(this GameSceneFixture game, Vector2 by)
    {
        var input = game.Host.Input;
        var at = new[] { 0.5f, 0.6f, 0.4f, 0.7f }.Select(y => input.ScreenSize * new Vector2(0.5f, y))
            .First(p => EventSystem.Current.Raycast(p) == null);
        var groups = SceneObject.FindFirst<Candle>()!.GetGroupPercentages();
        var before = groups.ToArray();
        input.PressPointer(at);
        game.Host.Step();
        for (var i = 1; i <= 30; i++)
        {
            input.MovePointer(at + by * i / 30);
            game.Host.Step();
        }
        input.ReleasePointer(at + by);
        game.Host.Step(2);
        Assert.NotEqual(before, groups);
    }
}
