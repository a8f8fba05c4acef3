using Lumora.Engine;
using Lumora.Engine.Storage;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Storage;

namespace Quenlo.Kelvra.Inventory;

/// <summary>
/// The player's saved state in the preference store: unlocked and viewed items, money and level progress.
/// Every change is written at once. Lifecycle: Awake reads the stored state and adds the initial items;
/// Start unlocks the level rewards the upgrade strategy says are due.
/// </summary>
public abstract class Inventory<TInventory> : SingletonBehaviour<TInventory> where TInventory : Inventory<TInventory>
{
    public const int PropertyOrderDebug = int.MaxValue;

    public event Action<int>? OnMoneyChanged;
    public event Action<string>? OnItemUnlocked;
    public event Action<string>? OnItemViewed;
    public event Action<int>? OnLevelCompleted;

    [NonSerialized] protected InventorySettings settings = null!;
    /// <summary>Most recently unlocked first.</summary>
    [NonSerialized] protected List<string> unlockedInventoryIds = new();
    /// <summary>In viewing order.</summary>
    [NonSerialized] protected List<string> viewedInventoryIds = new();
    [NonSerialized] protected int currentMoney;

    public ItemCollectionRepository ItemCollectionRepository => settings.ItemCollectionRepository;

    public static TInventory AddInventoryOnSceneIfMissing() => CreateIfDoesntExist(false);

    protected override void Awake()
    {
        base.Awake();
        // Without a settings asset the player starts with nothing, as the defaults say.
        settings = InventorySettings.GlobalInstance ?? new InventorySettings();
        var initialItems = settings.InitialInventory.InitialUnlockedInventoryItems;
        unlockedInventoryIds = ReadIds(InventorySettings.KeyInventory);
        foreach (var item in initialItems) InsertUnlocked(item);
        viewedInventoryIds = ReadIds(InventorySettings.KeyViewedInventory);
        foreach (var item in initialItems) InsertViewed(item);
        var store = PreferenceStore.Current;
        currentMoney = store.HasKey(InventorySettings.KeyMoney)
            ? store.GetInt(InventorySettings.KeyMoney)
            : settings.InitialInventory.InitialMoney;
        OnMoneyChanged?.Invoke(currentMoney);
    }

    /// <summary>Catches up on the level rewards whenever the game starts.</summary>
    protected override void Start()
    {
        var strategy = GetUpgradeStrategy();
        if (strategy == null)
        {
            Log.Error("Missing inventory upgrade strategy", this);
            return;
        }
        Unlock(strategy.GetItemsToUnlockOnUpdate(ReadLastCompletedLevelLevelIndex()).ToArray());
    }

    public abstract IInventoryUpgradeStrategy? GetUpgradeStrategy();

    /// <summary>Money items pay their amount; others join the unlocked list (signalled even when already there).</summary>
    public void Unlock<T>(T[] itemsToUnlock) where T : IInventoryItem
    {
        foreach (var item in itemsToUnlock)
        {
            if (item is MoneyInventoryItem money)
            {
                UpdateMoney(money.Amount);
                continue;
            }
            if (!InsertUnlocked(item)) continue;
            OnItemUnlocked?.Invoke(item.GetUniqueId());
        }
        SaveUnlocked();
    }

    public void MarkViewed<T>(T[] itemsToMarkViewed) where T : IInventoryItem
    {
        foreach (var item in itemsToMarkViewed)
        {
            if (!InsertViewed(item)) continue;
            OnItemViewed?.Invoke(item.GetUniqueId());
        }
        SaveViewed();
    }

    /// <summary>Puts the id at the front unless it is there already; false for an item that cannot be stored. Not saved.</summary>
    public bool InsertUnlocked(IInventoryItem? item)
    {
        if (IdOf(item) is not { } id) return false;
        if (!unlockedInventoryIds.Contains(id)) unlockedInventoryIds.Insert(0, id);
        return true;
    }

    /// <summary>Appends the id unless it is there already; false for an item that cannot be stored. Not saved.</summary>
    public bool InsertViewed(IInventoryItem? item)
    {
        if (IdOf(item) is not { } id) return false;
        if (!viewedInventoryIds.Contains(id)) viewedInventoryIds.Add(id);
        return true;
    }

    public bool IsUnlocked(IInventoryItem? item) => item != null && unlockedInventoryIds.Contains(item.GetUniqueId());

    public bool IsViewed(IInventoryItem? item) => item != null && viewedInventoryIds.Contains(item.GetUniqueId());

