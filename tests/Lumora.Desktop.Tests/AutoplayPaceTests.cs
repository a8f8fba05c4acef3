using System.Text.Json;
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

/// <summary>An autoplay run keeps the game at 60 frames a game second, whatever the window's frames take.</summary>
public sealed class AutoplayPaceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-autoplay-pace-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // A person's game follows the real clock (a stall is cut to the clock's longest step); the bot's never does.
    [InlineData(false, 1f / 3f + 0.001f + 1f / 3f)]
    [InlineData(true, 3f / 60f)]
    public void TheGameClock_FollowsTheRealFrames_OnlyWhenAPersonPlays(bool autoplay, float expectedSeconds)
    {
        using var stop = new StopSignal();
        using var world = new World(new WorldOptions { DataDirectory = Path.Combine(folder, "data") });
        using var run = new GameRun(world, new LaunchOptions { Autoplay = autoplay }, stop);
        run.Start(new EmptyGameBootstrap());

        foreach (var realSeconds in new[] { 0.5f, 0.001f, 2f }) run.Step(realSeconds);

        Assert.Equal(3, world.Clock.FrameCount);
        Assert.Equal(expectedSeconds, world.Clock.Time, 4);
    }

    [Fact]
    public void InTheWindow_TheBotsFramesAreSixtiethsOfASecond()
    {
        LumoraProcess.RequireDisplay();
        var report = Path.Combine(folder, "report.json");

        var result = LumoraProcess.Run(["--autoplay", "--frames", "90", "--data-dir", Path.Combine(folder, "data"), "--report", report]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(90, json.RootElement.GetProperty("framesSimulated").GetInt32());
        Assert.Equal(1.5f, json.RootElement.GetProperty("simulatedSeconds").GetSingle(), 3);
    }
}
