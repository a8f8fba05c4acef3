/*
 * Lets the bot play the game scene through the dip phase and follows the candle's rotation until
 * the next phase takes over.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Celebration;

public sealed class CandleShowTurnTests
{
    [Fact]
    public void After_the_last_dip_the_candle_turns_once_round_and_stands_facing_front_when_the_dip_phase_hands_over()
    {
        using var game = new GameSceneFixture(withBot: true, seed: 2);
        game.Until(() => game.Phase is DipCandlePhase { HasEnteredPhase: true }, 60);
        var candle = SceneObject.FindFirst<Candle>()!;
        var turned = candle.Transform;

        // The dot product is the cosine of half the angle, so below 0.2 means within about 23
        // degrees of a half turn.
        game.Until(() => game.Phase is DipCandlePhase && MathF.Abs(Quaternion.Dot(turned.LocalRotation, Quaternion.Identity)) < 0.2f, 60);

        game.Until(() => game.Phase is not DipCandlePhase, 5);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turned.LocalRotation, Quaternion.Identity)), 3);
    }
}
