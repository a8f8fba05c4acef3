/*
 * Turns the argument list into a finished pair of launch and world options, a request for help or
 * the version, or a message about what is wrong. One table of options drives both the parsing and
 * the help text, so an entry added there is understood and listed at once. Parse walks the
 * arguments from left to right, and each option's parser checks the text before its setter changes
 * the draft. Rules that involve two options wait until the whole line has been read. The path
 * parsers look at the disk but create nothing.
 */
using System.Globalization;
using System.Text;
using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>Reads the program's options; every mistake comes back as a sentence for the user, never as an exception.</summary>
public static class CommandLine
{
    /// <summary>
    /// Holds the options while they are collected. Both records are replaced by changed copies, so
    /// a setter has to assign its result back here to have any effect. Each Parse call starts a new
    /// draft.
    /// </summary>
    private sealed class Draft
    {
        public LaunchOptions Launch = new();
        public WorldOptions World = new();
    }

    /// <summary>One option; <see cref="Apply"/> takes its value (empty for a flag) and returns a problem or null.</summary>
    private sealed record Option(string Name, string? ValueName, string Help, Func<Draft, string, string?> Apply);

    /// <summary>
    /// Both limits are inclusive and apply to width and height alike; the message for a bad size
    /// prints them too.
    /// </summary>
    private const int MinWindowSide = 100;
    private const int MaxWindowSide = 8192;

    /// <summary>
    /// The order here is the order in the help text. Static initialisers run from top to bottom, so
    /// this table must stay above Usage, which reads it while being built; below it, the table
    /// would still be null.
    /// </summary>
    private static readonly Option[] options =
    [
        Flag("--headless", "run without a window: fixed 1/60 s frames, as fast as possible",
            d => d.Launch = d.Launch with { Headless = true }),
        Flag("--autoplay", "let the game play itself",
            d => d.Launch = d.Launch with { Autoplay = true }),
        Valued("--size", "WxH", $"open the window W × H points large (default {DesktopHost.WindowWidth}x{DesktopHost.WindowHeight})", ParseSize,
            (d, size) => d.Launch = d.Launch with { WindowSize = size, WindowSizeGiven = true }),
        Valued("--levels", "N", "stop after N levels", ParseCount,
            (d, n) => d.Launch = d.Launch with { Levels = n }),
        Valued("--seed", "S", "seed of the game's random numbers (a whole number)", ParseSeed,
            (d, s) => d.World = d.World with { Seed = s }),
        Valued("--data-dir", "DIR", "keep saved progress and settings in DIR", ParseFolder,
            (d, dir) => d.World = d.World with { DataDirectory = dir }),
        Valued("--report", "FILE", "write a report of the run to FILE", ParseOutputFile,
            (d, file) => d.Launch = d.Launch with { ReportFile = file }),
        Valued("--screenshot-dir", "DIR", "save a picture to DIR at each phase and popup, and after the last frame", ParseFolder,
            (d, dir) => d.Launch = d.Launch with { ScreenshotDirectory = dir }),
        Valued("--export-gallery", "DIR", "write a picture of every kept candle to DIR, then stop", ParseFolder,
            (d, dir) => d.Launch = d.Launch with { GalleryExportDirectory = dir }),
        Valued("--frames", "N", "stop after N frames", ParseCount,
            (d, n) => d.Launch = d.Launch with { Frames = n }),
        Valued("--font", "FILE", "draw text with this font file", ParseExistingFile,
            (d, file) => d.Launch = d.Launch with { FontFile = file }),
        Valued("--lang", "zh|en", "show the game in this language for this run (the stored choice stays)", ParseLanguage,
            (d, language) => d.Launch = d.Launch with { Language = language }),
        Valued("--channel", "NAME", "distribution channel the publisher services report", ParseName,
            (d, name) => d.Launch = d.Launch with { Publisher = d.Launch.Publisher with { Channel = name } }),
        Valued("--prjid", "ID", "project id the publisher services report", ParseName,
            (d, id) => d.Launch = d.Launch with { Publisher = d.Launch.Publisher with { ProjectId = id } }),
        Valued("--ab", "FILE", "read the remote A/B settings from FILE", ParseExistingFile,
            (d, file) => d.Launch = d.Launch with { Publisher = d.Launch.Publisher with { RemoteSettingsFile = file } }),
        Flag("--offline", "act as if there were no internet connection",
            d => d.Launch = d.Launch with { Publisher = d.Launch.Publisher with { Offline = true } }),
        Flag("--dev", "development run: rewarded videos are granted without an ad, A/B features are on",
            d => d.Launch = d.Launch with { Publisher = d.Launch.Publisher with { Development = true } }),
        Flag("--version", "print the game's version", _ => { }),
        Flag("--help", "show this help", _ => { }),
    ];

    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// The first problem found ends the parse, so later arguments are not looked at.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var draft = new Draft();
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = SplitInlineValue(args[i]);
            // Names match exactly, including case; there are no abbreviations.
            var option = Array.Find(options, o => o.Name == name);
            if (option == null) return new CommandLineResult.Invalid($"unknown option '{args[i]}'");
            // Help and version answer at once, before the checks for repeats and values: mistakes
            // further along are ignored, while one earlier in the line has already been returned.
            if (name == "--help") return new CommandLineResult.ShowHelp();
            if (name == "--version") return new CommandLineResult.ShowVersion();
            if (!seen.Add(name)) return new CommandLineResult.Invalid($"{name} is given more than once");

