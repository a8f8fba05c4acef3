using Lumora.Engine;

namespace Lumora.Desktop.Text;

/// <summary>
/// Picks the game's font from what the locator offers: the first candidate that reads and has Chinese
/// characters, plus a Latin font when that one lacks Latin letters. Without a Chinese font the game still runs;
/// the log and the screen name what to install.
/// </summary>
public static class FontChoice
{
    public const string MissingFontLog =
        "No font with Chinese characters was found, so the game's texts cannot be drawn as written. Install one " +
        "(Debian or Ubuntu: sudo apt install fonts-noto-cjk; Fedora: sudo dnf install google-noto-sans-cjk-fonts; " +
        "Arch: sudo pacman -S noto-fonts-cjk), or start Lumora with --font FILE, or set LUMORA_FONT to a font file.";

    /// <summary>Plain ASCII, for the built-in font the notice is drawn with.</summary>
    public static readonly string[] MissingFontNotice =
    [
        "No Chinese font found: texts cannot be shown.",
        "Install one, for example on Debian or Ubuntu:",
        "    sudo apt install fonts-noto-cjk",
        "or start Lumora with --font FILE",
        "or set LUMORA_FONT to a font file.",
    ];

    private static readonly int[] chineseSample = ['的', '中', '文'];
    private static readonly int[] latinSample = ['A', 'g', '0'];

    public static TextFont Choose(FontLocator locator, out bool hasChinese)
    {
        var chinese = FirstCovering(locator.ChineseCandidates(), chineseSample, "Chinese characters");
        hasChinese = chinese != null;
        var faces = new List<FontFace>();
        if (chinese != null) faces.Add(chinese);
        if (chinese == null || !CoversAll(chinese, latinSample))
        {
            var latin = FirstCovering(locator.LatinCandidates(), latinSample, "Latin letters");
            if (latin != null) faces.Add(latin);
        }

        if (chinese == null) Log.Error(MissingFontLog);
        Log.Info(faces.Count == 0
            ? "No font could be loaded at all; texts are not drawn"
            : $"Texts are drawn with {string.Join(", then ", faces.Select(f => f.File))}");
        return new TextFont(faces);
    }

    private static FontFace? FirstCovering(IEnumerable<FontCandidate> candidates, int[] sample, string what)
    {
        foreach (var candidate in candidates)
        {
            // Fonts the player named are worth a warning when unusable; the system's are just passed over.
            var named = candidate.Source is "--font" or FontLocator.FontVariable;
            var file = FontFile.Read(candidate.Path, candidate.FaceIndex, out var problem);
            if (file == null)
            {
                if (named) Log.Warning($"The font {candidate.Path} (from {candidate.Source}) {problem}; looking further");
                continue;
            }
            var face = new FontFace(file, TextFont.RasterEmPixels);
            if (CoversAll(face, sample)) return face;
            file.Dispose();
            if (named) Log.Warning($"The font {file} (from {candidate.Source}) has no {what}; looking further");
        }
        return null;
    }

    private static bool CoversAll(FontFace face, int[] sample) => face.Rasterise(sample).All(g => g.Found);
}
