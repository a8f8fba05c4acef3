using Lumora.Engine.Ui;

/// <summary>
/// Labels are sized for the Chinese texts; a longer translation shrinks until it fits its label instead of spilling
/// over. Chinese labels keep their size exactly.
/// </summary>
public static class LongTextFit
{
    private const float SmallestShare = 0.5f;

    public static Text Apply(Text text)
    {
        if (GameTexts.Language == GameTexts.Chinese) return text;
        text.ResizeTextMaxSize = text.FontSize;
        text.ResizeTextMinSize = Math.Max(10, (int)(text.FontSize * SmallestShare));
        text.ResizeTextForBestFit = true;
        return text;
    }
}
