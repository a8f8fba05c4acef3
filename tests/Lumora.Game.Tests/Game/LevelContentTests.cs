using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Game;

/// <summary>The shipped days of orders, read from the assets the way the game reads them at start-up.</summary>
public sealed class LevelContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();
    private readonly ResourceFolder folder = ResourceFolder.Current;

    public LevelContentTests()
    {
        LevelSilhouettes.Register(folder);
        CandleContent.Register(folder);
        CustomerContent.Register(folder);
        ChiselIcons.Register(folder);
        folder.Register(ResourceLocator.GetAssetName(), ResourceLocatorBuilder.Build(folder));
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private IReadOnlyList<LumoraLevel> Levels(LevelSeries series) =>
        series.Days.SelectMany(d => d.Levels).Cast<LumoraLevel>().ToList();

    [Fact]
    public void EveryOrder_LoadsCleanly_AsksForTwoToSixLayers_AndNamesACustomerThatExists()
    {
        var series = LevelFlowSettings.GlobalInstance!.levelSeries!;
        var levels = Levels(series);

        Assert.All(series.Days, day => Assert.InRange(day.Levels.Count, 3, 6));
        Assert.True(levels.Count >= 8, $"only {levels.Count} levels");
        foreach (var level in levels)
        {
            Assert.NotNull(level.TargetShapeSprite);
            Assert.NotNull(level.CandleShape);
            Assert.InRange(level.GetLayers(), 2, 6);
            Assert.NotNull(Resourceables.Instantiate<Character>(level.Client, null, true));
            Assert.NotNull(Resourceables.Instantiate<Character>(level.SpecialClient, null, true));
            if (level.LevelReward is ResourceableAddressAsset reward) Assert.NotNull(Resourceables.Load<ChiselItem>(reward));
        }
        var problems = string.Join("\n", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
        Assert.True(problems == "", problems);
    }

    [Fact]
    public void TheOrdersVary_FromAPlainFirstOne_ThroughEveryLayerCount_WithShapesCustomersAndChiselRewards()
    {
        var levels = Levels(LevelFlowSettings.GlobalInstance!.levelSeries!);

        Assert.Equal(2, levels[0].GetLayers());
        Assert.Equal([2, 3, 4, 5, 6], levels.Select(l => l.GetLayers()).Distinct().Order());
        Assert.Equal(levels.Count, levels.Select(l => l.TargetShapeSprite!.Name).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.Client).Distinct().Count());
        Assert.Contains(levels, l => l.CandleShape!.Name != "Round");
        var rewards = levels.Select(l => l.LevelReward).OfType<ResourceableAddressAsset>().ToList();
        Assert.True(rewards.Count >= 2);
        Assert.Equal(rewards.Count, rewards.Distinct().Count());
    }

    [Fact]
    public void EverySilhouette_AsksForRealCarving_NotAPlainCylinder()
    {
        var settings = LumoraSettings.GlobalInstance ?? new LumoraSettings();
        var candle = CandleSettings.GlobalInstance ?? new CandleSettings();
        foreach (var level in Levels(LevelFlowSettings.GlobalInstance!.levelSeries!))
        {
            var texture = level.TargetShapeSprite!.Texture!;
            var targets = ShapeTargets.GetShapeGroupPercentages(texture.Width, texture.Pixels, level.GetLayers(), settings, candle);
            // At least a tenth of the candle's depth between the deepest and the shallowest cut.
            Assert.True(targets.Max() - targets.Min() > 0.1f, $"{level.Name}: targets {targets.Min()} … {targets.Max()}");
        }
    }

    [Fact]
    public void CarefulCarvingScoresHigh_CarelessCarvingClearlyLess_AndAnUntouchedCandleLow()
    {
        var settings = LumoraSettings.GlobalInstance!;
        var candle = CandleSettings.GlobalInstance ?? new CandleSettings();
        var random = new Random(11);
        foreach (var level in Levels(LevelFlowSettings.GlobalInstance!.levelSeries!))
        {
            var texture = level.TargetShapeSprite!.Texture!;
            var layers = level.GetLayers();
            var targets = ShapeTargets.GetShapeGroupPercentages(texture.Width, texture.Pixels, layers, settings, candle);
            float Score(IEnumerable<float> carved) => CarveMatch.Score(carved.ToArray(), targets, settings, useBonusTable: false);
            float[] Jittered(float reach) => targets.Select(t => t + reach * (2 * random.NextSingle() - 1)).ToArray();

            var careful = Score(Jittered(0.06f));
            var careless = Score(Jittered(0.2f));
            // Dipped and never carved: every group still at the outer surface of the last layer.
            var untouched = Score(targets.Select(_ => 1f - (float)layers / candle.TotalSegments));

            Assert.True(careful >= 0.85f, $"{level.Name}: careful {careful}");
            Assert.True(careless < careful - 0.2f, $"{level.Name}: careless {careless} against careful {careful}");
            Assert.True(untouched < 0.5f, $"{level.Name}: untouched {untouched}");
        }
    }

    [Fact]
    public void CarefulCarving_IsPraised_AndThePraiseRisesWithTheMatch()
    {
        var table = LumoraSettings.GlobalInstance!.AwesomeText;

        Assert.True(table.Count >= 3);
        Assert.NotEqual("", PraiseTable.TextFor(table, 0.85f));
        Assert.NotEqual(PraiseTable.TextFor(table, 0.85f), PraiseTable.TextFor(table, 1f));
        Assert.Equal("", PraiseTable.TextFor(table, 0.1f));
    }
}
