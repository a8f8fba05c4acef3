using Raylib_cs;

namespace Lumora.Desktop.Drawing;

/// <summary>A band across the top of the picture with a few lines of plain text, in the font built into Raylib.</summary>
public sealed class MissingFontNotice(IReadOnlyList<string> lines)
{
    private const int FontSize = 40;
    private const int Margin = 30;

    public void Draw(VirtualScreen screen)
    {
        var lineHeight = FontSize + 12;
        // Raylib's own drawing into a picture counts from the top left.
        Raylib.DrawRectangle(0, 0, screen.Width, 2 * Margin + lines.Count * lineHeight, new Color(20, 10, 5, 230));
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], Margin, Margin + i * lineHeight, FontSize, new Color(255, 214, 150, 255));
    }
}
