using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Start;

/// <summary>The real game started on a data folder whose prefs.json was damaged or edited by hand: it reaches its first customer.</summary>
public sealed class DamagedSaveStartTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-damaged-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    private const string Backup = """{"ints":{"zadnjo_nivo":2,"zadnjo_nivo_za_pokazuenje":4},"floats":{},"strings":{}}""";

    /// <summary>The file's text, an optional backup, the level the game must open with, and the warning it must give.</summary>
    [Theory]
    [InlineData("""{"ints":{"zadnjo_nivo":-5},"floats":{},"strings":{}}""", null, 0, "\"zadnjo_nivo\" is -5")]
    [InlineData("""{"ints":{"zadnjo_nivo":2147483647},"floats":{},"strings":{}}""", null, -1, "\"zadnjo_nivo\" is 2147483647")]
    [InlineData("""{"ints":{"zadnjo_nivo_za_pokazuenje":-3},"floats":{},"strings":{}}""", null, 0, "\"zadnjo_nivo_za_pokazuenje\" is -3")]
    [InlineData("{}", Backup, 3, "could not be read")]
    [InlineData("""{"settings":{"zadnjo_nivo":9}}""", Backup, 3, "could not be read")]
    public void TheGameStarts_AtALevelOfTheSeries_AndSaysWhatItRepaired(string prefs, string? backup, int expectedLevel, string warning)
    {
        File.WriteAllText(Path.Combine(dataDirectory, "prefs.json"), prefs);
        if (backup != null) File.WriteAllText(Path.Combine(dataDirectory, "prefs.json.bak"), backup);
        using var log = Log.Capture();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 5 });

        LumoraGame.Install(host.World);
        var started = host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is CustomerPhase { HasEnteredPhase: true }, 60 * 60);

        Assert.True(started, $"Stuck: {string.Join(" | ", log.Messages(LogLevel.Error).Take(3))}");
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Contains(log.Warnings, w => w.Contains(warning));
        var controller = LumoraLevelController.Instance!;
        var levelCount = LevelFlowSettings.GlobalInstance!.LevelSeries!.GetLevels().Count;
        // -1: the wrapped index of the int limit, whatever the series' length.
        Assert.Equal(expectedLevel >= 0 ? expectedLevel : (int.MaxValue % levelCount + 1) % levelCount, controller.GetCurrentGlobalLevelIndex());
        Assert.True(controller.GetDisplayableCurrentLevel() >= 1);
        if (backup != null) Assert.Equal(4, controller.GetDisplayableCurrentLevel());
    }

    [Fact]
    public void WhenSavesAreRefused_ThePlayerIsToldOnce_OnTheBanner()
    {
        // A folder where the temp file goes: every save is refused.
        Directory.CreateDirectory(Path.Combine(dataDirectory, "prefs.json.tmp"));
        using var log = Log.Capture();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 5 });
        LumoraGame.Install(host.World);

        Assert.True(host.StepUntil(() => AutoDisposeMsg.Instance?.messageText?.Value is { Length: > 0 }, 60 * 60), "Nothing was shown");
        var banner = AutoDisposeMsg.Instance!.messageText!;
        Assert.Equal(GameTexts.Get(SaveFailureNotice.NotWritableKey), banner.Value);
        Assert.StartsWith("进度无法保存", banner.Value);
        // It stays long enough to be read.
        host.Step(120);
        Assert.Equal(1f, banner.Color.A);

        banner.Value = "";
        LumoraInventory.Instance!.UpdateMoney(5);
        host.Step(60);
        Assert.Equal("", banner.Value);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
