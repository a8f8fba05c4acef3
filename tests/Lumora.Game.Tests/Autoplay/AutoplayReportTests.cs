using System.Text.Json;

namespace Lumora.Game.Tests.Autoplay;

public sealed class AutoplayReportTests
{
    [Fact]
    public void TheReport_KeepsTheAgreedFieldNames_AndSummarisesFrameTimes()
    {
        var level = new AutoplayLevel
        {
            GlobalIndex = 3, LevelId = "Level_3", Layers = 5, Dips = 5, ShapeMatch = 0.92f, Payout = 64, MoneyAfter = 300,
            Phases = ["DipCandlePhase", "TallyPhase"], Purchases = ["Lamp_2"], ShopVisits = 1, SceneObjects = 900,
        };
        var report = new AutoplayReport(1, 600, 10f, 0.5f, 300, 3, ["boom"], 2, 4, Tally(1, 2, 3, 10), [level]);

        using var json = JsonDocument.Parse(report.ToJson());
        var root = json.RootElement;

        Assert.Equal(["levelsCompleted", "framesSimulated", "simulatedSeconds", "wallSeconds", "finalMoney", "lastCompletedLevelIndex",
            "errors", "warningCount", "saveFailures", "frameMs", "levels"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["mean", "p99", "max"], root.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        var first = root.GetProperty("levels")[0];
        Assert.Equal(["globalIndex", "levelId", "special", "layers", "dips", "shapeMatch", "payout", "moneyAfter", "phases",
            "vip", "moneyJar", "shopVisits", "purchases", "sceneObjects", "meshes", "textures", "routines", "tweens"],
            first.EnumerateObject().Select(p => p.Name));
        // No jar offered is written as null, not left out.
        Assert.Equal(JsonValueKind.Null, first.GetProperty("moneyJar").ValueKind);
        Assert.Equal("Lamp_2", first.GetProperty("purchases")[0].GetString());
        Assert.Equal(4f, root.GetProperty("frameMs").GetProperty("mean").GetSingle());
        Assert.Equal(10f, root.GetProperty("frameMs").GetProperty("p99").GetSingle());
        Assert.Equal("boom", root.GetProperty("errors")[0].GetString());
        Assert.Equal(4, root.GetProperty("saveFailures").GetInt32());
    }

    [Fact]
    public void NoFrames_GiveZeroTimes_NotAFailure() => Assert.Equal(new FrameTimes(0, 0, 0), Tally());

    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    [InlineData(100_000)]
    public void ThePercentile_StaysWithinOnePercentOfTheSortedFrames(int frames)
    {
        var random = new Random(frames);
        // Mostly short frames with a tail of slow ones, as a run has them.
        var times = Enumerable.Range(0, frames).Select(_ => random.Next(20) == 0 ? 5 + random.NextDouble() * 40 : 0.05 + random.NextDouble()).ToArray();
        var sorted = times.Order().ToArray();
        var exact = sorted[(int)Math.Ceiling(frames * 0.99) - 1];

        var summary = Tally(times);

        Assert.InRange(summary.P99, exact, exact * 1.01);
        Assert.Equal(times.Average(), summary.Mean, 3);
        Assert.Equal(sorted[^1], summary.Max, 3);
    }

    private static FrameTimes Tally(params double[] milliseconds)
    {
        var tally = new FrameTimeTally();
        foreach (var time in milliseconds) tally.Add(time);
        return tally.Summary();
    }
}
