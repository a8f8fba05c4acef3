using System.Diagnostics;

namespace Lumora.Desktop.Text;

/// <summary>A font file to try, the face to use in a collection (null: choose), and who pointed at it.</summary>
public sealed record FontCandidate(string Path, int? FaceIndex, string Source);

/// <summary>
/// Where the game looks for fonts, in order: the --font option, the LUMORA_FONT variable, fontconfig's choice
/// for Chinese, then the usual places of Windows, macOS and Linux (collections included). Latin letters come
/// from the same font when it has them; otherwise from fontconfig's sans-serif or the usual Latin fonts.
/// </summary>
public sealed class FontLocator(
    string? fontOption,
    string? fontVariable,
    Func<string, FontCandidate?> fontconfig,
    IReadOnlyList<string> chineseFonts,
    IReadOnlyList<string> latinFonts,
    Func<string, bool> exists)
{
    public const string FontVariable = "LUMORA_FONT";

    public static FontLocator ForThisMachine(string? fontOption) =>
        new(fontOption, Environment.GetEnvironmentVariable(FontVariable), FontConfig.Match,
            SystemFonts.Chinese, SystemFonts.Latin, File.Exists);

    public IEnumerable<FontCandidate> ChineseCandidates()
    {
        if (!string.IsNullOrWhiteSpace(fontOption)) yield return new FontCandidate(fontOption, null, "--font");
        if (!string.IsNullOrWhiteSpace(fontVariable)) yield return new FontCandidate(fontVariable, null, FontVariable);
        if (fontconfig("sans-serif:lang=zh-cn") is { } matched) yield return matched;
        foreach (var path in chineseFonts)
            if (exists(path)) yield return new FontCandidate(path, null, "system");
    }

    public IEnumerable<FontCandidate> LatinCandidates()
    {
        if (fontconfig("sans-serif") is { } matched) yield return matched;
        foreach (var path in latinFonts)
            if (exists(path)) yield return new FontCandidate(path, null, "system");
    }
}

/// <summary>Asks fontconfig (fc-match) for the font it would use for a pattern; null when it is not there.</summary>
public static class FontConfig
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(5);

    public static FontCandidate? Match(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}\\n%{index}\\n");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill();
                return null;
            }
            return Parse(output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>fc-match's "file, newline, face index" answer.</summary>
    public static FontCandidate? Parse(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        if (lines.Length == 0 || lines[0].Length == 0 || !File.Exists(lines[0])) return null;
        int? face = lines.Length > 1 && int.TryParse(lines[1], out var index) ? index : null;
        return new FontCandidate(lines[0], face, "fontconfig");
    }
}

/// <summary>Where the usual Chinese and Latin fonts of each system live.</summary>
public static class SystemFonts
{
    public static IReadOnlyList<string> Chinese { get; } = ForThisSystem(
        windows: ["msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "Deng.ttf", "msjh.ttc"],
        mac:
        [
            "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc",
            "/System/Library/Fonts/STHeiti Medium.ttc", "/System/Library/Fonts/STHeiti Light.ttc",
            "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        ],
        linux:
        [
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
            "/usr/share/fonts/adobe-source-han-sans/SourceHanSansCN-Regular.otf",
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
            "/usr/share/fonts/wenquanyi/wqy-zenhei/wqy-zenhei.ttc", "/usr/share/fonts/truetype/arphic/uming.ttc",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        ]);

    public static IReadOnlyList<string> Latin { get; } = ForThisSystem(
        windows: ["segoeui.ttf", "arial.ttf"],
        mac: ["/System/Library/Fonts/Helvetica.ttc", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf"],
        linux:
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        ]);

    private static IReadOnlyList<string> ForThisSystem(string[] windows, string[] mac, string[] linux)
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return windows.Select(name => Path.Combine(folder, name)).ToArray();
        }
        return OperatingSystem.IsMacOS() ? mac : linux;
    }
}
