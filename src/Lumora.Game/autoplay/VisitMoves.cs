using Lumora.Engine;
using Quenlo.Kelvra.Levels;

/// <summary>Waits the bot's moves share.</summary>
public static class VisitMoves
{
    // Longer than any video and the flash after it.
    public const float MaxPhaseWaitSeconds = 30f;
    private const int MaxTaps = 5;
    private const float SecondsBetweenTaps = 1f;

    /// <summary>Until the level has moved on from the phase (a while at most).</summary>
    public static Wait UntilLeft<TPhase>() where TPhase : BasePhase
    {
        var deadline = Time.GameTime + MaxPhaseWaitSeconds;
        return Wait.Until(() => HasLeft<TPhase>() || Time.GameTime > deadline);
    }

    /// <summary>Step routine: taps the button until the level has moved on from the phase (a few taps at most).</summary>
    public static IEnumerator<object?> TapUntilLeft<TPhase>(AutoplayBot bot, Lumora.Engine.Ui.Button? button) where TPhase : BasePhase
    {
        for (var tap = 0; tap < MaxTaps && !HasLeft<TPhase>(); tap++)
        {
            yield return bot.TapButton(button);
            yield return Wait.Seconds(SecondsBetweenTaps);
        }
    }

    private static bool HasLeft<TPhase>() => LevelInPlay.Phase(LumoraLevelController.Instance) is not TPhase;
}
