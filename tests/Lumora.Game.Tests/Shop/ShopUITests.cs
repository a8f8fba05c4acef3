/*
 * Checks a shop button against a ladder of two rungs priced 10 and 20, without starting the whole
 * game. Button fills the starting inventory, wires a ShopUI by hand and steps one frame. Each test
 * then reads the texts and markers, presses the buy button, and compares the collected toasts and
 * the inventory with what the press should have done.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Shop;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Shop;

public sealed class ShopUITests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly ShopItem r1 = new() { UniqueId = "r1", Cost = 10 }, r2 = new() { UniqueId = "r2", Cost = 20 };
    private readonly List<string> toasts = new();

    public ShopUITests() => ToastRequests.Current.Shown += toasts.Add;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Money and owned rungs go into the initial inventory before AddInventory is called, so the
    /// button is drawn for that starting state.
    /// </summary>
    private ShopUI Button(int money, params ShopItem[] owned)
    {
        world.Inventory.InitialInventory.InitialMoney = money;
        world.Inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange(owned);
        world.AddInventory();
        var obj = new SceneObject("props");
        // The object stays inactive until every reference is set, so the button becomes active
        // fully wired.
        obj.SetActive(false);
        var button = obj.AddComponent<ShopUI>();
        button.BuyButton = obj.AddComponent<Button>();
        button.ShopCategory = new ShopCategory { Name = "Props", AnalyticsCategory = "props", Levels = [r1, r2] };
        button.LevelText = new SceneObject("level").AddComponent<Text>();
        button.PriceText = new SceneObject("price").AddComponent<Text>();
        button.UpgradeAvailable = new SceneObject("marker");
        button.BuyImage = new SceneObject("plate").AddComponent<Image>();
        button.DisableEffects.Add(obj.AddComponent<GrayscaleEffect>());
        obj.SetActive(true);
        world.Host.Step();
        return button;
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_money_rung_shows_its_level_and_price_and_greys_when_unaffordable(int money, bool affordable)
    {
        // The first rung costs 10, so 10 is just enough and 9 is one short. Level and price read
        // the same in both cases.
        var button = Button(money);

        Assert.Equal("等级 1", button.LevelText!.Value);
        Assert.Equal("10", button.PriceText!.Value);
        Assert.Equal(affordable, button.UpgradeAvailable!.ActiveSelf);
        Assert.True(button.BuyImage!.SceneObject.ActiveSelf);
        Assert.Equal(!affordable, button.DisableEffects[0].Enabled);

        button.BuyButton!.Press();
        // An unaffordable button still answers a press: it shows the toast and leaves r1 locked.
        Assert.Equal(affordable ? [] : ["钞票不足！"], toasts);
        Assert.Equal(affordable, LumoraInventory.Instance!.IsUnlocked(r1));
    }

    [Fact]
    public void The_last_rung_owned_shows_max_and_a_tap_only_says_so()
    {
        // 100 would pay for either rung, so an unchanged purse proves that a press at the top
        // charges nothing.
        var button = Button(100, r1, r2);

        button.BuyButton!.Press();

        Assert.Equal("满级", button.LevelText!.Value);
        Assert.False(button.UpgradeAvailable!.ActiveSelf);
        Assert.False(button.BuyImage!.SceneObject.ActiveSelf);
        Assert.Equal(["已升至满级！"], toasts);
        Assert.Equal(100, LumoraInventory.Instance!.GetCurrentMoney());
    }
}
