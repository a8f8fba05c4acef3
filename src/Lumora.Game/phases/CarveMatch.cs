using Lumora.Engine;

/// <summary>
/// How well a carving matches the order: the share of height groups whose depth lies within the match offset of
/// the target, measured against the share that counts as a full score, plus a bonus; clamped to 0..1. How far a
/// group is off does not matter, only whether it matches.
/// </summary>
public static class CarveMatch
{
    /// <summary>
    /// The score of the carved groups against the targets; 1 without targets. With <paramref name="useBonusTable"/>
    /// the <see cref="LumoraSettings.DifficultyBonus"/> entry with the largest threshold not above the share replaces
    /// the flat bonus.
    /// </summary>
    public static float Score(IReadOnlyList<float> groupCarvePercents, IReadOnlyList<float>? targets, LumoraSettings settings, bool useBonusTable)
    {
        if (targets == null) return 1f;
        var resolution = groupCarvePercents.Count;
        if (resolution == 0)
        {
            Log.Warning("The candle has no carve groups to score; the carving scores 0");
            return 0f;
        }
        if (targets.Count != resolution)
            Log.Warning($"The carve targets have {targets.Count} groups but the candle has {resolution}; only the groups both have can match");

        var matching = 0;
        for (var i = 0; i < Math.Min(resolution, targets.Count); i++)
            if (MathF.Abs(groupCarvePercents[i] - targets[i]) < settings.MatchDifficultyOffset) matching++;

        var count = settings.MatchDifficultyCount;
        if (!(count > 0))
        {
            // A share measured against nothing would be infinite or undefined; every group is needed instead.
            Log.Warning($"MatchDifficultyCount must be above 0 (it is {count}); scoring against every group");
            count = 1f;
        }
        var share = matching / (count * resolution);
        var bonus = useBonusTable ? TableBonus(settings, share) : settings.MatchDifficultyBonus;
        return Math.Clamp(share + bonus, 0f, 1f);
    }

    /// <summary>
    /// The entry with the largest threshold not above the share, found without sorting, so a meter that scores the
    /// carving several times a second allocates nothing.
    /// </summary>
    private static float TableBonus(LumoraSettings settings, float share)
    {
        var bonus = settings.MatchDifficultyBonus;
        var best = float.NegativeInfinity;
        foreach (var (threshold, value) in settings.DifficultyBonus)
        {
            if (!(threshold / 100f <= share) || !(threshold > best)) continue;
            best = threshold;
            bonus = value;
        }
        return bonus;
    }
}
