namespace Lumora.Engine.Ui;

/// <summary>
/// Measures text in the font the backend draws with. The world's measurer is a service
/// (<see cref="TextMeasurement.Current"/>); the desktop backend installs its own with <c>World.SetService</c>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the text on one line, in pixels, at a font size in pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the baselines of two lines, in pixels.</summary>
    float LineHeight(float fontSize);
}

public static class TextMeasurement
{
    public static ITextMeasurer Current => World.Current.Service<ITextMeasurer>(static _ => new ApproximateTextMeasurer());
}

/// <summary>
/// A font-free stand-in that gives every glyph a fixed share of the font size, so layouts are deterministic
/// without a window: CJK and other wide glyphs a full em, narrow punctuation and thin letters less.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var ems = 0f;
        foreach (var c in text) ems += Advance(c);
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Advance of one glyph in ems.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' or >= '0' and <= '9' => 0.6f,
        < '\u2E80' => 0.5f,
        _ => 1f,
    };
}
