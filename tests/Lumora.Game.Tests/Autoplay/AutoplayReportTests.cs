/*
 * Pins down the report of an autoplay run: its JSON field names, its pacing figures and its frame
 * time summary. The JSON test builds a report by hand and reads the text back, while the pacing
 * test expands a compact string into levels. Frame times go through the Tally helper, which feeds
 * a new FrameTimeTally and returns its summary, so the percentile can be held against an exact one
 * from sorted data.
 */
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
        // The neighbouring counts differ (one error, 2 warnings, 4 save failures), so values
        // written under each other's names would show.
        var report = new AutoplayReport(1, 600, 10f, 0.5f, 300, 3, ["boom"], 2, 4, Tally(1, 2, 3, 10), [level], new AutoplayPacing(1, 1, 0, 0));

        using var json = JsonDocument.Parse(report.ToJson());
        var root = json.RootElement;

        // Properties are enumerated in document order and compared as a sequence, so a renamed,
        // added, missing or moved field fails.
        Assert.Equal(["levelsCompleted", "framesSimulated", "simulatedSeconds", "wallSeconds", "finalMoney", "lastCompletedLevelIndex",
            "errors", "warningCount", "saveFailures", "frameMs", "levels", "pacing"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["orders", "purchases", "coloursBought", "longestStretchWithoutPurchase"],
            root.GetProperty("pacing").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["mean", "p99", "max"], root.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        var first = root.GetProperty("levels")[0];
        Assert.Equal(["globalIndex", "levelId", "special", "layers", "dips", "shapeMatch", "payout", "moneyAfter", "phases",
            "vip", "moneyJar", "shopVisits", "purchases", "sceneObjects", "meshes", "textures", "routines", "tweens"],
            first.EnumerateObject().Select(p => p.Name));
        // No jar offered is written as null, not left out.
        Assert.Equal(JsonValueKind.Null, first.GetProperty("moneyJar").ValueKind);
        Assert.Equal("Lamp_2", first.GetProperty("purchases")[0].GetString());
        // The four frames 1, 2, 3 and 10 add up to 16, giving a mean of 4. The 99% rank is 3.96
        // rounded up to 4, which is the largest frame, 10.
        Assert.Equal(4f, root.GetProperty("frameMs").GetProperty("mean").GetSingle());
        Assert.Equal(10f, root.GetProperty("frameMs").GetProperty("p99").GetSingle());
        Assert.Equal("boom", root.GetProperty("errors")[0].GetString());
        Assert.Equal(4, root.GetProperty("saveFailures").GetInt32());
    }

    [Theory]
    // Orders as "o", a visit after an order as "v", each with what was bought in it ("." for nothing).
    [InlineData("o. o. o. oShelf", 4, 1, 0, 3)]
    // A purchase on the visit after an order counts for that order; the stretch goes on over a visit with none.
    [InlineData("o. v. oColorMint o. vColorSky o. o.", 5, 2, 2, 2)]
    [InlineData("oShelf,ColorMint o. o. o. o. o. o. oLamp o. o.", 10, 3, 1, 6)]
    [InlineData("", 0, 0, 0, 0)]
    public void ThePacing_CountsOrdersPurchasesColoursAndTheLongestStretchWithoutAPurchase(string run, int orders, int purchases,
        int colours, int longest)
    {
        // "oShelf,ColorMint" becomes an ordinary level with two purchases, and "v." a special one
        // with none. Removing empty entries lets the empty run give an empty list, where play[0]
        // would otherwise throw on an empty string.
        var levels = run.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(play => new AutoplayLevel
        {
            Special = play[0] == 'v',
            Purchases = play[1..] == "." ? [] : play[1..].Split(','),
        }).ToList();

        // Only names in this set count as colours, so Shelf and Lamp add to the purchases alone.
        var pacing = AutoplayPacing.From(levels, new HashSet<string> { "ColorMint", "ColorSky" });

        Assert.Equal(new AutoplayPacing(orders, purchases, colours, longest), pacing);
    }

    [Fact]
    public void NoFrames_GiveZeroTimes_NotAFailure() => Assert.Equal(new FrameTimes(0, 0, 0), Tally());

    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    [InlineData(100_000)]
    public void ThePercentile_StaysWithinOnePercentOfTheSortedFrames(int frames)
    {
        // Seeding with the frame count makes each case repeat the same times on every run.
        var random = new Random(frames);
        // Mostly short frames with a tail of slow ones, as a run has them.
        var times = Enumerable.Range(0, frames).Select(_ => random.Next(20) == 0 ? 5 + random.NextDouble() * 40 : 0.05 + random.NextDouble()).ToArray();
        var sorted = times.Order().ToArray();
        // Nearest rank, counted from one: 10 frames give 9.9, rounded up to rank 10, so index 9.
        var exact = sorted[(int)Math.Ceiling(frames * 0.99) - 1];

        var summary = Tally(times);

        // The summary may overstate the exact percentile by up to one percent but must not fall
        // below it.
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
