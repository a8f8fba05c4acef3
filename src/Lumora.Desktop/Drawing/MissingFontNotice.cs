using Raylib_cs;

namespace Lumora.Desktop.Drawing;

/// <summary>A band across the top of the picture with a few lines of plain text, in the font built into Raylib.</summary>
public sealed class MissingFontNotice(IReadOnlyList<string> lines)
{
    private const int FontSize = 40;
    private const int Margin = 30;

    /// <summary>Sized for the virtual screen, drawn into a picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(VirtualScreen screen, int width, int height)
    {
        var scale = (float)width / screen.Width;
        var fontSize = Math.Max(10, (int)(FontSize * scale));
        var margin = (int)(Margin * scale);
        var lineHeight = fontSize + (int)(12 * scale);
        // Raylib's own drawing into a picture counts from the top left.
        Raylib.DrawRectangle(0, 0, width, 2 * margin + lines.Count * lineHeight, new Color(20, 10, 5, 230));
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], margin, margin + i * lineHeight, fontSize, new Color(255, 214, 150, 255));
    }
}
