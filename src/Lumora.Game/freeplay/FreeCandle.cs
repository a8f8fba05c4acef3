/// <summary>How the gallery keeps a free play's candle: no level, no silhouette, no match.</summary>
public static class FreeCandle
{
    public const string LevelId = "free";

    public static KeptCandle Describe(Candle? candle, LevelRuntimeData? runtime, DateTime date) =>
        CandleKeeping.Describe(candle, runtime, date) with { Free = true, LevelId = LevelId, SilhouetteId = null, Match = 0f };
}
