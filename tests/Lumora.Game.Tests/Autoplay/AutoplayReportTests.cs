using System.Text.Json;

namespace Lumora.Game.Tests.Autoplay;

public sealed class AutoplayReportTests
{
    [Fact]
    public void TheReport_KeepsTheAgreedFieldNames_AndSummarisesFrameTimes()
    {
        var level = new AutoplayLevel(3, "Level_3", false, 5, 5, 0.92f, 64, 300, ["DipCandlePhase", "TallyPhase"]);
        var report = new AutoplayReport(1, 600, 10f, 0.5f, 300, 3, ["boom"], 2, FrameTimes.Of([1, 2, 3, 10]), [level]);

        using var json = JsonDocument.Parse(report.ToJson());
        var root = json.RootElement;

        Assert.Equal(["levelsCompleted", "framesSimulated", "simulatedSeconds", "wallSeconds", "finalMoney", "lastCompletedLevelIndex",
            "errors", "warningCount", "frameMs", "levels"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["mean", "p99", "max"], root.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["globalIndex", "levelId", "special", "layers", "dips", "shapeMatch", "payout", "moneyAfter", "phases"],
            root.GetProperty("levels")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(4f, root.GetProperty("frameMs").GetProperty("mean").GetSingle());
        Assert.Equal(10f, root.GetProperty("frameMs").GetProperty("p99").GetSingle());
        Assert.Equal("boom", root.GetProperty("errors")[0].GetString());
    }

    [Fact]
    public void NoFrames_GiveZeroTimes_NotAFailure() => Assert.Equal(new FrameTimes(0, 0, 0), FrameTimes.Of([]));
}
