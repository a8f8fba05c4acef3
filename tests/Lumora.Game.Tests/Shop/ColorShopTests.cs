/*
 * Drives the colour shop through a simulated game: opens it over five colours, taps the coin
 * button, steps the host's clock and reads the money, the unlocked colours, the toasts and the
 * popup. OpenShop builds the panel, tiles and tip by hand, so each test first sets price or screen
 * size, then opens the shop, then acts. The stored world, the colour asset and the two button
 * objects are fields, so assertions can look at the same objects the shop was given. Nothing in
 * the shop moves unless a test steps the host, which is why the step lengths decide which stage a
 * tap lands in.
 */
using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Inventory;

namespace Lumora.Game.Tests.Shop;

public sealed class ColorShopTests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly List<string> toasts = new();
    private readonly ColorShopAsset colors = new();
    private readonly SceneObject buttons = new("purchase buttons");
    private readonly SceneObject allOwnedNote = new("all owned");

    public ColorShopTests()
    {
        ToastRequests.Current.Shown += toasts.Add;
        // Gives wax0 to wax4. The roulette test relies on there being five, since it wraps 19
        // advances round them.
        for (var i = 0; i < 5; i++) colors.colorDisData.Add(StoredWorld.Item($"wax{i}"));
    }

    public void Dispose() => world.Dispose();

    private static LumoraInventory Inventory => LumoraInventory.Instance!;

    /// <summary>The shop over five colours, opened; the player has the money and owns the first <paramref name="owned"/> colours.</summary>
    private ColorShop OpenShop(int money, int owned = 0)
    {
        // Starting money and unlocked items are filled in before AddInventory, because they
        // describe the state the inventory begins with.
        world.Inventory.InitialInventory.InitialMoney = money;
        world.Inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange(colors.colorDisData.Take(owned));
        world.AddInventory();
        var panel = new SceneObject("panel");
        for (var i = 0; i < colors.colorDisData.Count; i++)
        {
            var tile = new SceneObject($"tile{i}");
            tile.Transform.SetParent(panel.Transform, false);
            tile.AddComponent<Image>();
            // Both children are in place before ItemColor is added; the roulette test later reads
            // a tile's mask through transformMask.
            foreach (var part in new[] { "bucket", "mask" })
            {
                var child = new SceneObject(part);
                child.Transform.SetParent(tile.Transform, false);
                child.AddComponent<Image>();
            }
            tile.AddComponent<ItemColor>();
        }
        var video = new SceneObject("video");
        video.Transform.SetParent(buttons.Transform, false);
        var root = new SceneObject("colour shop");
        var shop = root.AddComponent<ColorShop>();
        shop.colorShopScrpObj = colors;
        shop.transformItemPanel = panel;
        shop.transformBtnVideo = video;
        shop.unlockAllTip = allOwnedNote;
        shop.clorUnlockTip = new SceneObject("tip").AddComponent<ColorUnlockTip>();
        shop.clorUnlockTip.Settings = new UISettings();
        shop.OpenView();
        world.Host.Step();
        return shop;
    }

    [Theory]
    [InlineData(2340, 0.83f)]
    [InlineData(1920, 1f)]
    public void On_a_tall_screen_the_colour_panel_shrinks(int screenHeight, float scale)
    {
        // Set before the shop opens, because the scale is checked straight after opening and
        // nothing later in the test asks for a new layout.
        world.Host.World.Input.SetScreen(new System.Numerics.Vector2(1080, screenHeight));

        var shop = OpenShop(0);

        Assert.Equal(scale, shop.transformItemPanel!.Transform.LocalScale.X, 4);
        Assert.Equal(1f, shop.transformItemPanel.Transform.LocalScale.Z);
    }

    private int OwnedColors => colors.colorDisData.Count(Inventory.IsUnlocked);

    /// <summary>
    /// Each price is tried one coin short and exactly met. At 2000 the default price leaves 0, so
    /// the comparison must accept equality; at 1999 the money stays and one toast appears.
    /// </summary>
    [Theory]
    [InlineData(ColorShop.DefaultPrice, 1999, false)]
    [InlineData(ColorShop.DefaultPrice, 2000, true)]
    // The asset's price, whatever it is, is the one asked.
    [InlineData(700, 699, false)]
    [InlineData(700, 700, true)]
    public void A_coin_purchase_needs_the_full_price(int price, int money, bool buys)
    {
        colors.CoinPrice = price;
        var shop = OpenShop(money);

        shop.OnClickCoin();
        // The longest roulette (400 ms in steps of 15) takes about 5.6 s.
        world.Host.StepSeconds(7f);

        Assert.Equal(buys ? 0 : money, Inventory.GetCurrentMoney());
        Assert.Equal(buys ? [] : ["钞票不足"], toasts);
        Assert.Equal(buys ? 1 : 0, OwnedColors);
    }

    [Fact]
    public void The_last_locked_colour_is_won_at_once_and_the_shop_then_shows_everything_owned()
    {
        // With four of five owned only wax4 is locked, so the result is known beforehand. No step
        // follows the tap: the unlock and the swap from buttons to note must happen within the
        // click itself.
        var shop = OpenShop(2000, owned: 4);
        Assert.True(buttons.ActiveSelf);
        Assert.False(allOwnedNote.ActiveSelf);

        shop.OnClickCoin();

        Assert.True(Inventory.IsUnlocked(colors.colorDisData[4]));
        Assert.False(buttons.ActiveSelf);
        Assert.True(allOwnedNote.ActiveSelf);
    }

    [Fact]
    public void The_roulette_of_300_ms_in_steps_of_15_advances_19_times_slowing_down()
    {
        // No money is needed here, since Turning is started directly and bypasses the purchase.
        var shop = OpenShop(0);
        var roulette = shop.StartRoutine(shop.Turning(300, 15));

        // Waits of 2 … 20 × 15 ms: about 3.1 s.
        world.Host.StepSeconds(3.0f);
        Assert.False(roulette.IsFinished);
        world.Host.StepSeconds(0.3f);
        Assert.True(roulette.IsFinished);
        // Counting from index 0, 19 advances over five tiles end on 4.
        Assert.Equal(19 % 5, shop.curRewardIdx);
        // Just one tile may be left with its mask off, so the highlight has to be taken from a
        // tile when it moves on.
        Assert.Equal(1, shop.listItemColorLock.Count(tile => !tile.transformMask!.ActiveSelf));
    }

    [Fact]
    public void Purchase_taps_during_the_roulette_and_the_reward_popup_start_no_second_purchase()
    {
        // Enough for three purchases at 2000, so a refused tap below can't be explained by lack of
        // money.
        var shop = OpenShop(6000);

        shop.OnClickCoin();
        // One second in, the roulette is still turning, so the next tap falls in the middle of it.
        // The five seconds after that carry it past its longest run of about 5.6 s and into the
        // popup.
        world.Host.StepSeconds(1f);
        shop.OnClickCoin();
        world.Host.StepSeconds(5f);
        Assert.True(shop.clorUnlockTip!.ShowingReward);
        shop.OnClickCoin();

        Assert.Equal(4000, Inventory.GetCurrentMoney());
        Assert.Equal(1, OwnedColors);

        // Closing the popup ends the purchase, and the next tap must be accepted again: 4000 falls
        // to 2000 and a second colour is owned. Without this part a shop that locked up for good
        // would pass.
        shop.clorUnlockTip.TapToContinueClickHandler();
        world.Host.Step();
        shop.OnClickCoin();
        world.Host.StepSeconds(7f);
        Assert.Equal(2000, Inventory.GetCurrentMoney());
        Assert.Equal(2, OwnedColors);
    }

    [Fact]
    public void A_coin_purchase_pays_in_the_frame_the_colour_is_won_so_a_game_closed_during_the_roulette_loses_neither()
    {
        var shop = OpenShop(2000);

        shop.OnClickCoin();
        world.Host.StepSeconds(1f);
        Assert.Equal((2000, 0), (Inventory.GetCurrentMoney(), OwnedColors));
        // The stored value is checked as well as the one in memory. The fallback is also 2000, so
        // this holds whether the key is absent or unchanged, and fails only if a reduced amount
        // was written.
        Assert.Equal(2000, PreferenceStore.Current.GetInt(InventorySettings.KeyMoney, 2000));

        world.Host.StepSeconds(6f);
        // Seven seconds in total outlast the roulette; payment and colour have both arrived.
        Assert.Equal((0, 1), (Inventory.GetCurrentMoney(), OwnedColors));
    }

    [Fact]
    public void A_tap_before_the_reward_animation_ends_does_not_close_the_popup()
    {
        var shop = OpenShop(2000, owned: 4);
        // Replaced before the purchase so that the popup opens with a one-second delay; a tap one
        // step after opening then surely comes before the animation ends.
        shop.clorUnlockTip!.Settings = new UISettings { NewChiselInitialDelay = 1f };
        shop.OnClickCoin();
        world.Host.Step();

        shop.clorUnlockTip.TapToContinueClickHandler();
        world.Host.StepSeconds(3f);
        // Three seconds later the popup is still up, so the early tap was dropped and not
        // remembered until the animation ended.
        Assert.True(shop.clorUnlockTip.ShowingReward);

        shop.clorUnlockTip.TapToContinueClickHandler();
        world.Host.Step();
        Assert.False(shop.clorUnlockTip.ShowingReward);
        // The purchase lasts until the popup closes, not just until the colour is unlocked.
        Assert.False(shop.IsPurchasing);
    }
}
