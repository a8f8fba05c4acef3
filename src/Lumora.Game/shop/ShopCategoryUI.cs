using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;

namespace Quenlo.Kelvra.Shop;

/// <summary>
/// The button that sells a category's next rung, for money or for a rewarded video as the RV table decides.
/// Lifecycle: Awake wires the click; Start follows the inventory's money, unlocks and completed levels and
/// refreshes once. Subclasses give the look, the ad and the analytics.
/// </summary>
public abstract class ShopCategoryUI<TInventory> : Behaviour where TInventory : Inventory<TInventory>
{
    public enum State
    {
        /// <summary>Every rung is owned.</summary>
        Max = 0,
        /// <summary>Video mode, a rewarded video is ready.</summary>
        RV = 1,
        /// <summary>Video mode, no video ready.</summary>
        NoRV = 2,
        /// <summary>Money mode, the player can pay.</summary>
        Money = 3,
        /// <summary>Money mode, not enough money.</summary>
        Poor = 4,
    }

    public Button? BuyButton;
    public ShopCategory? ShopCategory;

    [NonSerialized] protected ShopItem? nextItem;
    [NonSerialized] protected State currentState;
    [NonSerialized] private bool videoPending;

    public State CurrentState => currentState;
    public ShopItem? NextItem => nextItem;

    private static TInventory? Inventory => Inventory<TInventory>.Instance;

    private static ShopCategoryRVTable RvTable => ShopCategoryRVTable.Instance;

    protected override void Awake() => BuyButton?.OnClick.AddListener(OnClick);

    protected override void Start()
    {
        var inventory = Inventory;
        if (inventory != null)
        {
            inventory.OnMoneyChanged += OnMoneyChanged;
            inventory.OnItemUnlocked += OnItemUnlocked;
            inventory.OnLevelCompleted += OnLevelCompleted;
        }
        UpdateUI();
    }

    // A button removed before the inventory must not be refreshed afterwards.
    protected override void OnDestroy()
    {
        var inventory = Inventory;
        if (inventory == null) return;
        inventory.OnMoneyChanged -= OnMoneyChanged;
        inventory.OnItemUnlocked -= OnItemUnlocked;
        inventory.OnLevelCompleted -= OnLevelCompleted;
    }

    protected abstract LevelDay? GetCurrentDay();
    protected abstract LevelSeries? GetLevelSeries();
    protected abstract bool IsRewardAdReady();
    protected abstract void RenderMaxLevel();
    protected abstract void RenderItemForRV(ShopItem item, bool isRvReady);
    protected abstract void RenderItemForMoney(ShopItem item, bool canAfford);
    protected abstract void ReportItemObtainedForAnalytics(ShopItem item, string analyticsCategory);
    /// <summary>Shows a rewarded video; the callback tells whether it earned the reward.</summary>
    protected abstract void OnShowRvForItem(Action<bool> onCompleteAction);
    protected abstract void OnCantBuyItem();
    protected abstract void OnNoRV();
    protected abstract void OnMaxLevel();

    public bool CanAffordItemWithMoneyOrRV()
    {
        var item = GetNextAvailableItem();
        if (item == null) return false;
        if (RvTable.GetWatchRV(ShopCategory!)) return IsRewardAdReady();
        return Inventory != null && CanAffordItem(item);
    }

    /// <summary>The rung's number as shown (1 for the cheapest), 0 for an item not on this ladder.</summary>
    public int GetDisplayableItemLevel(ShopItem item) => (ShopCategory?.Levels.IndexOf(item) ?? -1) + 1;

    public bool CanAffordItem(ShopItem item) => Inventory is { } inventory && inventory.GetCurrentMoney() >= item.Cost;

    /// <summary>The rung after the highest owned one; the first when none is owned; absent when the last is owned.</summary>
    public ShopItem? GetNextAvailableItem()
    {
        var levels = ShopCategory?.Levels;
        if (levels == null || levels.Count == 0)
        {
            Log.Error($"Shop category '{ShopCategory?.Name}' has no rungs to sell", this);
            return null;
        }
        var inventory = Inventory;
        for (var i = levels.Count - 1; i >= 0 && inventory != null; i--)
        {
            if (!inventory.IsUnlocked(levels[i])) continue;
            return i == levels.Count - 1 ? null : levels[i + 1];
        }
        return levels[0];
    }

    public void UpdateUI()
    {
        nextItem = GetNextAvailableItem();
        if (nextItem == null)
        {
            RenderMaxLevel();
            currentState = State.Max;
        }
        else if (RvTable.GetWatchRV(ShopCategory!))
        {
            var isRvReady = IsRewardAdReady();
            RenderItemForRV(nextItem, isRvReady);
            currentState = isRvReady ? State.RV : State.NoRV;
        }
        else
        {
            var canAfford = CanAffordItem(nextItem);
            RenderItemForMoney(nextItem, canAfford);
            currentState = canAfford ? State.Money : State.Poor;
        }
    }

    public void OnClick()
    {
        // Taps while the reward video is up must not ask for a second one.
        if (videoPending) return;
        switch (currentState)
        {
            case State.Max:
                OnMaxLevel();
                break;
            case State.RV:
                if (nextItem != null) OnRvItem(nextItem);
                break;
            case State.NoRV:
                OnNoRV();
                break;
            case State.Money:
                if (nextItem != null) OnBuyItem(nextItem);
                break;
            case State.Poor:
                OnCantBuyItem();
                break;
            default:
                Log.Error("Someone added a new State option without handling it's click.", this);
                break;
        }
    }

    /// <summary>Pays the cost; the category's next rung will then ask for a video.</summary>
    protected void OnBuyItem(ShopItem item)
    {
        RvTable.SetWatchRV(ShopCategory!, true);
        Inventory?.UpdateMoney(-item.Cost);
        Inventory?.Unlock(new[] { item });
        ReportItemObtainedForAnalytics(item, ShopCategory!.AnalyticsCategory);
    }

    /// <summary>A finished video unlocks the rung and returns the category to money mode; an unfinished one changes nothing.</summary>
    protected void OnRvItem(ShopItem item)
    {
        videoPending = true;
        OnShowRvForItem(rewarded =>
        {
            videoPending = false;
            if (rewarded) UnlockWithVideo(item);
        });
    }

    private void UnlockWithVideo(ShopItem item)
    {
        RvTable.SetWatchRV(ShopCategory!, false);
        Inventory?.Unlock(new[] { item });
        ReportItemObtainedForAnalytics(item, ShopCategory!.AnalyticsCategory);
    }

    private void OnMoneyChanged(int money) => UpdateUI();

    private void OnItemUnlocked(string id) => UpdateUI();

    /// <summary>A new day returns the category to money mode.</summary>
    private void OnLevelCompleted(int lastCompletedLevelIndex)
    {
        var series = GetLevelSeries();
        var day = GetCurrentDay();
        if (series == null || day == null || ShopCategory == null) return;
        var nextLevel = series.GetLevel(series.GetGlobalNextLevelIndex(lastCompletedLevelIndex));
        if (day.Levels.Contains(nextLevel)) return;
        RvTable.SetWatchRV(ShopCategory, false);
        UpdateUI();
    }
}
