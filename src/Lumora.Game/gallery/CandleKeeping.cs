using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>What a payout hands the gallery: the finished candle of the level, regular or VIP, with its record.</summary>
public static class CandleKeeping
{
    public static void AtPayout(Blackboard bb, ILevelController level)
    {
        var world = World.Current;
        var candle = bb.Get<Candle>();
        var runtime = bb.Get<LevelRuntimeData>();
        var percents = candle.OrNull()?.CarveState?.GroupCarvePercents ?? [];
        var timelapse = TimelapseRecorder.For(world).Finish(percents, world.Clock.Time);
        Gallery.For(world).Keep(Describe(candle.OrNull(), runtime, level, bb.Get<LvlCData>()?.IsSpecial == true, DateTime.UtcNow), timelapse);
    }

    public static KeptCandle Describe(Candle? candle, LevelRuntimeData? runtime, ILevelController level, bool vip, DateTime date)
    {
        var match = runtime?.ShapeMatch ?? 0f;
        return new KeptCandle
        {
            LevelId = level.GetCurrentLevelId(),
            LevelNumber = level.GetDisplayableCurrentLevel(),
            Vip = vip,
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
