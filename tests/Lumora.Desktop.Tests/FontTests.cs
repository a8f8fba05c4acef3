/*
 * Follows a font from lookup to painted pixels: FontLocator orders the candidate paths,
 * FontFile.Read opens one or gives a reason, FontChoice.Choose walks the candidates until one
 * serves, and FontTextMeasurer and FontTextPainter work on the resulting TextFont. The locator
 * takes its fontconfig query and its file check as delegates, so a test can decide what the
 * machine seems to have. Tests that open real fonts call RequireFont first, since the paths are
 * fixed Linux ones. xUnit makes a new instance for each test, so the temporary folder is not
 * shared.
 */
using System.Security.Cryptography;
using Lumora.Desktop.Text;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

/// <summary>Finding the game's font: the order of places, collections, unusable files, and a machine without Chinese fonts.</summary>
public sealed class FontTests : IDisposable
{
    private const string NotoCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly string folder = Directory.CreateTempSubdirectory("lumora-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Candidates_come_from_the_option_the_variable_fontconfig_then_the_usual_places()
    {
        // The last delegate plays File.Exists and accepts only paths containing "present". It
        // drops /usual/missing.ttc, yet /mine.ttf, /env.otf and the fontconfig answers stay listed
        // though they would fail it: the check filters the usual places only.
        var locator = new FontLocator("/mine.ttf", "/env.otf",
            pattern => pattern.Contains("zh") ? new FontCandidate("/fc-cjk.ttc", 2, "fontconfig") : new FontCandidate("/fc-sans.ttf", 0, "fontconfig"),
            ["/usual/missing.ttc", "/usual/present.ttc"], ["/latin/present.ttf"], path => path.Contains("present"));

        Assert.Equal(["--font /mine.ttf", "LUMORA_FONT /env.otf", "fontconfig /fc-cjk.ttc", "system /usual/present.ttc"],
            locator.ChineseCandidates().Select(c => $"{c.Source} {c.Path}"));
        Assert.Equal(["/fc-sans.ttf", "/latin/present.ttf"], locator.LatinCandidates().Select(c => c.Path));
    }

    [Fact]
    public void A_collection_gives_its_simplified_chinese_face_unless_one_is_named()
    {
        RequireFont(NotoCollection);

        // With null, Read picks the face itself; a number names the face by index. Face 0 is the
        // Japanese one, so the first result cannot come from simply taking the first face.
        var chosen = FontFile.Read(NotoCollection, null, out _)!;
        var named = FontFile.Read(NotoCollection, 0, out _)!;

        Assert.Equal("Noto Sans CJK SC", chosen.FamilyName);
        Assert.Equal("Noto Sans CJK JP", named.FamilyName);
        Assert.True(new FontFace(chosen, 64).Covers('蜡'));
    }

    [Fact]
    public void A_collection_is_mapped_without_changing_the_file_and_a_closed_one_gives_no_glyphs()
    {
        RequireFont(NotoCollection);
        var before = SHA256.HashData(File.ReadAllBytes(NotoCollection));

        var first = FontFile.Read(NotoCollection, null, out _)!;
        var face = new FontFace(first, 64);
        Assert.True(face.Covers('蜡'));
        // The face outlives its file here. Covers must then answer false instead of reading from
        // the closed mapping, and closing this file must not spoil the second read of the same
        // path.
        first.Dispose();
        using var again = FontFile.Read(NotoCollection, null, out _)!;

        Assert.False(face.Covers('蜡'));
        Assert.Equal("Noto Sans CJK SC", again.FamilyName);
        Assert.True(new FontFace(again, 64).Covers('蜡'));
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(NotoCollection)));
    }

    [Theory]
    [InlineData("", "is too short to be a font file")]
    [InlineData("not a font at all, just words", "is not a font file this game can read (its tables are cut short)")]
    public void An_unreadable_font_file_says_why(string content, string problem)
    {
        // WriteAllText adds no byte order mark, so the empty case is a file of 0 bytes. The other
        // case has 29 bytes, which passes the length check and fails at the tables.
        var path = Path.Combine(folder, "broken.ttf");
        File.WriteAllText(path, content);

        Assert.Null(FontFile.Read(path, null, out var why));
        Assert.Equal(problem, why);
    }

    [Fact]
    public void A_named_font_that_cannot_serve_is_reported_and_the_next_one_is_used()
    {
        RequireFont(NotoCollection);
        RequireFont(DejaVu);
        var broken = Path.Combine(folder, "broken.ttf");
        File.WriteAllText(broken, "");
        using var log = Log.Capture();

        // Three candidates fail or serve in turn: the empty file, DejaVu, which reads well but
        // lacks Chinese, then Noto. Fontconfig answers null and the Latin list is empty, so the
        // single face below also shows that the rejected DejaVu is not kept.
        using var font = FontChoice.Choose(new FontLocator(broken, DejaVu, _ => null, [NotoCollection], [], File.Exists), out var hasChinese);

        Assert.True(hasChinese);
        Assert.Equal("Noto Sans CJK SC", Assert.Single(font.Faces).File.FamilyName);
        Assert.Equal(
        [
            $"The font {broken} (from --font) is too short to be a font file; looking further",
            $"The font DejaVu Sans ({DejaVu}) (from LUMORA_FONT) has no Chinese characters; looking further",
        ], log.Warnings);
    }

    [Fact]
    public void Without_a_chinese_font_the_log_names_what_to_install_and_latin_text_still_measures()
    {
        RequireFont(DejaVu);
        using var log = Log.Capture();

        // DejaVu is offered only as a Latin candidate and there are no Chinese ones, so Choose
        // must report false through hasChinese and still return a usable font.
        using var font = FontChoice.Choose(new FontLocator(null, null, _ => null, [], [DejaVu], File.Exists), out var hasChinese);
        var measurer = new FontTextMeasurer(font);

        Assert.False(hasChinese);
        Assert.Contains(FontChoice.MissingFontLog, log.Errors);
        Assert.Contains("sudo apt install fonts-noto-cjk", FontChoice.MissingFontLog);
        Assert.Equal("DejaVu Sans", Assert.Single(font.Faces).File.FamilyName);
        // Latin from the font; a Chinese character keeps the stand-in's full em and draws nothing.
        Assert.InRange(measurer.MeasureWidth("il", 100), 40, 70);
        Assert.Equal(100, measurer.MeasureWidth("蜡", 100), 3);
        Assert.False(font['蜡'].HasPicture);
    }

    [Fact]
    public void The_measurer_gives_chinese_a_full_em_and_latin_its_own_widths()
    {
        RequireFont(NotoCollection);
        // At size 100 one raster pixel is 100 / 64 = 1.56 units. A pair of characters that is one
        // pixel off measures 198.4 or 201.6 instead of 200, which the range below allows.
        using var font = new TextFont([new FontFace(FontFile.Read(NotoCollection, null, out _)!, TextFont.RasterEmPixels)]);
        var measurer = new FontTextMeasurer(font);

        // Advances come in whole pixels of glyphs rasterised at 64 pixels per em.
        Assert.InRange(measurer.MeasureWidth("蜡烛", 100), 197, 203);
        Assert.True(measurer.MeasureWidth("i", 100) < measurer.MeasureWidth("W", 100));
        Assert.InRange(measurer.LineHeight(100), 120, 160);
    }

    /// <summary>The test script installs fonts-noto-cjk; DejaVu comes with fontconfig.</summary>
    [Theory]
    // Where the line's anchor is and which share of its width sits there: its left end, its middle, its right end.
    [InlineData(20f, 0f)]
    [InlineData(300f, 0.5f)]
    [InlineData(580f, 1f)]
    public void Painted_text_sits_on_its_baseline_at_its_anchor_in_both_scripts(float x, float align)
    {
        RequireFont(NotoCollection);
        RequireFont(DejaVu);
        using var font = new TextFont([new FontFace(FontFile.Read(NotoCollection, null, out _)!, 64), new FontFace(FontFile.Read(DejaVu, null, out _)!, 64)]);
        var texture = new Lumora.Engine.Rendering.Texture2D(600, 200);
        texture.Fill(Color.White);
        const float size = 80, baseline = 60;

        new FontTextPainter(font).Paint(texture, "97% 完美", size, new(x, baseline), align, Color.Black);

        // An index splits into column and row by the texture's width of 600: 36020 is column 20,
        // row 60. Row 0 is the bottom one, so the smallest Y is the lowest ink.
        var inked = Enumerable.Range(0, texture.Pixels.Length).Where(i => texture.Pixels[i].R < 0.5f).Select(i => (X: i % 600, Y: i / 600)).ToList();
        Assert.NotEmpty(inked);
        var (left, right, bottom, top) = (inked.Min(p => p.X), inked.Max(p => p.X), inked.Min(p => p.Y), inked.Max(p => p.Y));
        var width = font.Measure("97% 完美") * size;
        Assert.InRange(left, x - width * align - 2, x - width * align + 12);
        Assert.InRange(right, x + width * (1 - align) - 16, x + width * (1 - align) + 2);
        // Digits stand on the baseline; the Chinese glyphs reach a little under it, nothing reaches an em above it.
        Assert.InRange(bottom, baseline - 0.2f * size, baseline);
        // With the baseline at 60 and a size of 80, the lowest ink lies in rows 44 to 60 and the
        // highest in rows 108 to 140.
        Assert.InRange(top, baseline + 0.6f * size, baseline + size);
        Assert.Contains(inked, p => p.X > left + width * 0.6f);
    }

    /// <summary>
    /// Assert.Fail throws, so a machine without the font fails the test with the install hint
    /// instead of skipping it. Call this before the first read.
    /// </summary>
    private static void RequireFont(string path)
    {
        if (!File.Exists(path)) Assert.Fail($"{path} is missing: run ./scripts/test.sh (it installs the fonts) or install fonts-noto-cjk and fonts-dejavu-core");
    }
}
