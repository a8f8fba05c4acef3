using System.Text;

namespace Lumora.Engine.Ui;

/// <summary>A label broken into lines: the lines joined by '\n', and the block's size in pixels.</summary>
internal readonly record struct TextBlock(string Text, int LineCount, float Width, float Height, float FontSize, float LineHeight)
{
    public static readonly TextBlock Empty = new("", 0, 0, 0, 0, 0);
}

/// <summary>Breaks text into lines that fit a width, measuring through the world's text measurer.</summary>
internal static class TextLayout
{
    /// <summary>Sizes computed as 1.2 × 25 must still count as fitting 30.</summary>
    public const float Tolerance = 1e-3f;

    /// <summary>
    /// Greedy line breaking: a line breaks after a space or next to a wide (CJK) glyph, and inside a word only
    /// when the word alone is wider than the line. Explicit '\n' always breaks.
    /// </summary>
    public static TextBlock Break(string text, float fontSize, float maxWidth, bool wrap, float lineSpacing, ITextMeasurer measurer)
    {
        var lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return TextBlock.Empty with { FontSize = fontSize, LineHeight = lineHeight };
        var output = new StringBuilder(text.Length + 8);
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.AsSpan().EnumerateLines())
        {
            var rest = paragraph;
            do
            {
                var length = wrap ? FittingLength(rest, fontSize, maxWidth, measurer) : rest.Length;
                var line = rest[..length].TrimEnd(' ');
                if (lines > 0) output.Append('\n');
                output.Append(line);
                widest = MathF.Max(widest, measurer.MeasureWidth(line, fontSize));
                lines++;
                rest = rest[length..].TrimStart(' ');
            } while (!rest.IsEmpty);
        }
        return new TextBlock(output.ToString(), lines, widest, lines * lineHeight, fontSize, lineHeight);
    }

    /// <summary>How many characters of <paramref name="s"/> start the next line (at least one).</summary>
    private static int FittingLength(ReadOnlySpan<char> s, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (measurer.MeasureWidth(s.TrimEnd(' '), fontSize) <= maxWidth + Tolerance) return s.Length;
        var lastBreak = 0;
        for (var end = 1; end <= s.Length; end++)
        {
            if (end < s.Length && IsBreak(s, end) && measurer.MeasureWidth(s[..end].TrimEnd(' '), fontSize) <= maxWidth + Tolerance)
                lastBreak = end;
            if (measurer.MeasureWidth(s[..end].TrimEnd(' '), fontSize) > maxWidth + Tolerance)
                return lastBreak > 0 ? lastBreak : Math.Max(1, end - 1);
        }
        return s.Length;
    }

    /// <summary>A line may end before index <paramref name="i"/>.</summary>
    private static bool IsBreak(ReadOnlySpan<char> s, int i) => s[i - 1] == ' ' || IsWide(s[i]) || IsWide(s[i - 1]);

    private static bool IsWide(char c) => c >= '\u2E80';
}
