/*
 * Tests the two halves of choosing a candle shape: the selector, which lists unlocked shapes from
 * the inventory, and the button, which shows one shape's icon through a material copy that it
 * owns. Both tests run in a stored world created for each test.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Inventory;

namespace Lumora.Game.Tests.Candles;

public sealed class CandleShapePickerTests : IDisposable
{
    private readonly StoredWorld world = new();
    public void Dispose() => world.Dispose();

    [Fact]
    public void TheSelectorOffersUnlockedShapesOldestFirst_PreselectsNothing_AndLogsASelection()
    {
        // The collection lists heart before star but star is unlocked first, so the expected order
        // below can only come from the unlock order.
        DisplayableInventoryItem star = StoredWorld.Item("star"), heart = StoredWorld.Item("heart"), round = StoredWorld.Item("round");
        var shapes = new InventoryItemCollection { items = [round, StoredWorld.Item("locked"), heart, star] };
        world.Inventory.ItemCollectionRepository.collectionsByType[ItemCollectionTypes.CandleShape] = shapes;
        var inventory = world.AddInventory();
        inventory.Unlock([round, star, heart]);
        var selector = new SceneObject("selector").AddComponent<CandleShapeSelector>();
        // Capturing starts after the unlocking, so the exact list below holds just what the
        // selector's own calls log.
        using var log = Log.Capture();

        Assert.Equal([round, star, heart], selector.GetAvailableData());
        Assert.False(selector.ShouldPreselectFirstAvailableData());
        selector.OnDataSelected(star);
        Assert.Equal(["OnDataSelected"], log.Infos);
    }

    [Fact]
    public void AButtonDrawsTheShapeThroughItsOwnMaterialCopy_AndDestroysTheCopyWithItself()
    {
        var shared = new Material("ShapeButton");
        var obj = new SceneObject("button");
        // The object stays inactive until Image is assigned, so the button wakes with its image in
        // place.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Material = shared;
        var button = obj.AddComponent<CandleShapeButton>();
        button.Image = image;
        obj.SetActive(true);
        var picture = new Texture2D(256, 1);
        var item = StoredWorld.Item("star");
        item.Icon = new Sprite(picture);

        button.Setup(item);

        // The copy is fetched before the object is destroyed, so its state can still be checked
        // afterwards.
        var own = image.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(picture, own.GetTexture(Candle.CandleShapeProperty));
        Assert.Null(shared.GetTexture(Candle.CandleShapeProperty));
        EngineObject.Destroy(obj);
        world.Host.Step();
        Assert.True(own.IsDestroyed);
        Assert.False(shared.IsDestroyed);
    }
}
