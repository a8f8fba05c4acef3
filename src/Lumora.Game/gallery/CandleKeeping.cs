using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>What a payout hands the gallery: the finished candle of the level, regular or VIP, with its record.</summary>
public static class CandleKeeping
{
    public static void AtPayout(Blackboard bb, ILevelController level)
    {
        var vip = bb.Get<LvlCData>()?.IsSpecial == true;
        Keep(bb, (candle, runtime) => Describe(candle, runtime, level, vip, DateTime.UtcNow));
    }

    /// <summary>Keeps the level's finished candle as <paramref name="describe"/> tells, with its recorded carving.</summary>
    public static KeptCandle Keep(Blackboard bb, Func<Candle?, LevelRuntimeData?, KeptCandle> describe)
    {
        var world = World.Current;
        var candle = bb.Get<Candle>().OrNull();
        var percents = candle?.CarveState?.GroupCarvePercents ?? [];
        var timelapse = TimelapseRecorder.For(world).Finish(percents, world.Clock.Time);
        return Gallery.For(world).Keep(describe(candle, bb.Get<LevelRuntimeData>()), timelapse);
    }

    public static KeptCandle Describe(Candle? candle, LevelRuntimeData? runtime, ILevelController level, bool vip, DateTime date) =>
        Describe(candle, runtime, date) with
        {
            LevelId = level.GetCurrentLevelId(),
            LevelNumber = level.GetDisplayableCurrentLevel(),
            Vip = vip,
        };

    /// <summary>The candle and what it was made to, without the level it was made in.</summary>
    public static KeptCandle Describe(Candle? candle, LevelRuntimeData? runtime, DateTime date)
    {
        var match = runtime?.ShapeMatch ?? 0f;
        return new KeptCandle
        {
            SilhouetteId = NameOrNull(runtime?.ShapeSprite),
            CrossSectionId = NameOrNull(runtime?.CandleShapeTexture),
            Match = float.IsFinite(match) ? MathF.Round(Math.Clamp(match, 0f, 1f), 3) : 0f,
            Profile = KeptCandle.ProfileOf(candle?.CarveState?.GroupCarvePercents ?? []),
            Colors = [.. (candle?.GetCandleColors() ?? []).Select(static c => c.ToHtml())],
            Glitter = candle?.GetGlitter() == true,
            Date = date,
        };
    }

    private static string? NameOrNull(EngineObject? asset) => asset.OrNull() is { Name.Length: > 0 } a ? a.Name : null;
}
