using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;

namespace Lumora.Game.Tests.Candles;

public sealed class CandleShapePickerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private sealed record ShapeItem(string Id, Sprite? Icon) : IDisplayableInventoryItem
    {
        public string GetUniqueId() => Id;
        public Sprite? GetIcon() => Icon;
    }

    private sealed record PlainItem(string Id) : IInventoryItem
    {
        public string GetUniqueId() => Id;
    }

    private sealed class Unlocked(Dictionary<string, IInventoryItem[]> collections) : IUnlockedItems
    {
        public IReadOnlyList<IInventoryItem> GetUnlockedItems(string itemCollection) => collections.GetValueOrDefault(itemCollection, []);
    }

    [Fact]
    public void TheSelectorOffersUnlockedShapesOldestFirst_PreselectsNothing_AndLogsASelection()
    {
        ShapeItem star = new("star", null), heart = new("heart", null), round = new("round", null);
        var selector = new SceneObject("selector").AddComponent<CandleShapeSelector>();
        selector.Inventory = new Unlocked(new()
        {
            // The inventory lists the most recently unlocked first.
            ["CandleShape"] = [star, heart, new PlainItem("not displayable"), round],
            ["Chisel"] = [new ShapeItem("chisel", null)],
        });
        using var log = Log.Capture();

        Assert.Equal([round, heart, star], selector.GetAvailableData());
        Assert.False(selector.ShouldPreselectFirstAvailableData());
        selector.OnDataSelected(star);
        Assert.Equal(["OnDataSelected"], log.Infos);
        Assert.Empty(new SceneObject("unconnected").AddComponent<CandleShapeSelector>().GetAvailableData());
    }

    [Fact]
    public void AButtonDrawsTheShapeThroughItsOwnMaterialCopy_AndDestroysTheCopyWithItself()
    {
        var shared = new Material("ShapeButton");
        var obj = new SceneObject("button");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Material = shared;
        var button = obj.AddComponent<CandleShapeButton>();
        button.Image = image;
        obj.SetActive(true);
        var picture = new Texture2D(256, 1);

        button.Setup(new ShapeItem("star", new Sprite(picture)));

        var own = image.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(picture, own.GetTexture(Candle.CandleShapeProperty));
        Assert.Null(shared.GetTexture(Candle.CandleShapeProperty));
        EngineObject.Destroy(obj);
        host.Step();
        Assert.True(own.IsDestroyed);
        Assert.False(shared.IsDestroyed);
    }
}
