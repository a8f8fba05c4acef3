/*
 * Checks the game's authored content rather than objects built in the tests. The chisel test joins
 * three sources by item, namely the inventory collection, the blade edge looked up by UniqueId,
 * and the data the resource locator finds, and requires them to agree. The settings tests load
 * each asset from the current resource folder and check its type, its warnings or one authored
 * value.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Candles;

/// <summary>The authored chisel blades and crafting settings, read from the game's own content folder.</summary>
public sealed class CarvingContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryChiselOfTheCollection_HasAnEdgeThatCarves_AnIcon_AndItsDataAtItsAddress()
    {
        var folder = ResourceFolder.Current;
        // The icons are registered before the locator is built and the collection loaded, since
        // both routes must later give the same sprite.
        ChiselIcons.Register(folder);
        using var log = Log.Capture();
        var locator = ResourceLocatorBuilder.Build(folder);
        var chisels = folder.Load<InventoryItemCollection>("Data/Inventory/Collections/Chisel")!.OfType<DisplayableInventoryItem>().ToList();

        Assert.True(chisels.Count >= 5);
        Assert.Equal(chisels.Count, chisels.Select(c => c.UniqueId).Distinct().Count());
        var profiles = new List<string>();
        foreach (var chisel in chisels)
        {
            // The path is flattened into points, 8 steps to a segment, so its direction can be
            // checked point by point; the 1e-6 slack allows for rounding on vertical stretches.
            var edge = new VertexPath(ToolEdges.Chisels[chisel.UniqueId](), stepsPerSegment: 8);
            // The candle only carves a segment drawn from −x to +x.
            for (var i = 1; i < edge.NumPoints; i++) Assert.True(edge.GetPoint(i).X >= edge.GetPoint(i - 1).X - 1e-6f, chisel.UniqueId);
            // Nine heights from t = 0 to 1, rounded to two decimals, serve as the blade's
            // fingerprint; two chisels with equal strings fail the distinct check below.
            profiles.Add(string.Join(",", Enumerable.Range(0, 9).Select(k => edge.GetPointAtTime(k / 8f).Z.ToString("0.00"))));
            Assert.Equal(ChiselIcons.Size, chisel.GetIcon()!.Texture.Width);
            Assert.Contains(chisel.GetIcon()!.Texture.Pixels, p => p.A > 0.9f);
            Assert.Same(chisel.GetIcon(), locator.Load<ChiselItem>(chisel)!.UISprite);
        }
        Assert.Equal(profiles.Count, profiles.Distinct().Count());
        Assert.DoesNotContain(log.Warnings.Concat(log.Errors), m => m.Contains("Chisel"));
    }

    [Theory]
    [InlineData("ToolSettings", typeof(ToolSettings))]
    [InlineData("Tools/BlowtorchSettings", typeof(ToolSettings))]
    [InlineData("CandleHolderSettings", typeof(CandleHolderSettings))]
    [InlineData("DipSceneSettings", typeof(DipSceneSettings))]
    [InlineData("BucketsSelectorSettings", typeof(BucketsSelectorSettings))]
    public void TheCraftingSettingsFiles_ReadWithoutComplaint(string path, Type type)
    {
        using var log = Log.Capture();
        // IsType needs the exact type and fails on null, so a file that could not be loaded is
        // caught here too.
        Assert.IsType(type, ResourceFolder.Current.Load(path, type));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void TheBucketRingsInertiaWindow_IsOneStepUntilTheAuthoredAssetWidensIt()
    {
        Assert.Equal(1, new BucketsSelectorSettings().InertiaCalculationFrames);
        // The default is 1, so reading 4 shows that the value came from the asset.
        Assert.Equal(4, ResourceFolder.Current.Load<BucketsSelectorSettings>("BucketsSelectorSettings")!.InertiaCalculationFrames);
    }
}
