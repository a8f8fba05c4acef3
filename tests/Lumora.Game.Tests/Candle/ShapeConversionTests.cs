/*
 * Checks how pictures become numbers for the candle: silhouettes give layer counts and carve
 * targets per height group, and cross-sections give radial profiles. SilhouetteLayout turns a
 * picture width into an axis row, a wick half-width and a layer thickness, and the rows it yields
 * are the ones where ShapeTargets looks for wax. Box smoothing is tested on its own and through
 * the targets. Most pictures are built by Silhouette from a rule on column and row, so the
 * expected values can be worked out by hand.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Candles;

/// <summary>Order pictures turned into layer counts, carve targets and cross-section profiles.</summary>
public sealed class ShapeConversionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// One instance serves all tests in the class, so a test that needs another value creates its
    /// own settings, as the one with TargetSmoothing 0 does.
    /// </summary>
    private static readonly LumoraSettings Defaults = new();

    public void Dispose() => host.Dispose();

    /// <summary>A square silhouette: opaque where the rule says so (x across the candle's height, rows from the bottom).</summary>
    private static Color[] Silhouette(int width, Func<int, int, bool> opaque)
    {
        var pixels = new Color[width * width];
        for (var row = 0; row < width; row++)
            for (var x = 0; x < width; x++)
                pixels[row * width + x] = opaque(x, row) ? Color.White : Color.Clear;
        return pixels;
    }

    [Theory]
    [InlineData(1024, 512, 15, 56)]
    [InlineData(512, 256, 8, 28)]
    [InlineData(2048, 1024, 29, 111)]
    public void TheSilhouetteLayoutScalesTheReferenceSizes(int width, int axis, int wick, int layer)
    {
        // The expected sizes fit rounding up after scaling, not scaling the rounded sizes: 15 and
        // 56 at width 1024 become 29 and 111 at 2048, not 30 and 112.
        var layout = SilhouetteLayout.For(width, Defaults);

        Assert.Equal((axis, wick, layer), (layout.Axis, layout.WickHalfWidth, layout.LayerThickness));
        Assert.Equal(axis + wick + 3 * layer, layout.LayerStartRow(3));
    }

    [Fact]
    public void AtTheReferenceSize_LayerKStartsAtRow527Plus56K()
    {
        var layout = SilhouetteLayout.For(1024, Defaults);

        // Layer 0 begins just above the wick: axis 512 + half-width 15 = 527, and each further
        // layer adds 56 rows.
        Assert.Equal([527, 583, 639, 695, 751, 807], Enumerable.Range(0, 6).Select(layout.LayerStartRow));
    }

    [Fact]
    public void LayersCountEveryLayerRowWithWax_PastAnEmptyOne()
    {
        // Wax through layer 2 (rows below 695), nothing in layer 3, one texel in layer 4 (row 751).
        var pixels = Silhouette(1024, (x, row) => row < 695 || (row == 751 && x == 300));

        // Layers 0 to 2 start at rows 527, 583 and 639, all opaque, and layer 4 at 751 has its one
        // texel: 3 + 1 = 4. The empty layer 3 is neither counted nor ends the search.
        Assert.Equal(4, ShapeTargets.GetLayers(1024, pixels, Defaults));
        Assert.Equal(0, ShapeTargets.GetLayers(1024, Silhouette(1024, (_, _) => false), Defaults));
    }

    [Theory]
    // Column rule by height group j (column 16 j), three layers of six, no smoothing.
    [InlineData("clear", 1f)] // transparent down to the wick: carve everything
    [InlineData("opaque", 0f)] // opaque through the layers: keep all wax
    [InlineData("keep first layer", 1 - 1f / 6)]
    [InlineData("clear only at the outermost row", 0.5f)] // the outermost row is 1 − L / n
    [InlineData("clear only beyond the order's layers", 0f)]
    public void TargetsAreTheCarvePercentOfTheInnermostTransparentRow(string column, float expected)
    {
        Func<int, bool> opaqueAtRow = column switch
        {
            "clear" => _ => false,
            "opaque" => _ => true,
            "keep first layer" => row => row < 583,
            "clear only at the outermost row" => row => row != 695,
            _ => row => row <= 695,
        };
        var pixels = Silhouette(1024, (_, row) => opaqueAtRow(row));
        var settings = new LumoraSettings { TargetSmoothing = 0 };

        // With three layers, start rows 0 to 3 are read (527, 583, 639, 695), and the innermost
        // transparent one, k, gives 1 − k / 6. Keeping the first layer makes k = 1, so 5/6; only
        // row 695 clear makes k = 3, so 0.5. A picture clear only from row 696 on has no
        // transparent row among these and gives 0.
        var targets = ShapeTargets.GetShapeGroupPercentages(1024, pixels, layers: 3, settings, new CandleSettings());

        // 1024 columns at 16 per height group make 64 targets.
        Assert.Equal(64, targets.Length);
        Assert.All(targets, t => Assert.Equal(expected, t, 5));
    }

    [Fact]
    public void TargetsAreBoxSmoothed_AndReadOneColumnPerGroup()
    {
        // Groups 0..9 (columns below 160) carved to the wick, the rest kept.
        var pixels = Silhouette(1024, (x, _) => x >= 160);

        // Before smoothing, groups 0 to 9 are 1 and the rest 0. The default averages two
        // neighbours on each side: group 8 sees groups 6 to 10, four of five carved, so 0.8; group
        // 11 sees only group 9 carved, so 0.2; group 12 sees none.
        var targets = ShapeTargets.GetShapeGroupPercentages(1024, pixels, layers: 6, Defaults, new CandleSettings());

        Assert.Equal(1f, targets[0]);
        Assert.Equal(0.8f, targets[8], 5);
        Assert.Equal(0.6f, targets[9], 5);
        Assert.Equal(0.2f, targets[11], 5);
        Assert.Equal(0f, targets[12]);
    }

    [Fact]
    public void MoreLayersThanThePictureHoldsReadOnlyTheRowsThatExist()
    {
        var pixels = Silhouette(1024, (_, _) => false);

        // Layer 9 would start at row 527 + 9 × 56 = 1031, past the last row, 1023. Such rows must
        // be skipped without an index error.
        var targets = ShapeTargets.GetShapeGroupPercentages(1024, pixels, layers: 10, Defaults, new CandleSettings());

        Assert.All(targets, t => Assert.Equal(1f, t));
    }

    [Theory]
    [InlineData(0, 16)]
    [InlineData(16, 0)]
    [InlineData(8, 7)]
    public void APictureWithoutRowsGivesNoLayersAndNoTargets_WithAWarning(int width, int pixelCount)
    {
        using var log = Log.Capture();

        // Width 8 with 7 pixels is one short of a single row, so it is treated like an empty
        // picture.
        Assert.Equal(0, ShapeTargets.GetLayers(width, new Color[pixelCount], Defaults));
        Assert.All(ShapeTargets.GetShapeGroupPercentages(width, new Color[pixelCount], 3, Defaults, new CandleSettings()), t => Assert.Equal(0f, t));
        Assert.Contains(log.Warnings, w => w.Contains("nothing to read"));
    }

    [Fact]
    public void APureRedCrossSectionIsAFullRoundCandle()
    {
        var pixels = Enumerable.Repeat(Color.Red, 256 * 4).ToArray();

        var profile = CrossSectionPicture.GetCandleShape(256, pixels, 128, 1)!;

        Assert.Equal(128, profile.Length);
        Assert.All(profile, p => Assert.Equal(0f, p));
    }

    [Fact]
    public void TheProfileIsOneMinusRed_ReadFromTheFirstRowAtEvenlySpacedColumns()
    {
        // Row 0: red 1, 0, 0.25, 0.5 (other channels ignored); the second row would say otherwise.
        Color[] pixels = [new(1, 0, 0), new(0, 1, 1), new(0.25f, 0, 0), new(0.5f, 0, 0), .. Enumerable.Repeat(Color.Black, 4)];

        // Eight samples over four columns read each column twice; two samples read columns 0 and
        // 2, giving 1 − 1 = 0 and 1 − 0.25 = 0.75.
        Assert.Equal([0f, 0f, 1f, 1f, 0.75f, 0.75f, 0.5f, 0.5f], CrossSectionPicture.GetCandleShape(4, pixels, 8, 0)!);
        Assert.Equal([0f, 0.75f], CrossSectionPicture.GetCandleShape(4, pixels, 2, 0)!);
    }

    [Fact]
    public void ACrossSectionWithoutAFirstRowGivesNoProfile()
    {
        using var log = Log.Capture();

        // Three pixels cannot fill a row of four. This and a missing pixel array both give null
        // and not a profile of zeros, which would mean a full round candle.
        Assert.Null(CrossSectionPicture.GetCandleShape(4, new Color[3], 8, 1));
        Assert.Null(CrossSectionPicture.GetCandleShape(4, null, 8, 1));
        Assert.Contains(log.Warnings, w => w.Contains("no first row"));
    }

    [Theory]
    [InlineData(1, 1, new[] { 0f, 1f, 1.5f })]
    [InlineData(0, 1, new[] { 0f, 0f, 3f })]
    [InlineData(1, 2, new[] { 0.5f, 0.8333333f, 1.25f })]
    [InlineData(5, 1, new[] { 1f, 1f, 1f })]
    public void BoxSmoothingShrinksItsWindowAtTheEnds(int severity, int passes, float[] expected)
    {
        // Severity is the number of neighbours taken on each side, and only existing ones are
        // averaged. For severity 1 the ends average two values, (0 + 3) / 2 = 1.5, and the middle
        // three, 3 / 3 = 1. A second pass works on that result: (0 + 1) / 2 = 0.5. Severity 5
        // covers the whole array everywhere, and severity 0 changes nothing.
        var smoothed = BoxSmoothing.SmoothPercentages([0f, 0f, 3f], severity, passes);

        Assert.Equal(expected.Length, smoothed.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], smoothed[i], 5);
    }

    [Fact]
    public void ALevelCountsLayersInItsOwnSilhouette_UnlessGivenAPicture()
    {
        var picture = new Texture2D(1024, 1024);
        picture.SetPixels(Silhouette(1024, (_, row) => row < 639));
        var level = new LumoraLevel { Name = "L1", TargetShapeSprite = new Sprite(picture) };
        using var log = Log.Capture();

        // Wax below row 639 covers the start rows 527 and 583, so two layers. Passing a picture
        // overrides the level's own: below 863 lie six start rows, the last at 807.
        Assert.Equal(2, level.GetLayers());
        Assert.Equal(6, level.GetLayers(1024, Silhouette(1024, (_, row) => row < 863)));
        // A picture opaque to its top edge has nine layer rows.
        Assert.Equal(9, level.GetLayers(1024, Silhouette(1024, (_, _) => true)));
        // A level without a silhouette counts no layers and logs a warning that names it.
        Assert.Equal(0, new LumoraLevel { Name = "Freeform" }.GetLayers());
        Assert.Contains(log.Warnings, w => w.Contains("'Freeform' has no target silhouette"));
    }
}
