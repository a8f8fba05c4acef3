using System.Text;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Text;

/// <summary>A glyph ready to draw: metrics in ems (top is above the baseline), its picture in the atlas if it has one.</summary>
public readonly record struct Glyph(float Advance, float Left, float Top, float Width, float Height, bool HasPicture);

/// <summary>
/// The font the game's texts are measured and drawn with: faces in order of preference (the Chinese font, then
/// one for Latin letters it lacks). A glyph is rasterised the first time a text uses its character, in one batch
/// per text; a character no face has keeps the width the engine's stand-in measurer gives it and draws nothing.
/// </summary>
public sealed class TextFont : IDisposable
{
    /// <summary>Pixels per em the glyphs are rasterised at; drawing scales them, with mipmaps for small text.</summary>
    public const float RasterEmPixels = 64f;

    private readonly FontFace[] faces;
    private readonly Dictionary<int, Glyph> glyphs = new();
    private readonly List<int> missing = new();

    public TextFont(IEnumerable<FontFace> faces)
    {
        this.faces = faces.ToArray();
        var main = this.faces.FirstOrDefault();
        AscentEms = main?.AscentEms ?? 0.9f;
        DescentEms = main?.DescentEms ?? 0.3f;
        LineHeightEms = main != null ? main.AscentEms + main.DescentEms + main.LineGapEms : 1.2f;
    }

    public GlyphAtlas Atlas { get; } = new();

    public IReadOnlyList<FontFace> Faces => faces;

    public float AscentEms { get; }
    public float DescentEms { get; }

    /// <summary>Baseline to baseline.</summary>
    public float LineHeightEms { get; }

    /// <summary>Rasterises every character of the text that has no glyph yet.</summary>
    public void Prepare(ReadOnlySpan<char> text)
    {
        missing.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n' && !glyphs.ContainsKey(rune.Value) && !missing.Contains(rune.Value)) missing.Add(rune.Value);
        if (missing.Count == 0) return;
        foreach (var face in faces)
        {
            var found = face.Rasterise(missing.ToArray());
            foreach (var g in found)
            {
                if (!g.Found) continue;
                var hasPicture = g.Width > 0 && Atlas.Add(g.Codepoint, g.Width, g.Height, g.Coverage);
                glyphs[g.Codepoint] = new Glyph(g.Advance, g.Left, g.Top, g.Width * g.PixelSize, g.Height * g.PixelSize, hasPicture);
                missing.Remove(g.Codepoint);
            }
            if (missing.Count == 0) return;
        }
        foreach (var codepoint in missing) glyphs[codepoint] = new Glyph(StandInAdvance(codepoint), 0, 0, 0, 0, false);
    }

    public Glyph this[int codepoint]
    {
        get
        {
            if (glyphs.TryGetValue(codepoint, out var glyph)) return glyph;
            Span<char> buffer = stackalloc char[2];
            var length = new Rune(codepoint).EncodeToUtf16(buffer);
            Prepare(buffer[..length]);
            return glyphs[codepoint];
        }
    }

    /// <summary>Advance width of a line in ems.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        Prepare(text);
        var ems = 0f;
        foreach (var rune in text.EnumerateRunes()) ems += glyphs[rune.Value].Advance;
        return ems;
    }

    private static float StandInAdvance(int codepoint) =>
        codepoint <= char.MaxValue ? ApproximateTextMeasurer.Advance((char)codepoint) : 1f;

    public void Dispose()
    {
        Atlas.Dispose();
        foreach (var face in faces) face.File.Dispose();
    }
}

/// <summary>Measures the game's texts in the font they are drawn with, so lines break where the drawn text ends.</summary>
public sealed class FontTextMeasurer(TextFont font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => font.Measure(text) * fontSize;

    public float LineHeight(float fontSize) => font.LineHeightEms * fontSize;
}
