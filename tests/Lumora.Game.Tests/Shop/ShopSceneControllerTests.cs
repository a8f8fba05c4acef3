/*
 * Tests the shop room, which shows the models of owned items and plays a camera flight when a new
 * one is bought. Room creates the inventory, unlocks the given items in order and activates a
 * controller holding the model settings; the tests then unlock items through the shared inventory
 * and step the clock. What they compare is model visibility and size, the shop buttons, and the
 * camera's position before, during and after the flight. The constructor places the main camera
 * first, since its starting pose is the one to return to.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;

namespace Lumora.Game.Tests.Shop;

public sealed class ShopSceneControllerTests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly ShopItem shelf1 = new() { UniqueId = "shelf1" }, shelf2 = new() { UniqueId = "shelf2" }, lamp = new() { UniqueId = "lamp" };
    private readonly Camera camera;
    private SceneObject shopUi = null!;

    public ShopSceneControllerTests()
    {
        // The main-camera tag is the only link to this camera: no test hands it to the controller.
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60;
        cameraObject.Transform.Position = new Vector3(0, 1, -10);
    }

    public void Dispose() => world.Dispose();

    private static SceneObject Model(string name) => new(name);

    /// <summary>
    /// The models in replaced are those that disappear once this item is shown. All settings share
    /// the view position (5, 2, 0), which the purchase test expects the camera to reach.
    /// </summary>
    private static ShopItemSceneSetting Setting(SceneObject model, params SceneObject[] replaced) =>
        new() { ShopItemModel = model, ModelsToHide = [.. replaced], ZoomData = new ZoomData(new Vector3(5, 2, 0), Vector3.Zero, 40) };

    /// <summary>The room with its settings in the given order; the inventory owns <paramref name="owned"/>, unlocked in that order.</summary>
    private LumoraShopSceneController Room(Dictionary<ShopItem, ShopItemSceneSetting> settings, params ShopItem[] owned)
    {
        var inventory = world.AddInventory();
        // Unlocked one at a time, so the inventory receives them in a definite order and the last
        // one is the newest.
        foreach (var item in owned) inventory.Unlock(new[] { item });
        var room = new SceneObject("room");
        room.SetActive(false);
        var controller = room.AddComponent<LumoraShopSceneController>();
        controller.ShopItemSceneSettings = room.AddComponent<ShopItemSceneSettings>();
        controller.ShopItemSceneSettings.shopItemSettings = settings;
        shopUi = new SceneObject("shop buttons");
        controller.ShopUI = shopUi;
        room.SetActive(true);
        world.Host.Step();
        return controller;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_newest_owned_item_replaces_the_models_it_lists_whatever_order_the_room_holds_them_in(bool newerFirstInRoom)
    {
        SceneObject old = Model("old shelf"), newer = Model("new shelf"), unowned = Model("lamp");
        // The same three settings are inserted in two orders. Shelf2 lists the old shelf for
        // hiding, so if the room merely followed its own order, processing shelf1 last would bring
        // the old shelf back.
        var settings = newerFirstInRoom
            ? new Dictionary<ShopItem, ShopItemSceneSetting> { [shelf2] = Setting(newer, old), [shelf1] = Setting(old), [lamp] = Setting(unowned) }
            : new Dictionary<ShopItem, ShopItemSceneSetting> { [shelf1] = Setting(old), [shelf2] = Setting(newer, old), [lamp] = Setting(unowned) };

        Room(settings, shelf1, shelf2);

        Assert.True(newer.ActiveSelf);
        Assert.False(old.ActiveSelf);
        Assert.False(unowned.ActiveSelf);
    }

    [Fact]
    public void A_purchase_flies_to_the_item_swaps_the_models_with_the_buttons_hidden_and_flies_back()
    {
        SceneObject old = Model("old shelf"), newer = Model("new shelf");
        // A size other than 1 shows that the new model ends at its own scale and isn't simply set
        // to 1.
        newer.Transform.LocalScale = new Vector3(2, 2, 2);
        Room(new() { [shelf1] = Setting(old), [shelf2] = Setting(newer, old) }, shelf1);
        Assert.True(old.ActiveSelf);
        Assert.False(newer.ActiveSelf);

        LumoraInventory.Instance!.Unlock(new[] { shelf2 });
        // One step after the unlock the buttons are already hidden and the new model active, while
        // the old one has yet to shrink.
        world.Host.Step();
        Assert.False(shopUi.ActiveSelf);
        Assert.True(newer.ActiveSelf);

        // Flight (0.5) + shrink (0.2): the old shelf is gone and keeps its size for later.
        world.Host.StepSeconds(0.75f);
        Assert.Equal(new Vector3(5, 2, 0), camera.Transform.Position, new Vector3Comparer());
        Assert.False(old.ActiveSelf);
        // The model is hidden with its full scale restored, not left at the shrunken size.
        Assert.Equal(Vector3.One, old.Transform.LocalScale);
        Assert.False(shopUi.ActiveSelf);

        // By now the flight back is over; position, field of view and buttons are as they were
        // before the purchase.
        world.Host.StepSeconds(2f);
        Assert.True(shopUi.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), newer.Transform.LocalScale, new Vector3Comparer());
        Assert.Equal(new Vector3(0, 1, -10), camera.Transform.Position, new Vector3Comparer());
        Assert.Equal(60, camera.FieldOfView, 3);
    }

    [Fact]
    public void Unlocks_of_items_outside_the_room_leave_the_camera_and_buttons_alone()
    {
        Room(new() { [shelf1] = Setting(Model("shelf")) });

        // The chisel has no entry in the room's settings, so there is no model to fly to.
        LumoraInventory.Instance!.Unlock(new[] { StoredWorld.Item("chisel") });
        world.Host.StepSeconds(0.3f);

        Assert.True(shopUi.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, -10), camera.Transform.Position);
    }

    [Fact]
    public void A_second_unlock_during_the_animation_still_brings_the_camera_back_to_where_it_started()
    {
        Room(new() { [shelf1] = Setting(Model("shelf")), [lamp] = Setting(Model("lamp")) });

        LumoraInventory.Instance!.Unlock(new[] { shelf1 });
        // At 0.3 s the first flight of 0.5 s is still under way. If the second unlock took the
        // camera's current position as the one to return to, the camera would end up somewhere
        // along the path.
        world.Host.StepSeconds(0.3f);
        LumoraInventory.Instance.Unlock(new[] { lamp });
        world.Host.StepSeconds(4f);

        Assert.True(shopUi.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, -10), camera.Transform.Position, new Vector3Comparer());
    }
}

/// <summary>
/// Compares vectors with a tolerance, because positions and scales reached by animation carry small
/// rounding errors. Two vectors count as equal when they lie less than 0.001 apart.
/// </summary>
internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
    /// <summary>
    /// Equal vectors must have equal hash codes. With a tolerance, hashing the components could
    /// break that, whereas a constant can't.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
