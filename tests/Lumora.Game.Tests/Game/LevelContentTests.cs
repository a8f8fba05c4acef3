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
    public void CarefulCarving_IsPraised_AndThePraiseRisesWithTheMatch()
    {
        var table = LumoraSettings.GlobalInstance!.AwesomeText;

        Assert.True(table.Count >= 3);
        Assert.NotEqual("", PraiseTable.TextFor(table, 0.85f));
        Assert.NotEqual(PraiseTable.TextFor(table, 0.85f), PraiseTable.TextFor(table, 1f));
        Assert.Equal("", PraiseTable.TextFor(table, 0.1f));
    }
}
