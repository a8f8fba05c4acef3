using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;

/// <summary>
/// After a free play's reveal: the candle goes into the gallery, a note says so, and the player is taken home. An
/// order's play skips it and goes on to its tally.
/// </summary>
public sealed class FreePlayKeepPhase : LevelPhase
{
    /// <summary>Long enough to read the note beside the lit candle.</summary>
    public const float StaySeconds = 1.6f;
    public const float NoteHoldSeconds = 1f;

    public override bool ShouldSkipPhase() => !FreePlaySession.IsRunning(BB);

    public override IEnumerator OnEnter()
    {
        CandleKeeping.Keep(BB, static (candle, runtime) => FreeCandle.Describe(candle, runtime, DateTime.UtcNow));
        AutoDisposeMsg.Instance?.Show(GameTexts.Get(FreePlayTexts.Kept), NoteHoldSeconds);
        yield return Wait.Seconds(StaySeconds);
        FreePlay.Leave(LumoraLevelController.Instance);
    }
}
