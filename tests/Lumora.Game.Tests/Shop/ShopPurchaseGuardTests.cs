/*
 * Checks that repeated taps on a shop button during a reward video lead to one video and one
 * unlocked rung. It reuses the recording button, whose stored callback keeps the video open for as
 * long as the test wants.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Shop;

namespace Lumora.Game.Tests.Shop;

public sealed class ShopPurchaseGuardTests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly ShopItem r1 = new() { UniqueId = "r1", Cost = 10 }, r2 = new() { UniqueId = "r2", Cost = 20 };
    private readonly ShopCategory category;

    public ShopPurchaseGuardTests() => category = new ShopCategory { Name = "Decor", AnalyticsCategory = "decor", Levels = [r1, r2] };

    public void Dispose() => world.Dispose();

    [Fact]
    public void Taps_while_the_reward_video_is_up_open_no_second_video_and_unlock_one_rung()
    {
        world.Inventory.InitialInventory.InitialMoney = 100;
        world.AddInventory();
        ShopCategoryRVTable.Instance.SetWatchRV(category, true);
        var obj = new SceneObject("buy");
        obj.SetActive(false);
        var button = obj.AddComponent<RecordingShopButton>();
        button.BuyButton = obj.AddComponent<Button>();
        button.ShopCategory = category;
        // Set before activation, so the first drawing finds an ad and the first press can open it.
        button.AdReady = true;
        obj.SetActive(true);
        world.Host.Step();
        button.Calls.Clear();

        button.BuyButton.Press();
        // Kept aside because another video would overwrite PendingVideo, and the test must finish
        // the first one.
        var firstVideo = button.PendingVideo;
        button.BuyButton.Press();
        button.BuyButton.Press();

        Assert.Equal(["open video"], button.Calls);
        firstVideo!(true);
        Assert.True(LumoraInventory.Instance!.IsUnlocked(r1));
        Assert.False(LumoraInventory.Instance.IsUnlocked(r2));

        // The video over, the button takes taps again.
        button.Calls.Clear();
        // The finished video put the category back in money mode, so this press buys r2 for 20 of
        // the 100 coins without an ad.
        button.BuyButton.Press();
        Assert.True(LumoraInventory.Instance.IsUnlocked(r2));
    }
}
