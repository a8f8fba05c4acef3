using Lumora.Engine;

namespace Lumora.Game.Tests.Autoplay;

/// <summary>The bot plays the real game from its start scene with nothing but pointer input.</summary>
public sealed class AutoplayBotTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-autoplay-").FullName;
    private readonly HeadlessHost host;
    private readonly LogCapture log = Log.Capture();

    public AutoplayBotTests() => host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 7 });

    [Fact]
    public void TheBot_PlaysTwoLevels_CarvingWellAndGettingPaidForIt()
    {
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);

        var done = host.StepUntil(() => bot.Record.LevelsCompleted >= 2, 60 * 60 * 4);

        var phases = bot.Record.Levels.FirstOrDefault()?.Phases ?? [];
        Assert.True(done, $"Levels completed: {bot.Record.LevelsCompleted}, stuck at {LumoraLevelController.Instance?.GetCurrentPhase().Name}; {string.Join(" | ", log.Entries.Select(e => e.Message).Take(8))}");
        Assert.Empty(log.Messages(LogLevel.Error));
        foreach (var level in bot.Record.Levels)
        {
            Assert.True(level.ShapeMatch >= 0.8f, $"Level {level.GlobalIndex} matched only {level.ShapeMatch}");
            Assert.True(level.Payout > 0);
            Assert.True(level.Dips >= level.Layers);
            AssertInOrder(level.Phases, nameof(DipCandlePhase), nameof(CarveCandlePhase), nameof(SmoothCandlePhase), nameof(RevealPhase), nameof(TallyPhase));
        }
        Assert.Equal([0, 1], bot.Record.Levels.Select(l => l.GlobalIndex));
    }

    private static void AssertInOrder(IReadOnlyList<string> phases, params string[] expected)
    {
        var at = 0;
        foreach (var name in expected)
        {
            var found = phases.Skip(at).ToList().FindIndex(p => p.Contains(name));
            Assert.True(found >= 0, $"{name} missing after position {at} in {string.Join(", ", phases)}");
            at += found + 1;
        }
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