    /// <summary>The unlocked ones among the items, in their order or, when asked, the most recently unlocked first.</summary>
    public List<T> FilterUnlocked<T>(IEnumerable<T> items, bool sortNewestFirst) where T : IInventoryItem
    {
        var unlocked = items.Where(item => IsUnlocked(item)).ToList();
        if (!sortNewestFirst) return unlocked;
        return unlocked.OrderBy(item => unlockedInventoryIds.IndexOf(item.GetUniqueId())).ToList();
    }

    /// <summary>The unlocked items of the named collection, newest first; empty (with an error) when there is no such collection.</summary>
    public List<T> GetUnlockedItems<T>(string itemCollection) where T : IInventoryItem
    {
        var collection = ItemCollectionRepository.GetCollection(itemCollection);
        if (collection == null)
        {
            Log.Error($"There is no inventory item collection '{itemCollection}'", this);
            return new List<T>();
        }
        return FilterUnlocked(collection.OfType<T>(), true);
    }

    public int GetCurrentMoney() => currentMoney;

    /// <summary>Adds the change (negative spends; no lower bound) and stores the total, which is signalled.</summary>
    public void UpdateMoney(int moneyChange)
    {
        // A sum past the int range stays at its end instead of wrapping to the other sign.
        currentMoney = (int)Math.Clamp((long)currentMoney + moneyChange, int.MinValue, int.MaxValue);
        SaveMoney();
    }

    /// <summary>
    /// -1 when nothing was completed. A stored value outside the series (a hand edit, a shorter series) is warned
    /// about and read in range: below -1 as -1, past the series' end wrapped into it, as play itself wraps.
    /// </summary>
    public int ReadLastCompletedLevelLevelIndex()
    {
        const string key = InventorySettings.KeyLastCompletedLevelIndex;
        var stored = PreferenceStore.Current.GetInt(key, -1);
        var levelCount = LevelFlowSettings.GlobalInstance?.LevelSeries?.GetLevels().Count ?? 0;
        if (stored < -1) return ReadAs(key, stored, -1);
        if (levelCount > 0 && stored >= levelCount) return ReadAs(key, stored, stored % levelCount);
        return stored;
    }

    /// <summary>1 or more; a stored value below 1 is warned about and read as 1.</summary>
    public int ReadLastCompletedUserViewableLevelNumber()
    {
        const string key = InventorySettings.KeyLastCompletedUserViewableLevelNumber;
        var stored = PreferenceStore.Current.GetInt(key, 1);
        return stored < 1 ? ReadAs(key, stored, 1) : stored;
    }

    public void SaveLastCompletedLevelIndex(int lastCompletedLevelIndex)
    {
        var store = PreferenceStore.Current;
        store.SetInt(InventorySettings.KeyLastCompletedLevelIndex, lastCompletedLevelIndex);
        // The shown number stops at the int limit instead of wrapping to a negative one.
        var shown = ReadLastCompletedUserViewableLevelNumber();
        store.SetInt(InventorySettings.KeyLastCompletedUserViewableLevelNumber, shown == int.MaxValue ? shown : shown + 1);
        OnLevelCompleted?.Invoke(lastCompletedLevelIndex);
    }

    // The numbers are read every frame by some screens, and each scene has its inventory: a bad value is warned about once a run.
    private int ReadAs(string key, int stored, int used)
    {
        if (World.Current.Service(static _ => new WarnedStoredValues()).Add((key, stored)))
            Log.Warning($"The stored \"{key}\" is {stored}, out of range; it is read as {used}", this);
        return used;
    }

    private void SaveUnlocked() => StoredJson.Write(InventorySettings.KeyInventory, unlockedInventoryIds);

    private void SaveViewed() => StoredJson.Write(InventorySettings.KeyViewedInventory, viewedInventoryIds);

    private void SaveMoney()
    {
        PreferenceStore.Current.SetInt(InventorySettings.KeyMoney, currentMoney);
        OnMoneyChanged?.Invoke(currentMoney);
    }

    private sealed class WarnedStoredValues : HashSet<(string, int)>;

    private static List<string> ReadIds(string key) =>
        StoredJson.Read<List<string>>(key, out var ids, list => !list.Contains(null!)) == StoredJsonStatus.Read ? ids! : new List<string>();

    private string? IdOf(IInventoryItem? item)
    {
        if (item == null) return null;
        var id = item.GetUniqueId();
        if (!string.IsNullOrEmpty(id)) return id;
        Log.Warning($"Inventory item '{(item as EngineObject)?.Name ?? item.ToString()}' has no unique id; it cannot be stored", this);
        return null;
    }
}
