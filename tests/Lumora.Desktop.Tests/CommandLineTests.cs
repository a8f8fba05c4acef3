/*
 * Checks what CommandLine.Parse makes of an argument list: a Run with its options, an Invalid with
 * its message, or ShowHelp. Cases are written as one string, which Split turns into arguments, and
 * Describe turns a parsed Run back into text to compare. Attribute values must be constants, so
 * cases write {file} and {folder} for the temporary paths, and Fill puts the real ones in. Only
 * the version test starts the real program.
 */
using Lumora.Desktop;

namespace Lumora.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-cli-").FullName;
    private readonly string file;

    public CommandLineTests()
    {
        // The file is left empty because the cases only need it to exist: as a font that is found,
        // and as a file standing where a folder is wanted.
        file = Path.Combine(folder, "font.ttf");
        File.WriteAllText(file, "");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The expected text follows the order of Describe, not that of the command line, so --frames
    /// before --screenshot-dir still reads screenshots first. The {file}x case names a path that
    /// does not exist, which --data-dir accepts.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--headless", "headless")]
    [InlineData("--headless --autoplay --levels 3 --frames 600", "headless autoplay levels=3 frames=600")]
    [InlineData("--frames=5 --screenshot-dir shots", "screenshots=shots frames=5")]
    [InlineData("--data-dir save --report out/run.json", "report=out/run.json data=save")]
    [InlineData("--font {file}", "font={file}")]
    [InlineData("--data-dir {file}x", "data={file}x")]
    [InlineData("--size 1080x2340 --autoplay", "size=1080x2340 autoplay")]
    [InlineData("--size=100X8192", "size=100x8192")]
    [InlineData("--lang en", "lang=en")]
    [InlineData("--lang=ZH", "lang=zh")]
    public void Good_command_lines_fill_the_options(string commandLine, string expected)
    {
        var run = Assert.IsType<CommandLineResult.Run>(CommandLine.Parse(Split(commandLine)));

        Assert.Equal(Fill(expected), Describe(run));
        // Headless is held by both the launch and the world options, and the two must agree.
        Assert.Equal(run.Launch.Headless, run.World.Headless);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("--data-dir save", true)]
    [InlineData("--size 540x960", false)] // even the default size, when asked for, wins over the remembered one
    [InlineData("--autoplay", false)]
    [InlineData("--frames 5", false)]
    [InlineData("--screenshot-dir shots", false)]
    public void Only_a_players_own_window_is_remembered(string commandLine, bool remembered)
    {
        var run = Assert.IsType<CommandLineResult.Run>(CommandLine.Parse(Split(commandLine)));

        Assert.Equal(remembered, run.Launch.RemembersWindow);
    }

    /// <summary>
    /// The −7 case shows that a value may begin with a single dash, and the last case is the
    /// largest seed that fits an int.
    /// </summary>
    [Theory]
    [InlineData("--seed 42", 42)]
    [InlineData("--seed -7", -7)]
    [InlineData("--seed=2147483647", int.MaxValue)]
    public void Seed_goes_to_the_world(string commandLine, int seed)
    {
        var run = Assert.IsType<CommandLineResult.Run>(CommandLine.Parse(Split(commandLine)));

        Assert.Equal(seed, run.World.Seed);
    }

    /// <summary>
    /// A following option is not swallowed as a value, so --data-dir --headless reports a missing
    /// one, while -3 is read as a value and then refused for its range. A seed too large for an int
    /// gets the same message as one that is no number. Both spellings, with a space or an equals
    /// sign, count towards giving an option twice.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("level1", "unknown option 'level1'")]
    [InlineData("--frames", "--frames needs a value (--frames N)")]
    [InlineData("--data-dir --headless", "--data-dir needs a value (--data-dir DIR)")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, not '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of 1 or more, not '-3'")]
    [InlineData("--levels 1.5", "--levels needs a whole number of 1 or more, not '1.5'")]
    [InlineData("--seed abc", "--seed needs a whole number between -2147483648 and 2147483647, not 'abc'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number between -2147483648 and 2147483647, not '99999999999'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--lang fr", "--lang needs one of zh, en, not 'fr'")]
    [InlineData("--frames 5 --frames=6", "--frames is given more than once")]
    [InlineData("--data-dir=", "--data-dir needs a path, not an empty value")]
    [InlineData("--data-dir {file}", "--data-dir needs a folder, but '{file}' is a file")]
    [InlineData("--report {folder}", "--report needs a file, but '{folder}' is a folder")]
    [InlineData("--font {folder}/missing.ttf", "--font needs an existing file, but '{folder}/missing.ttf' was not found")]
    [InlineData("--ab {folder}", "--ab needs a file, but '{folder}' is a folder")]
    [InlineData("--size 540", "--size needs a width and a height between 100 and 8192, as in 540x960, not '540'")]
    [InlineData("--size 99x960", "--size needs a width and a height between 100 and 8192, as in 540x960, not '99x960'")]
    [InlineData("--size 540x-960", "--size needs a width and a height between 100 and 8192, as in 540x960, not '540x-960'")]
    [InlineData("--size 540x960x2", "--size needs a width and a height between 100 and 8192, as in 540x960, not '540x960x2'")]
    [InlineData("--headless --size 540x960", "--size needs a window and cannot be used with --headless")]
    [InlineData("--headless --screenshot-dir shots", "--screenshot-dir needs a window and cannot be used with --headless")]
    [InlineData("--headless --export-gallery pictures", "--export-gallery needs a window and cannot be used with --headless")]
    public void Bad_command_lines_say_what_is_wrong(string commandLine, string message)
    {
        var invalid = Assert.IsType<CommandLineResult.Invalid>(CommandLine.Parse(Split(commandLine)));

        Assert.Equal(Fill(message), invalid.Message);
    }

    /// <summary>
    /// Help wins from any position, even when another argument is unknown and would alone give
    /// Invalid.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 3 --help")]
    [InlineData("--help --bogus")]
    public void Help_wins_over_the_rest(string commandLine) =>
        Assert.IsType<CommandLineResult.ShowHelp>(CommandLine.Parse(Split(commandLine)));

    [Fact]
    public void Version_prints_the_number_the_build_carries()
    {
        // The unknown option is there to show that --version, too, wins over a bad argument: the
        // exit code must still be 0.
        var run = LumoraProcess.Run(["--version", "--bogus"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Lumora {GameVersion.Text}", run.Output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }

    /// <summary>
    /// Splits on spaces with no quoting, so no argument in a case can hold a space. An empty string
    /// gives no arguments at all, which is how the defaults are tested.
    /// </summary>
    private string[] Split(string commandLine) =>
        Fill(commandLine).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Used on the arguments and on the expected text alike, so both sides carry the same path.
    /// </summary>
    private string Fill(string text) => text.Replace("{file}", file).Replace("{folder}", folder);

    /// <summary>Every option that differs from its default, paths relative to the current folder.</summary>
    private static string Describe(CommandLineResult.Run run)
    {
        // An option without a line here, such as the seed, leaves no trace in the text. A new
        // option needs its own line before the good cases can check it.
        var l = run.Launch;
        var parts = new List<string>();
        // Asking for the default size adds nothing, just like not asking; only RemembersWindow
        // tells those two apart.
        if (l.WindowSize != (DesktopHost.WindowWidth, DesktopHost.WindowHeight)) parts.Add($"size={l.WindowSize.Width}x{l.WindowSize.Height}");
        if (l.Headless) parts.Add("headless");
        if (l.Autoplay) parts.Add("autoplay");
        if (l.Levels != null) parts.Add($"levels={l.Levels}");
        if (l.ReportFile != null) parts.Add($"report={Relative(l.ReportFile)}");
        if (l.ScreenshotDirectory != null) parts.Add($"screenshots={Relative(l.ScreenshotDirectory)}");
        if (l.Frames != null) parts.Add($"frames={l.Frames}");
        if (l.FontFile != null) parts.Add($"font={Relative(l.FontFile)}");
        if (l.Language != null) parts.Add($"lang={l.Language}");
        if (run.World.DataDirectory != null) parts.Add($"data={Relative(run.World.DataDirectory)}");
        // With every option at its default the list is empty and this gives "", the first good
        // case.
        return string.Join(' ', parts);
    }

    private static string Relative(string path)
    {
        // The parser has to hand over full paths even for input like "save"; this check comes
        // first because the shortening below would hide a relative one.
        Assert.True(Path.IsPathFullyQualified(path), $"{path} is not a full path");
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        // A path outside the current folder would start with "..", so it stays whole and can match
        // a filled-in {file}; one inside is shortened, as out/run.json is.
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative;
    }
}
