/// <summary>Keys of the texts the end-of-level screens add beside their original captions.</summary>
public static class TallyTexts
{
    public const string YourCandleKey = "tally.your_candle";
}