            var value = "";
            if (option.ValueName != null)
            {
                // An inline value wins, even an empty one, which the option's own parser then
                // judges. Otherwise the next argument is consumed, unless it starts with two
                // dashes: "--seed -5" works, "--seed --dev" lacks a value. A value that itself
                // begins with "--" has to be written inline.
                value = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                if (value == null) return new CommandLineResult.Invalid($"{name} needs a value ({name} {option.ValueName})");
            }
            else if (inlineValue != null)
            {
                return new CommandLineResult.Invalid($"{name} takes no value");
            }

            var problem = option.Apply(draft, value);
            if (problem != null) return new CommandLineResult.Invalid(problem);
        }

        // These checks follow the loop so that the order of the options does not matter. The size
        // always has a default, so only the set of names seen tells whether it was asked for.
        if (draft.Launch.Headless && seen.Contains("--size"))
            return new CommandLineResult.Invalid("--size needs a window and cannot be used with --headless");
        if (draft.Launch.Headless && draft.Launch.ScreenshotDirectory != null)
            return new CommandLineResult.Invalid("--screenshot-dir needs a window and cannot be used with --headless");
        if (draft.Launch.Headless && draft.Launch.GalleryExportDirectory != null)
            return new CommandLineResult.Invalid("--export-gallery needs a window and cannot be used with --headless");

        // The world gets the same headless setting as the launch, so the two cannot disagree.
        return new CommandLineResult.Run(draft.Launch, draft.World with { Headless = draft.Launch.Headless });
    }

    private static (string Name, string? Value) SplitInlineValue(string arg)
    {
        // Only the first equals sign splits: "--ab=a=b.json" gives "--ab" and "a=b.json". An
        // argument without leading dashes stays whole.
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static Option Flag(string name, string help, Action<Draft> apply) =>
        new(name, null, help, (draft, _) =>
        {
            apply(draft);
            return null;
        });

    /// <summary>
    /// Parsers return only the rest of the sentence, and the option's name is put in front here,
    /// which lets several options share one parser. On a problem the draft is left untouched.
    /// </summary>
    private static Option Valued<T>(string name, string valueName, string help, Func<string, (T Value, string? Problem)> parse,
        Action<Draft, T> apply) =>
        new(name, valueName, help, (draft, text) =>
        {
            var (value, problem) = parse(text);
            if (problem != null) return $"{name} {problem}";
            apply(draft, value);
            return null;
        });

    /// <summary>
    /// No sign, space or separator is accepted, so "+5" and "1,000" fail, as do "0" and numbers too
    /// large for an int.
    /// </summary>
    private static (int, string?) ParseCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? (n, null)
            : (0, $"needs a whole number of 1 or more, not '{text}'");

    /// <summary>
    /// "540x960" and "540X960" split into two parts; "540x960x2" gives three and is refused.
    /// </summary>
    private static ((int, int), string?) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide)
            return ((width, height), null);
        return (default, $"needs a width and a height between {MinWindowSide} and {MaxWindowSide}, as in 540x960, not '{text}'");
    }

    private static (int, string?) ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? (n, null)
            : (0, $"needs a whole number between {int.MinValue} and {int.MaxValue}, not '{text}'");

    private static (string?, string?) ParseLanguage(string text) =>
        GameTexts.Parse(text) is { } language ? (language, null) : (null, $"needs one of {string.Join(", ", GameTexts.Languages)}, not '{text}'");

    private static (string?, string?) ParseName(string text) =>
        string.IsNullOrWhiteSpace(text) ? (null, "needs a name, not an empty value") : (text.Trim(), null);

    /// <summary>
    /// A folder that does not exist yet is accepted; only an existing file of that name is refused.
    /// </summary>
    private static (string?, string?) ParseFolder(string text)
    {
        var (path, problem) = FullPath(text);
        if (problem != null) return (null, problem);
        return File.Exists(path) ? (null, $"needs a folder, but '{text}' is a file") : (path, null);
    }

    private static (string?, string?) ParseOutputFile(string text)
    {
        var (path, problem) = FullPath(text);
        if (problem != null) return (null, problem);
        return Directory.Exists(path) ? (null, $"needs a file, but '{text}' is a folder") : (path, null);
    }

    private static (string?, string?) ParseExistingFile(string text)
    {
        var (path, problem) = FullPath(text);
        if (problem != null) return (null, problem);
        // Checked first because File.Exists is false for a folder, which would then be reported as
        // not found.
        if (Directory.Exists(path)) return (null, $"needs a file, but '{text}' is a folder");
        return File.Exists(path) ? (path, null) : (null, $"needs an existing file, but '{text}' was not found");
    }

    /// <summary>
    /// Relative paths are resolved against the current directory now, so a later change of
    /// directory does not move them.
    /// </summary>
    private static (string?, string?) FullPath(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return (null, "needs a path, not an empty value");
        try
        {
            return (Path.GetFullPath(text), null);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"cannot use '{text}' as a path ({e.Message})");
        }
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: Lumora [options]\n\nOptions:\n");
        foreach (var option in options)
        {
            var left = option.ValueName == null ? option.Name : $"{option.Name} {option.ValueName}";
            // The left column is padded to 22 characters but never cut: "--screenshot-dir DIR"
            // takes 20 and leaves two spaces, while a name and value of 22 or more would touch the
            // help text.
            text.Append(CultureInfo.InvariantCulture, $"  {left,-22}{option.Help}\n");
        }
        return text.ToString();
    }
}
