using System.Globalization;

/// <summary>What the gallery writes about a kept candle, in the player's language; a free-play candle had no order to match.</summary>
public static class GalleryLines
{
    /// <summary>"97% · 12-25", under a cell's picture.</summary>
    public static string Tile(KeptCandle kept)
    {
        var day = kept.Date.ToLocalTime().ToString("MM-dd", CultureInfo.InvariantCulture);
        return kept.Free
            ? string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.FreeTile), day)
            : string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.Tile), Percent(kept), day);
    }

    /// <summary>"Level 4 · 97% match · 2026-12-25", under the large candle.</summary>
    public static string Detail(KeptCandle kept)
    {
        var date = kept.Date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return kept.Free
            ? string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.FreeDetail), date)
            : string.Format(CultureInfo.InvariantCulture, GameTexts.Get(GalleryTexts.Detail), kept.LevelNumber, Percent(kept), date);
    }

    /// <summary>The match as a whole percent, rounded.</summary>
    public static int Percent(KeptCandle kept) => (int)MathF.Round(Math.Clamp(kept.Match, 0f, 1f) * 100f);
}
