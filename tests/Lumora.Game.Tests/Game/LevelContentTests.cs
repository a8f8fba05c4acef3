/*
 * Holds the shipped series of orders to its rules for length, content, variety, difficulty and
 * scoring. The constructor registers the shipped content through ShippedOrders, and the tests then
 * read levels, carve targets and global settings from the resource folder. Targets are computed
 * from each order's silhouette and layer count, so the tests on depth and score follow changes to
 * the art as well as to the level data. A captured log lets the loading test fail on warnings too.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Game;

/// <summary>The shipped days of orders, read from the assets the way the game reads them at start-up.</summary>
public sealed class LevelContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initializers run in order before the constructor body, so the host exists first and
    /// the log is already capturing while the content is registered.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public LevelContentTests() => ShippedOrders.Register(ResourceFolder.Current);

    public void Dispose()
    {
        // Released in the reverse order of creation: the capture ends before its host goes.
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void TheSeries_RunsNinetyOrdersOverAboutTwentyDaysOfThreeToSix_AfterATutorialLeftOutOfTheDayCount()
    {
        var days = ShippedOrders.Series.Days;

        // Only days shown to the player count here, so the tutorial day is not among the 18 to 22.
        Assert.InRange(days.Count(d => !d.DontShowDayUI), 18, 22);
        Assert.Equal(90, ShippedOrders.Levels.Count);
        Assert.All(days, day => Assert.InRange(day.Levels.Count, 3, 6));
        // Only the tutorial's opening orders stay out of the day count (and so bring no money jar).
        Assert.True(days[0].DontShowDayUI);
        Assert.Single(days, d => d.DontShowDayUI);
        // No order may appear twice in the series, not even on different days.
        Assert.Equal(ShippedOrders.Levels.Count, ShippedOrders.Levels.Distinct().Count());
    }

    [Fact]
    public void EveryOrder_LoadsCleanly_FitsTheCandle_AndNamesCustomersAndItemsThatExist()
    {
        var candle = CandleSettings.GlobalInstance ?? new CandleSettings();
        var levels = ShippedOrders.Levels;
        // Starts as the blades unlocked from the beginning and grows along the loop, so it holds
        // what a player can own on reaching each order. The loop must follow the order of the
        // series for that to work.
        var owned = InventorySettings.GlobalInstance!.InitialInventory.InitialUnlockedInventoryItems
            .Select(i => i.GetUniqueId()).ToHashSet();

        foreach (var level in levels)
        {
            Assert.NotNull(level.TargetShapeSprite);
            Assert.NotNull(level.CandleShape);
            var (targets, layers) = ShippedOrders.Targets(level);
            // An order needs at least two layers and no more than the candle has segments, with
            // six as the upper limit even on a larger candle.
            Assert.InRange(layers, 2, Math.Min(6, candle.TotalSegments));
            // One target per carve group: a different length could not be matched against the
            // candle.
            Assert.Equal(candle.Resolution, targets.Length);
            Assert.NotNull(Resourceables.Instantiate<Character>(level.Client, null, true));
            Assert.NotNull(Resourceables.Instantiate<Character>(level.SpecialClient, null, true));
            if (level.LevelReward is ResourceableAddressAsset reward) Assert.NotNull(Resourceables.Load<ChiselItem>(reward));
            // A preselected blade the player does not own yet would be fitted all the same.
            if (level.ToolToPreselect is { } tool) Assert.Contains(tool.UniqueId, owned);
            // Added after the check above, so a blade won with this order may be preselected from
            // the next order on, but not in this one.
            if (level.LevelReward != null) owned.Add(level.LevelReward.GetUniqueId());
        }
        // Checked once after the loop, so a failure lists the messages from all orders together.
        // Anything at warning level or above counts, including what was logged during
        // registration.
        var problems = string.Join("\n", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
        Assert.True(problems == "", problems);
    }

    [Fact]
    public void TheOrdersVary_FromAPlainFirstOne_ThroughEveryLayerCount_WithShapesCustomersAndChiselRewardsAlongTheWay()
    {
        var levels = ShippedOrders.Levels;

        Assert.Equal(2, levels[0].GetLayers());
        // Sorted before comparing, so the test asks that each count from 2 to 6 occurs, not in
        // which order they come.
        Assert.Equal([2, 3, 4, 5, 6], levels.Select(l => l.GetLayers()).Distinct().Order());
        Assert.Equal(levels.Count, levels.Select(l => l.TargetShapeSprite!.Name).Distinct().Count());
        Assert.True(levels.Select(l => l.CandleShape!.Name).Distinct().Count() >= 5);
        Assert.True(levels.Select(l => l.Client).Distinct().Count() >= 12);
        // Only direct neighbours are compared; a customer may return after one order by someone
        // else.
        for (var i = 1; i < levels.Count; i++) Assert.NotEqual(levels[i - 1].Client, levels[i].Client);

        // The cast turns other kinds of reward into null, and the filter drops them, while Index
        // keeps the position in the whole series.
        var rewarded = levels.Select((l, i) => (Reward: l.LevelReward as ResourceableAddressAsset, Index: i))
            .Where(r => r.Reward != null).ToList();
        Assert.True(rewarded.Count >= 4);
        Assert.Equal(rewarded.Count, rewarded.Select(r => r.Reward).Distinct().Count());
        // Spread out: no two rewards in neighbouring levels, and the last one past the middle of the series.
        Assert.All(rewarded.Zip(rewarded.Skip(1)), pair => Assert.True(pair.Second.Index - pair.First.Index >= 3));
        Assert.True(rewarded[^1].Index >= levels.Count / 2);
    }

    [Fact]
    public void TheOrdersGrowHarder_MoreLayersAndDeeperCuts_AfterAShortEasyTutorial()
    {
        var levels = ShippedOrders.Levels;
        var tutorial = ShippedOrders.Series.Days[0].Levels.Cast<LumoraLevel>().ToList();
        // How much the carving depth changes along the order: its narrowest waist against its widest part.
        float Depth(LumoraLevel level) => ShippedOrders.Targets(level).Targets is var t ? t.Max() - t.Min() : 0;
        (double Layers, double Depth) Third(int third)
        {
            // With 90 orders the thirds start at 0, 30 and 60 and hold 30 each. Multiplying before
            // dividing keeps the integer division from shifting the starts when the count is not a
            // multiple of three.
            var part = levels.Skip(third * levels.Count / 3).Take(levels.Count / 3).ToList();
            return (part.Average(l => l.GetLayers()), part.Average(Depth));
        }

        Assert.Equal(3, tutorial.Count);
        Assert.All(tutorial, l => Assert.InRange(l.GetLayers(), 2, 3));
        var (first, middle, last) = (Third(0), Third(1), Third(2));
        Assert.True(first.Layers < middle.Layers && middle.Layers < last.Layers, $"layers {first.Layers}, {middle.Layers}, {last.Layers}");
        // Layers must rise from third to third, but depth is compared only between the first and
        // the last, so the middle may dip.
        Assert.True(first.Depth < last.Depth, $"depth ranges {first.Depth} then {last.Depth}");
        // Special visits keep coming through the whole run, not only its start.
        var specials = levels.Select((l, i) => (l, i)).Where(p => p.l.SpecialAfterLevel).Select(p => p.i).ToList();
        // Neighbouring visits may lie at most 8 orders apart, and the next check sets the same
        // limit for the end of the series: with 90 orders the last visit comes at index 82 or
        // later.
        Assert.All(specials.Zip(specials.Skip(1)), pair => Assert.True(pair.Second - pair.First <= 8, $"no special between {pair.First} and {pair.Second}"));
        Assert.True(specials[^1] >= levels.Count - 8);
    }

    [Fact]
    public void SeveralOrders_BringAFreeformVipAfterThem_NeverDuringTheTutorial()
    {
        var levels = ShippedOrders.Levels;
        var specials = levels.Where(l => l.SpecialAfterLevel).ToList();
        var freeform = specials.Where(l => l.SpecialType == LumoraLevel.FreeformLevelSpecialType).ToList();

        Assert.True(freeform.Count >= 4, $"{freeform.Count} freeform visits");
        // The special types an order may name; any other text fails, which catches a misspelt type
        // in the level data.
        string[] known = [LumoraLevel.FreeformLevelSpecialType, Level.VipLevelSpecialType, LumoraLevel.SliceLevelSpecialType];
        Assert.All(specials, l => Assert.Contains(l.SpecialType, known));
        Assert.All(freeform, l => Assert.NotEqual("", l.SpecialRoleTargetTip));
        Assert.All(freeform, l => Assert.NotEqual(l.Client, l.SpecialClient));
        Assert.DoesNotContain(ShippedOrders.Series.Days[0].Levels, l => l.SpecialAfterLevel);
        // An order without a visit must leave its type empty, so that the flag and the type can't
        // contradict each other.
        Assert.All(levels.Where(l => !l.SpecialAfterLevel), l => Assert.Equal("", l.SpecialType));
    }

    [Fact]
    public void EverySilhouette_AsksForRealCarving_NotAPlainCylinder()
    {
        foreach (var level in ShippedOrders.Levels)
        {
            var (targets, _) = ShippedOrders.Targets(level);
            // At least a tenth of the candle's depth between the deepest and the shallowest cut.
            Assert.True(targets.Max() - targets.Min() > 0.1f, $"{level.Name}: targets {targets.Min()} … {targets.Max()}");
        }
    }

    [Fact]
    public void CarefulCarvingScoresHigh_CarelessCarvingClearlyLess_AndAnUntouchedCandleLow()
    {
        var settings = LumoraSettings.GlobalInstance!;
        var candle = CandleSettings.GlobalInstance ?? new CandleSettings();
        // The fixed seed makes the jitter the same on each run. The draws are shared along the
        // loop, so adding or reordering orders changes the jitter of those that follow.
        var random = new Random(11);
        foreach (var level in ShippedOrders.Levels)
        {
            var (targets, layers) = ShippedOrders.Targets(level);
            float Score(IEnumerable<float> carved) => CarveMatch.Score(carved.ToArray(), targets, settings, useBonusTable: false);
            // Moves each target by a random amount between −reach and +reach. With reach 0.06, a
            // draw of 0.75 gives 0.06 × (1.5 − 1) = +0.03.
            float[] Jittered(float reach) => targets.Select(t => t + reach * (2 * random.NextSingle() - 1)).ToArray();

            var careful = Score(Jittered(0.06f));
            var careless = Score(Jittered(0.2f));
            // Dipped and never carved: every group still at the outer surface of the last layer.
            var untouched = Score(targets.Select(_ => 1f - (float)layers / candle.TotalSegments));

            Assert.True(careful >= 0.85f, $"{level.Name}: careful {careful}");
            // Measured against the careful score of the same order, so a silhouette that is easy
            // to score on must still tell the two apart.
            Assert.True(careless < careful - 0.2f, $"{level.Name}: careless {careless} against careful {careful}");
            Assert.True(untouched <= 0.45f, $"{level.Name}: untouched {untouched}");
        }
    }

    [Fact]
    public void CarefulCarving_IsPraised_AndThePraiseRisesWithTheMatch()
    {
        var table = LumoraSettings.GlobalInstance!.AwesomeText;

        Assert.True(table.Count >= 3);
        // 0.85 is also the least score that careful carving must reach in the test above, so such
        // a carve gets praise, and a perfect match gets a different text.
        Assert.NotEqual("", PraiseTable.TextFor(table, 0.85f));
        Assert.NotEqual(PraiseTable.TextFor(table, 0.85f), PraiseTable.TextFor(table, 1f));
        Assert.Equal("", PraiseTable.TextFor(table, 0.1f));
    }
}
