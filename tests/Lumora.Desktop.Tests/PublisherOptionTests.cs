/*
 * Follows the publisher options from the command line to the running game. Two tests only parse
 * arguments and compare either the whole options record or the exact error text. The last one
 * skips the parser: it builds LaunchOptions by hand, runs one headless frame and asks its own
 * bootstrap what it saw.
 */
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

public sealed class PublisherOptionTests : IDisposable
{
    private readonly string file = Path.GetTempFileName();

    public void Dispose() => File.Delete(file);

    [Fact]
    public void Publisher_options_fill_the_launch_options()
    {
        // Mixes both spellings, '--name value' and '--name=value'. The file after --ab has to
        // exist, or parsing would give Invalid instead of Run.
        var args = new[] { "--channel", "sucai", "--prjid=999999", "--ab", file, "--offline", "--dev" };

        var run = Assert.IsType<CommandLineResult.Run>(CommandLine.Parse(args));

        Assert.Equal(new PublisherLaunchOptions
        {
            Channel = "sucai", ProjectId = "999999", RemoteSettingsFile = file, Offline = true, Development = true,
        }, run.Launch.Publisher);
    }

    [Theory]
    [InlineData("--channel=", "--channel needs a name, not an empty value")]
    [InlineData("--ab /no/such/ab.json", "--ab needs an existing file, but '/no/such/ab.json' was not found")]
    [InlineData("--dev=1", "--dev takes no value")]
    public void Bad_publisher_options_say_what_is_wrong(string commandLine, string message)
    {
        // Splitting at spaces passes '--channel=' as one argument with an empty value, and the
        // --ab case as two.
        var invalid = Assert.IsType<CommandLineResult.Invalid>(CommandLine.Parse(commandLine.Split(' ')));

        Assert.Equal(message, invalid.Message);
    }

    [Fact]
    public void The_game_finds_the_options_in_its_world_from_the_start()
    {
        using var stop = new StopSignal();
        var game = new SeeingBootstrap();
        var launch = new LaunchOptions { Headless = true, Frames = 1, Publisher = new PublisherLaunchOptions { Development = true } };

        HeadlessRunner.Run(launch, new WorldOptions(), game, stop);

        Assert.True(game.SawDevelopmentRun);
    }

    private sealed class SeeingBootstrap : IGameBootstrap
    {
        public bool SawDevelopmentRun { get; private set; }

        /// <summary>
        /// Read inside Start, because the flag must already hold while the game sets itself up.
        /// </summary>
        public void Start(World world) => SawDevelopmentRun = DevelopmentRun.IsActive;
    }
}
