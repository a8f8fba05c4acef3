/*
 * Tests the button that sells a category's rungs one after another, for money or for a reward
 * video. RecordingShopButton replaces the drawing, ad and analytics hooks with lines in Calls, so
 * a test can check both what happened and in which order. The Button helper prepares inventory,
 * payment mode and scene object, and Tap clears the record before pressing. Buying, the inventory
 * and the saved payment mode are the real ones, shared through their Instance properties.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;

namespace Lumora.Game.Tests.Shop;

/// <summary>A category button that records what it is asked to show and do.</summary>
public sealed class RecordingShopButton : ShopCategoryUI<LumoraInventory>
{
    public readonly List<string> Calls = new();
    public bool AdReady;
    /// <summary>
    /// Holds the callback of the last video asked for, so a test decides when the video ends and
    /// whether it was watched through.
    /// </summary>
    public Action<bool>? PendingVideo;
    public LevelSeries? Series;
    public LevelDay? Day;

    /// <summary>
    /// The cast accepts any number, including one that no state has, which is how the
    /// unhandled-state error is reached.
    /// </summary>
    public void ForceState(int state) => currentState = (State)state;

    protected override LevelDay? GetCurrentDay() => Day;
    protected override LevelSeries? GetLevelSeries() => Series;
    protected override bool IsRewardAdReady() => AdReady;
    protected override void RenderMaxLevel() => Calls.Add("show max");
    protected override void RenderItemForRV(ShopItem item, bool isRvReady) => Calls.Add($"show {item.UniqueId} for video, ready {isRvReady}");
    protected override void RenderItemForMoney(ShopItem item, bool canAfford) => Calls.Add($"show {item.UniqueId} for money, affordable {canAfford}");
    /// <summary>
    /// Adds the displayed level, which counts from 1: r1 is reported as level 1.
    /// </summary>
    protected override void ReportItemObtainedForAnalytics(ShopItem item, string analyticsCategory) =>
        Calls.Add($"report {item.UniqueId} {analyticsCategory} level {GetDisplayableItemLevel(item)}");
    protected override void OnShowRvForItem(Action<bool> onCompleteAction)
    {
        Calls.Add("open video");
        PendingVideo = onCompleteAction;
    }
    protected override void OnCantBuyItem() => Calls.Add("too poor");
    protected override void OnNoRV() => Calls.Add("no video");
    protected override void OnMaxLevel() => Calls.Add("maxed");
}

public sealed class ShopCategoryUITests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly ShopItem r1 = new() { UniqueId = "r1", Cost = 10 }, r2 = new() { UniqueId = "r2", Cost = 20 }, r3 = new() { UniqueId = "r3", Cost = 30 };
    private readonly ShopCategory category;

    public ShopCategoryUITests() => category = new ShopCategory { Name = "Tools", AnalyticsCategory = "props", Levels = [r1, r2, r3] };

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Money and owned items go in before the inventory is created, and the payment mode is set
    /// before the button becomes active, so the first drawing already shows the requested
    /// situation. That drawing stays in Calls for tests that check it.
    /// </summary>
    private RecordingShopButton Button(int money = 0, bool videoMode = false, bool withInventory = true, params ShopItem[] owned)
    {
        world.Inventory.InitialInventory.InitialMoney = money;
        world.Inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange(owned);
        if (withInventory) world.AddInventory();
        if (videoMode) ShopCategoryRVTable.Instance.SetWatchRV(category, true);
        var obj = new SceneObject("buy");
        // Inactive until BuyButton and ShopCategory are assigned, so activation doesn't meet a
        // half-wired button.
        obj.SetActive(false);
        var button = obj.AddComponent<RecordingShopButton>();
        button.BuyButton = obj.AddComponent<Button>();
        button.ShopCategory = category;
        obj.SetActive(true);
        world.Host.Step();
        return button;
    }

    private static void Tap(RecordingShopButton button)
    {
        // Drops earlier drawings, so Calls afterwards holds just what this press caused.
        button.Calls.Clear();
        button.BuyButton!.Press();
    }

    private static LumoraInventory Inventory => LumoraInventory.Instance!;

    [Fact]
    public void BuyingWithExactlyTheCost_PaysUnlocks_AndPutsTheNextRungBehindAVideo()
    {
        var button = Button(money: 10);
        Assert.Equal(["show r1 for money, affordable True"], button.Calls);
        Assert.Equal(RecordingShopButton.State.Money, button.CurrentState);

        Tap(button);

        Assert.Equal(0, Inventory.GetCurrentMoney());
        Assert.True(Inventory.IsUnlocked(r1));
        Assert.True(ShopCategoryRVTable.Instance.GetWatchRV(category));
        // The order tells how a money purchase runs: the category turns to video mode while r1 is
        // still the next rung, then the unlock moves the button on to r2, and the report comes
        // last. No ad is ready, hence the NoRV state.
        Assert.Equal(["show r1 for video, ready False", "show r2 for video, ready False", "report r1 props level 1"], button.Calls);
        Assert.Equal(RecordingShopButton.State.NoRV, button.CurrentState);
    }

    [Fact]
    public void WithoutEnoughMoney_ATapOnlySaysSo()
    {
        // One coin below r1's cost of 10.
        var button = Button(money: 9);
        Assert.Equal(RecordingShopButton.State.Poor, button.CurrentState);

        Tap(button);

        Assert.Equal(["too poor"], button.Calls);
        Assert.Equal(9, Inventory.GetCurrentMoney());
        Assert.False(Inventory.IsUnlocked(r1));
    }

    [Fact]
    public void WithTheLastRungOwned_TheButtonIsMaxed_AndATapChangesNothing()
    {
        // Owning only the top rung is enough to be maxed, although r1 and r2 were never bought.
        var button = Button(money: 100, owned: r3);
        Assert.Equal(["show max"], button.Calls);

        Tap(button);

        Assert.Equal(["maxed"], button.Calls);
        Assert.Equal(100, Inventory.GetCurrentMoney());
    }

    /// <summary>
    /// Gaps below the highest owned rung are ignored: owning r2 alone leads to r3, not back to r1,
    /// and owning r3 always gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "r1" }, "r2")]
    [InlineData(new[] { "r2" }, "r3")]
    [InlineData(new[] { "r1", "r3" }, null)]
    [InlineData(new[] { "r3" }, null)]
    public void TheNextRung_FollowsTheHighestOwnedOne(string[] ownedIds, string? expected)
    {
        var button = Button(owned: category.Levels.Where(r => ownedIds.Contains(r.UniqueId)).ToArray());

        Assert.Equal(expected, button.GetNextAvailableItem()?.UniqueId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNothingOwned_OrNoInventory_TheFirstRungIsOffered(bool withInventory)
    {
        var button = Button(money: 50, withInventory: withInventory);

        Assert.Equal("r1", button.NextItem?.UniqueId);
        // Without an inventory nothing can be paid for.
        Assert.Equal(withInventory, button.CanAffordItemWithMoneyOrRV());
        // The 50 coins are configured in both cases, but without an inventory they don't count, so
        // the state is Poor.
        Assert.Equal(withInventory ? RecordingShopButton.State.Money : RecordingShopButton.State.Poor, button.CurrentState);

        // In video mode a ready ad is sufficient, even in the case with no inventory.
        ShopCategoryRVTable.Instance.SetWatchRV(category, true);
        button.AdReady = true;
        Assert.True(button.CanAffordItemWithMoneyOrRV());
    }

    [Fact]
    public void InVideoMode_WithNoVideoReady_ATapRequestsNoAd()
    {
        // The 100 coins would cover r1, so this also shows that video mode doesn't fall back to
        // money.
        var button = Button(money: 100, videoMode: true);
        Assert.Equal(["show r1 for video, ready False"], button.Calls);

        Tap(button);

        Assert.Equal(["no video"], button.Calls);
        Assert.Null(button.PendingVideo);
    }

    [Fact]
    public void AnUnfinishedVideo_ChangesNothing_AndAFinishedOneUnlocksAndReturnsToMoney()
    {
        var button = Button(money: 100, videoMode: true);
        button.AdReady = true;
        // AdReady changed after the first drawing, so the state is NoRV until the button is
        // refreshed by hand.
        button.UpdateUI();
        Assert.Equal(RecordingShopButton.State.RV, button.CurrentState);

        Tap(button);
        // False means the video was not finished: no unlock, no redraw, and the button is still
        // ready for another try.
        button.PendingVideo!(false);

        Assert.Equal(["open video"], button.Calls);
        Assert.False(Inventory.IsUnlocked(r1));
        Assert.True(ShopCategoryRVTable.Instance.GetWatchRV(category));
        Assert.Equal(RecordingShopButton.State.RV, button.CurrentState);

        Tap(button);
        button.PendingVideo!(true);

        Assert.True(Inventory.IsUnlocked(r1));
        Assert.False(ShopCategoryRVTable.Instance.GetWatchRV(category));
        Assert.Equal(100, Inventory.GetCurrentMoney());
        // Unlike a money purchase, there is a single redraw, already showing r2 for money, so the
        // button never shows r1 at a money price in between. The 100 coins are untouched.
        Assert.Equal(["open video", "show r2 for money, affordable True", "report r1 props level 1"], button.Calls);
    }

    [Fact]
    public void CompletingTheLastLevelOfADay_ReturnsTheCategoryToMoneyMode()
    {
        var button = Button(money: 100, videoMode: true);
        button.Series = StoredWorld.Series(2, 2);
        button.Day = button.Series.Days[0];

        // Index 0 is not the day's last level, so the category must stay in video mode; index 1
        // completes the day and turns it back.
        Inventory.SaveLastCompletedLevelIndex(0);
        Assert.True(ShopCategoryRVTable.Instance.GetWatchRV(category));

        // Cleared between the two saves, so the one recorded drawing belongs to the end of the
        // day.
        button.Calls.Clear();
        Inventory.SaveLastCompletedLevelIndex(1);
        Assert.False(ShopCategoryRVTable.Instance.GetWatchRV(category));
        Assert.Equal(["show r1 for money, affordable True"], button.Calls);
    }

    [Fact]
    public void ABadStateOrAnEmptyLadder_IsReported()
    {
        var button = Button();
        // Capturing starts after the setup, so the list holds just the errors provoked below.
        using var log = Log.Capture();

        button.ForceState(7);
        button.OnClick();
        // With no rungs left there is nothing to offer: the button logs the category's name and
        // settles in the Max state instead of throwing.
        category.Levels.Clear();
        button.UpdateUI();

        Assert.Equal(["Someone added a new State option without handling it's click.", "Shop category 'Tools' has no rungs to sell"], log.Errors);
        Assert.Equal(RecordingShopButton.State.Max, button.CurrentState);
    }
}
