using Quenlo.Kelvra.Levels;

/// <summary>
/// The match the tally will pay for the level in hand, asked of the phase that decides it: while carving, the carve
/// phase's own score of the candle as it stands; while smoothing, the score the carving was confirmed with (the
/// smoothing does not change it). None for a level without a silhouette, which always pays in full.
/// </summary>
public static class PaidMatch
{
    public static float? WhileCarving(BasePhase? phase) =>
        phase is CarveCandlePhase carving && HasSilhouette(carving) ? carving.MatchCandle() : null;

    public static float? WhileSmoothing(BasePhase? phase) =>
        phase is SmoothCandlePhase smoothing && HasSilhouette(smoothing) ? smoothing.BB.Get<LevelRuntimeData>()!.ShapeMatch : null;

    private static bool HasSilhouette(BasePhase phase) => phase.BB?.Get<LevelRuntimeData>()?.Shape != null;
}
