using System.Numerics;
using System.Text;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Text;

/// <summary>
/// Paints text into a texture on the CPU with the game's font faces: each glyph rasterised at the size asked for
/// (so a large line stays crisp), from the first face that has it, blended by its coverage. A character no face has
/// leaves a gap of the engine's stand-in width.
/// </summary>
public sealed class FontTextPainter(TextFont font) : ITextPainter
{
    public void Paint(Texture2D target, ReadOnlySpan<char> text, float fontSize, Vector2 baseline, float align, Color color)
    {
        if (text.IsEmpty || !(fontSize >= 1) || !float.IsFinite(baseline.X) || !float.IsFinite(baseline.Y)) return;
        var glyphs = Rasterise(text, fontSize);
        var width = 0f;
        foreach (var glyph in glyphs) width += glyph.Advance * fontSize;
        var pen = baseline.X - width * Math.Clamp(align, 0f, 1f);
        foreach (var glyph in glyphs)
        {
            if (glyph.Width > 0) Blend(target, glyph, pen + glyph.Left * fontSize, baseline.Y + glyph.Top * fontSize, color);
            pen += glyph.Advance * fontSize;
        }
    }

    private List<RasterGlyph> Rasterise(ReadOnlySpan<char> text, float fontSize)
    {
        var codepoints = new List<int>();
        foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        var found = new RasterGlyph?[codepoints.Count];
        foreach (var face in font.Faces)
        {
            var wanted = codepoints.Where((_, i) => found[i] == null).Distinct().ToArray();
            if (wanted.Length == 0) break;
            var byCodepoint = new FontFace(face.File, fontSize).Rasterise(wanted).Where(static g => g.Found).ToDictionary(static g => g.Codepoint);
            for (var i = 0; i < found.Length; i++)
                if (found[i] == null && byCodepoint.TryGetValue(codepoints[i], out var glyph)) found[i] = glyph;
        }
        return [.. found.Select((g, i) => g ?? StandIn(codepoints[i]))];
    }

    private static RasterGlyph StandIn(int codepoint) =>
        new(codepoint, false, codepoint <= char.MaxValue ? ApproximateTextMeasurer.Advance((char)codepoint) : 1f, 0, 0, 0, 0, []);

    /// <summary>Coverage rows run top down from the glyph's top; texture rows run bottom up.</summary>
    private static void Blend(Texture2D target, RasterGlyph glyph, float left, float top, Color color)
    {
        var x0 = (int)MathF.Round(left);
        var y0 = (int)MathF.Round(top);
        var pixels = target.Pixels;
        for (var row = 0; row < glyph.Height; row++)
        {
            var y = y0 - row;
            if (y < 0 || y >= target.Height) continue;
            for (var column = 0; column < glyph.Width; column++)
            {
                var x = x0 + column;
                var coverage = glyph.Coverage[row * glyph.Width + column] / 255f * color.A;
                if (x < 0 || x >= target.Width || coverage <= 0) continue;
                ref var pixel = ref pixels[y * target.Width + x];
                pixel = Color.LerpUnclamped(pixel, color with { A = 1 }, coverage) with { A = pixel.A };
            }
        }
    }
}
