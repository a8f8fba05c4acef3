/*
 * Checks that the candle and lumora settings load from JSON assets, that unusable values fall back
 * to their defaults with a warning, and that a candle still works when its settings asset is
 * absent. Tests that need their own JSON build a OneAssetFolder, which writes one file and starts
 * a host on that folder. They then start a log capture and only afterwards read GlobalInstance,
 * because reading it is what loads the asset and logs any complaint. The first test uses a plain
 * HeadlessHost and so checks the authored values.
 */
using Lumora.Engine;

namespace Lumora.Game.Tests.Candles;

public sealed class CraftingSettingsTests
{
    [Fact]
    public void TheAuthoredSettingsLoadCleanly_AndFitTheCandle()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        var candle = CandleSettings.GlobalInstance!;
        var lumora = LumoraSettings.GlobalInstance!;

        // Both instances are read before this check, so a complaint about either asset would
        // already be in the log.
        Assert.Empty(log.Entries);
        Assert.True(candle.TotalSegments >= 6);
        // At least two mesh rings per height group, so a carved step reads as a slope.
        Assert.True(CandleMeshBuilder.Rings >= 2 * candle.Resolution);
        Assert.True(candle.OutsideAssistantZone > 0 && candle.InsideAssistantZone > 0 && candle.AssistantStickyines > 0);
        // Six layers of the order pictures make the full candle.
        Assert.Equal(CandleGeometry.FullRadius * 2 * lumora.TargetTextureSize, lumora.TargetWickSize + 6 * lumora.TargetLayerSize);
    }

    [Theory]
    [InlineData("CandleSettings", """{ "Resolution": 0 }""", "Resolution = 0")]
    [InlineData("CandleSettings", """{ "TotalSegments": -2 }""", "TotalSegments = -2")]
    [InlineData("CandleSettings", """{ "Smoothing": 0 }""", "Smoothing = 0")]
    [InlineData("CandleSettings", """{ "TotalSegments": 6, "SegmentOverlap": 0.2 }""", "SegmentOverlap = 0.2")]
    [InlineData("CandleSettings", """{ "CandleShapeResolution": 0 }""", "CandleShapeResolution = 0")]
    [InlineData("LumoraSettings", """{ "TargetTextureSize": 0 }""", "TargetTextureSize = 0")]
    [InlineData("LumoraSettings", """{ "TargetLayerSize": 0 }""", "TargetLayerSize = 0")]
    public void AValueTheCandleCannotWorkWithIsReportedAndReplacedByTheDefault(string asset, string json, string reported)
    {
        using var assets = new OneAssetFolder(asset, json);
        using var log = Log.Capture();

        object loaded = asset == "CandleSettings" ? CandleSettings.GlobalInstance! : LumoraSettings.GlobalInstance!;

        Assert.Contains(log.Warnings, w => w.Contains(reported) && w.Contains("is used instead"));
        // The text before the first space names the public field: "SegmentOverlap = 0.2" gives
        // SegmentOverlap. Reflection then compares its loaded value with that of a freshly
        // constructed settings object, so changing a default needs no change here.
        var field = loaded.GetType().GetField(reported.Split(' ')[0])!;
        Assert.Equal(field.GetValue(Activator.CreateInstance(loaded.GetType())), field.GetValue(loaded));
    }

    [Fact]
    public void WithoutItsSettingsFile_TheCandleIsDippedAndCarvedOnTheDefaults_AndSaysSo()
    {
        // The folder holds only LumoraSettings, so the lookup of CandleSettings finds nothing and
        // the defaults have to serve.
        using var assets = new OneAssetFolder("LumoraSettings", "{}");
        using var log = Log.Capture();

        var candle = CandleFixture.MakeCandle(ownSettings: true);
        candle.Dip(CandleFixture.Wax("Red", Color.Red));

        Assert.Equal(new CandleSettings().TotalSegments, candle.Settings!.TotalSegments);
        Assert.Equal(1, candle.CurrentSegment);
        Assert.True(candle.Carve(-0.1f, 0.1f, 0.9f, dryRun: false));
        Assert.Contains("No CandleSettings asset was found; its defaults are used", log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PraiseAndBonusTablesAreKeyedByPercent()
    {
        // JSON object keys are strings, so "90" has to be converted to the number that the lookups
        // below use.
        using var assets = new OneAssetFolder("LumoraSettings",
            """{ "AwesomeText": { "50": "不错", "90": "完美" }, "DifficultyBonus": { "50": 0.1, "80": 0.2 } }""");

        var settings = LumoraSettings.GlobalInstance!;

        Assert.Equal("完美", settings.AwesomeText[90]);
        Assert.Equal(0.2f, settings.DifficultyBonus[80]);
    }

    /// <summary>A world whose resource folder holds just one JSON asset.</summary>
    private sealed class OneAssetFolder : IDisposable
    {
        private readonly string assets = Directory.CreateTempSubdirectory("lumora-settings-").FullName;
        private readonly HeadlessHost host;

        public OneAssetFolder(string asset, string json)
        {
            // The JSON must be on disk before the host is built, since the host is given this
            // folder as its assets directory.
            Directory.CreateDirectory(Path.Combine(assets, "Resources"));
            File.WriteAllText(Path.Combine(assets, "Resources", asset + ".json"), json);
            host = new HeadlessHost(new WorldOptions { AssetsDirectory = assets });
        }

        public void Dispose()
        {
            // The host goes first, so that it is no longer running on the folder when that is
            // deleted.
            host.Dispose();
            Directory.Delete(assets, recursive: true);
        }
    }
}
