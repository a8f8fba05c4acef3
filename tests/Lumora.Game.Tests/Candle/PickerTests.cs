/*
 * Checks that the chisel and colour pickers offer what the player has unlocked, in the expected
 * order, and pass a choice on. The constructor registers colours, a resource locator, inventory
 * settings and level settings in the current resource folder, and only then creates the inventory
 * and steps the host once. Each test builds its picker in code, runs its setup and selects through
 * it. The two pickers order items differently: chisels come oldest first, colours newest first.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Candles;

/// <summary>The chisel and colour pickers, fed from a player who unlocked three items of each kind in order.</summary>
public sealed class PickerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order, so the fixture exists before the items below create their
    /// textures and sprites.
    /// </summary>
    private readonly CraftingFixture f = new();
    private readonly DisplayableInventoryItem[] chisels = [Item("flat"), Item("round"), Item("wave")];
    private readonly DisplayableInventoryItem[] colorItems = [Item("red"), Item("teal"), Item("red2")];
    private readonly CandleColor[] colors;

    public PickerTests()
    {
        // Each colour's Address is the inventory item that unlocks it, which is how an unlocked
        // item leads to its wax.
        colors =
        [
            new() { Name = "Red", Color = Color.Red, Address = colorItems[0] },
            new() { Name = "Teal", Color = new Color(0, 0.5f, 0.5f), Address = colorItems[1] },
            // The same wax under a second name: the colour's name is that of the last one offered.
            new() { Name = "Crimson", Color = Color.Red, Address = colorItems[2] },
        ];
        var folder = ResourceFolder.Current;
        for (var i = 0; i < colors.Length; i++) folder.Register("Colors/" + colors[i].Name, colors[i]);
        // The locator maps an item to the path "Colors/" plus the colour's name, so that path must
        // match the one registered above. The items are dictionary keys, so two colours cannot
        // share one.
        folder.Register(nameof(ResourceLocator), new ResourceLocator
        {
            locationsForAssets = colors.ToDictionary(c => (object)c.Address!, c => new ResourceLocatorEntry("Colors/" + c.Name, ResourceType.DataAsset, c.Address!)),
        });
        var inventory = new InventorySettings();
        inventory.ItemCollectionRepository.collectionsByType[ItemCollectionTypes.Chisel] = Collection(chisels);
        inventory.ItemCollectionRepository.collectionsByType[ItemCollectionTypes.Color] = Collection(colorItems);
        // The order of this list is the order of unlocking, and both pickers' expected results
        // depend on it.
        inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange([.. chisels, .. colorItems]);
        folder.Register(nameof(InventorySettings), inventory);
        folder.Register(nameof(LevelFlowSettings), new LevelFlowSettings { levelSeries = new LevelSeries() });
        new SceneObject("Inventory").AddComponent<LumoraInventory>();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Every item gets a sprite of its own, so comparing button sprites identifies the items.
    /// </summary>
    private static DisplayableInventoryItem Item(string id) =>
        new() { Name = id, UniqueId = id, Icon = new Sprite(new Texture2D(2, 2, id)) };

    private static InventoryItemCollection Collection(IEnumerable<IInventoryItem> items)
    {
        var collection = new InventoryItemCollection();
        collection.items.AddRange(items);
        return collection;
    }

    [Fact]
    public void TheChiselPicker_ShowsTheUnlockedChiselsOldestFirst_AndSelectsNothingOnItsOwn()
    {
        var template = SceneObject.CreateTemplate("Chisel Button");
        template.AddComponent<RectTransform>();
        var templateButton = template.AddComponent<ChiselSelectorButton>();
        templateButton.Image = template.AddComponent<Image>();
        templateButton.Button = template.AddComponent<Button>();
        ChiselSelector selector = null!;
        new UiNode("Carve Screen", new Canvas())
        {
            Children = { new UiNode("Chisels", selector = new ChiselSelector()) { Children = { new UiNode("Holder") } } },
        }.Build();
        // The holder is looked up after Build has created the node tree, and both it and the
        // template must be set before the setup routine makes buttons.
        selector.Holder = selector.Transform.Find("Holder") as RectTransform;
        selector.ButtonTemplate = templateButton;
        using var log = Log.Capture();

        Assert.True(f.Run(selector, Steps(selector.SetupDataRoutine())));

        Assert.Equal(chisels.Select(c => c.Icon), selector.Buttons.Select(b => b.Image!.Sprite));
        Assert.Null(selector.SelectedData);
        selector.SelectData(chisels[1]);
        Assert.Same(chisels[1], selector.SelectedData);
        // Only the explicit SelectData call may log a selection; the setup routine must not add
        // one.
        Assert.Equal(["OnDataSelected"], log.Infos);
    }

    /// <summary>
    /// Wraps a non-generic routine in the generic enumerator that the fixture runs. The routine is
    /// yielded as a single nested step, so it is up to the runner to carry it through to its end.
    /// </summary>
    private static IEnumerator<object?> Steps(System.Collections.IEnumerator routine)
    {
        yield return routine;
    }

    [Fact]
    public void TheColourPicker_FillsTheRingWithTheUnlockedColours_AndReportsTheOnePicked()
    {
        var root = new SceneObject("Picker");
        root.SetActive(false);
        var carousel = root.AddComponent<BucketsController>();
        carousel.Settings = new BucketsSelectorSettings();
        // Four buckets for three colours make the first colour come round again on the last
        // bucket.
        for (var i = 0; i < 4; i++)
        {
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(root.Transform, false);
            new SceneObject("Bucket").AddComponent<ColorBucket>().Transform.SetParent(arm.Transform, false);
        }
        var picker = root.AddComponent<ColorBucketSelector>();
        picker.BucketsController = carousel;
        root.SetActive(true);
        var picks = 0;
        picker.OnItemSelected.AddListener(() => picks++);

        picker.SetupData();

        // The inventory lists the newest unlock first.
        Assert.Equal([colors[2], colors[1], colors[0]], picker.GetAvailableData());
        Assert.Equal(["Crimson", "Teal", "Red", "Crimson"], carousel.Buckets.Select(b => b.CurrentCandleColor!.Name));
        // The event is raised directly, without a touch, so only the picker's reaction is tested.
        // Bucket 1 holds Teal, which is colors[1].
        carousel.OnSelectBucket.Invoke(carousel.Buckets[1]);
        Assert.Same(colors[1], picker.SelectedCandleColor);
        Assert.Equal(1, picks);
        // Crimson and Red share one colour value. They are offered as Crimson, Teal, Red, so the
        // last match gives "Red"; a colour that was not offered gives an empty string.
        Assert.Equal("Red", picker.GetColorName(Color.Red));
        Assert.Equal("", picker.GetColorName(Color.Blue));

        root.SetActive(false);
        // With its object inactive the picker must no longer react to the carousel, so the count
        // stays at 1.
        carousel.OnSelectBucket.Invoke(carousel.Buckets[0]);
        Assert.Equal(1, picks);
    }
}
