/*
 * Follows the lathe through the bot's game: it is down when dipping begins, rising during the
 * camera's dolly zoom and fully in place when carving begins.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Celebration;

public sealed class LatheArrivalTests
{
    [Fact]
    public void The_lathe_rises_out_of_the_counter_during_the_move_into_carving_and_stands_in_place_for_it()
    {
        using var game = new GameSceneFixture(withBot: true, seed: 2);
        var lathe = SceneObject.FindFirst<LatheArrival>()!;
        game.Until(() => game.Phase is DipCandlePhase { HasEnteredPhase: true }, 60);
        Assert.Equal(0f, lathe.Raised);

        // Half way through the dolly zoom the machine is already on its way up, and shown.
        game.Until(() => Camera.Main is { Orthographic: false, FieldOfView: < 25f and > 5f }, 60);
        // A field of view between 5 and 25 in perspective catches the zoom under way, when the
        // lathe must already have left 0.
        Assert.InRange(lathe.Raised, 0.01f, 1f);
        Assert.All(lathe.Transform.Children, part => Assert.True(part.SceneObject.ActiveSelf));

        game.Until(() => game.Phase is CarveCandlePhase { HasEnteredPhase: true }, 30);
        Assert.Equal(1f, lathe.Raised);
        Assert.Equal(0f, lathe.Transform.Position.Y, 3);
    }
}
