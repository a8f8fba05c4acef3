using Raylib_cs;

namespace Lumora.Desktop.Text;

/// <summary>A glyph's coverage bitmap and metrics in ems; <see cref="Found"/> is false when the face lacks it.</summary>
public sealed record RasterGlyph(int Codepoint, bool Found, float Advance, float Left, float Top, int Width, int Height, byte[] Coverage)
{
    /// <summary>Ems per bitmap pixel.</summary>
    public float PixelSize { get; init; }
}

/// <summary>
/// Rasterises a font face's glyphs at one size (<see cref="EmPixels"/> pixels per em) with Raylib's TrueType
/// rasteriser; metrics come back in ems so faces of different designs line up on one baseline.
/// </summary>
public sealed unsafe class FontFace(FontFile file, float emPixels)
{
    public FontFile File { get; } = file;

    public float EmPixels { get; } = emPixels;

    public float AscentEms => (float)File.Ascender / File.UnitsPerEm;
    public float DescentEms => (float)-File.Descender / File.UnitsPerEm;
    public float LineGapEms => (float)File.LineGap / File.UnitsPerEm;

    /// <summary>Raylib sizes a font by its ascent-to-descent height; this is the height that gives <see cref="EmPixels"/>.</summary>
    private int RasterHeight => Math.Max(1, (int)MathF.Round(EmPixels * (AscentEms + DescentEms)));

    /// <summary>One result per codepoint, in order.</summary>
    public RasterGlyph[] Rasterise(ReadOnlySpan<int> codepoints)
    {
        var results = new RasterGlyph[codepoints.Length];
        if (codepoints.IsEmpty) return results;
        var height = RasterHeight;
        // Raylib measures what it gives back in pixels of that height, rounded to whole pixels.
        var pixelEms = (AscentEms + DescentEms) / height;
        GlyphInfo* glyphs = null;
        // A closed file has no glyphs left to give.
        if (File.Data != null)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(File.Data, File.Length, height, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            for (var i = 0; i < codepoints.Length; i++) results[i] = Missing(codepoints[i]);
            return results;
        }
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var image = g.Image;
                // A glyph the face lacks comes back without advance and without a picture.
                if (g.AdvanceX == 0 && image.Data == null)
                {
                    results[i] = Missing(codepoints[i]);
                    continue;
                }
                // Spaces come back as blank pictures; they need no room in the atlas.
                var pixels = image.Data == null ? [] : new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                var inked = pixels.IndexOfAnyExcept((byte)0) >= 0;
                results[i] = new RasterGlyph(codepoints[i], true, g.AdvanceX * pixelEms, g.OffsetX * pixelEms,
                    AscentEms - g.OffsetY * pixelEms, inked ? image.Width : 0, inked ? image.Height : 0, inked ? pixels.ToArray() : [])
                {
                    PixelSize = pixelEms,
                };
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return results;
    }

    public bool Covers(int codepoint) => Rasterise([codepoint])[0].Found;

    private static RasterGlyph Missing(int codepoint) => new(codepoint, false, 0, 0, 0, 0, 0, []);
}
