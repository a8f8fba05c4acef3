/*
 * Exercises the player inventory through its component and checks both its answers and the raw
 * values left in the preference store. xUnit builds a new instance for each test, so each one has
 * its own StoredWorld with its own data folder. Settings and stored values are put in place before
 * AddInventory, which wakes the component and steps one frame so that its start step has run.
 * Restart then opens another world on the same folder to show what was really saved. Log capture
 * begins just before the step whose messages count, which keeps exact message checks free of
 * earlier entries.
 */
using System.Text.Json;
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Inventory;

public sealed class InventoryTests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly DisplayableInventoryItem x = StoredWorld.Item("x"), y = StoredWorld.Item("y");

    /// <summary>
    /// Sets the base for the money checks, such as 100 + 50 = 150. It must run before AddInventory,
    /// as the inventory takes its first balance from here.
    /// </summary>
    public InventoryTests() => world.Inventory.InitialInventory.InitialMoney = 100;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the stored text directly, not through the inventory. The store is looked up on every
    /// call, so after a Restart this reads from the new world.
    /// </summary>
    private string Stored(string key) => world.Store.GetString(key);

    [Fact]
    public void ANewPlayer_OwnsTheInitialItemsNewestFirst_AndTheInitialMoney()
    {
        // The list is taken as unlocked from left to right: x first, then y. That makes y the
        // newest, hence ["y","x"] below.
        world.Inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange([x, y]);
        var inventory = world.AddInventory();

        Assert.Equal([y, x], inventory.FilterUnlocked([x, y], sortNewestFirst: true));
        Assert.True(inventory.IsViewed(x) && inventory.IsViewed(y));
        Assert.Equal(100, inventory.GetCurrentMoney());
        // With nothing stored, -1 means that no level has been completed, while the number shown
        // to the player starts at 1.
        Assert.Equal(-1, inventory.ReadLastCompletedLevelLevelIndex());
        Assert.Equal(1, inventory.ReadLastCompletedUserViewableLevelNumber());
        // The start-up catch-up saves the list; the viewed list waits for its first change.
        Assert.Equal("""["y","x"]""", Stored(InventorySettings.KeyInventory));
        Assert.False(world.Store.HasKey(InventorySettings.KeyViewedInventory));
    }

    [Fact]
    public void InitialItemsMissingFromStorage_GoInFront_OfTheStoredOnes()
    {
        world.Store.SetString(InventorySettings.KeyInventory, """["a"]""");
        world.Store.SetString(InventorySettings.KeyViewedInventory, """["a"]""");
        world.Inventory.InitialInventory.InitialUnlockedInventoryItems.AddRange([x, y]);
        var inventory = world.AddInventory();
        // Marking nothing is still enough to write the viewed list. Start-up alone leaves that key
        // as it was, so without this call the second check would still find ["a"].
        inventory.MarkViewed(Array.Empty<IInventoryItem>());

        // The two lists grow at opposite ends. Starting from "a", x and then y go in front of the
        // unlocked list, giving y, x, a, but behind the viewed one, giving a, x, y.
        Assert.Equal("""["y","x","a"]""", Stored(InventorySettings.KeyInventory));
        Assert.Equal("""["a","x","y"]""", Stored(InventorySettings.KeyViewedInventory));
    }

    [Fact]
    public void Unlock_PutsNewIdsInFront_SignalsEveryItem_AndSurvivesARestart()
    {
        var inventory = world.AddInventory();
        var signalled = new List<string>();
        inventory.OnItemUnlocked += signalled.Add;

        // The repeated "a" signals again but keeps its one place in the list, and the null entry
        // is passed over without a signal. Storing a and then b in front of it gives ["b","a"].
        inventory.Unlock([StoredWorld.Item("a"), StoredWorld.Item("b"), StoredWorld.Item("a"), null!]);

        Assert.Equal(["a", "b", "a"], signalled);
        Assert.Equal("""["b","a"]""", Stored(InventorySettings.KeyInventory));
        world.Restart();
        // Read before a new inventory is added, so the text can only come from the run that ended.
        // The old component belongs to that run, which is why the next line adds another.
        Assert.Equal(["b", "a"], JsonSerializer.Deserialize<string[]>(Stored(InventorySettings.KeyInventory))!);
        Assert.True(world.AddInventory().IsUnlocked(StoredWorld.Item("b")));
    }

    [Fact]
    public void UnlockingAMoneyItem_PaysItsAmount_InsteadOfStoringIt()
    {
        var inventory = world.AddInventory();
        // Start-up has already saved the list. With the key deleted, the "[]" checked at the end
        // must have been written by Unlock itself, even though the money item adds no id.
        world.Store.DeleteKey(InventorySettings.KeyInventory);
        var totals = new List<int>();
        var unlocked = new List<string>();
        inventory.OnMoneyChanged += totals.Add;
        inventory.OnItemUnlocked += unlocked.Add;
        var coins = StoredWorld.Money("Coins", 50);

        inventory.Unlock([coins]);

        // A money item's id is built from its name and amount, here Coins and 50.
        Assert.Equal("Money_Coins_50", coins.GetUniqueId());
        // The event carries the new total, 100 + 50 = 150, and not the amount added.
        Assert.Equal([150], totals);
        Assert.Empty(unlocked);
        Assert.False(inventory.IsUnlocked(coins));
        Assert.Equal(150, world.Store.GetInt(InventorySettings.KeyMoney));
        Assert.Equal("[]", Stored(InventorySettings.KeyInventory));
    }

    [Fact]
    public void AnItemWithoutAnId_IsNeverStored()
    {
        var inventory = world.AddInventory();
        // Opened after start-up, so the single warning expected below covers just the Unlock call
        // and the two lookups.
        using var log = Log.Capture();
        var nameless = StoredWorld.Item("");

        inventory.Unlock([nameless]);

        Assert.False(inventory.IsUnlocked(nameless));
        Assert.False(inventory.IsUnlocked(null));
        Assert.Equal("[]", Stored(InventorySettings.KeyInventory));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void MarkViewed_AppendsInViewingOrder_AndSignals()
    {
        var inventory = world.AddInventory();
        var viewed = new List<string>();
        inventory.OnItemViewed += viewed.Add;

        // Viewing appends, so the order stays b, a, the reverse of how unlocking would store them.
        // The second "b" signals again but is neither moved nor stored twice.
        inventory.MarkViewed([StoredWorld.Item("b"), StoredWorld.Item("a"), StoredWorld.Item("b")]);

        Assert.Equal(["b", "a", "b"], viewed);
        Assert.Equal("""["b","a"]""", Stored(InventorySettings.KeyViewedInventory));
        Assert.False(inventory.IsViewed(StoredWorld.Item("c")));
    }

    [Fact]
    public void FilterUnlocked_KeepsTheGivenOrder_OrSortsTheLastUnlockedFirst()
    {
        var inventory = world.AddInventory();
        var (a, b, c) = (StoredWorld.Item("a"), StoredWorld.Item("b"), StoredWorld.Item("c"));
        // Two separate calls make c newer than a. b is never unlocked, so both filters drop it.
        inventory.Unlock([a]);
        inventory.Unlock([c]);

        Assert.Equal([a, c], inventory.FilterUnlocked([a, b, c], sortNewestFirst: false));
        Assert.Equal([c, a], inventory.FilterUnlocked([a, b, c], sortNewestFirst: true));
    }

    [Fact]
    public void GetUnlockedItems_ReadsTheNamedCollection_AndReportsAMissingOne()
    {
        var (a, b) = (StoredWorld.Item("a"), StoredWorld.Item("b"));
        var shapes = new InventoryItemCollection { items = [a, b] };
        world.Inventory.ItemCollectionRepository.collectionsByType[ItemCollectionTypes.CandleShape] = shapes;
        var inventory = world.AddInventory();
        inventory.Unlock([b, a]);
        using var log = Log.Capture();

        Assert.Equal([a, b], inventory.GetUnlockedItems<DisplayableInventoryItem>(ItemCollectionTypes.CandleShape));
        // No collection is registered for Chisel. The call logs the error and returns an empty
        // result instead of throwing, so callers can still loop over it.
        Assert.Empty(inventory.GetUnlockedItems<DisplayableInventoryItem>(ItemCollectionTypes.Chisel));
        Assert.Equal(["There is no inventory item collection 'Chisel'"], log.Errors);
    }

    /// <summary>
    /// 100 - 130 gives -30, so a debt is kept and not cut off at zero. 100 + int.MaxValue would
    /// wrap to a negative sum and stays at int.MaxValue instead; the last row is the same at the
    /// lower end.
    /// </summary>
    [Theory]
    [InlineData(100, -130, -30)]
    [InlineData(100, int.MaxValue, int.MaxValue)]
    [InlineData(-100, int.MinValue, int.MinValue)]
    public void UpdateMoney_AddsWithoutALowerBound_AndNeverWrapsAround(int start, int change, int expected)
    {
        world.Inventory.InitialInventory.InitialMoney = start;
        var inventory = world.AddInventory();

        inventory.UpdateMoney(change);

        Assert.Equal(expected, inventory.GetCurrentMoney());
        world.Restart();
        // The saved total wins over InitialMoney in the next run: in the first row -30 is read
        // back, not 100.
        Assert.Equal(expected, world.AddInventory().GetCurrentMoney());
    }

    [Fact]
    public void SavingTheSameCompletedLevelTwice_StoresIt_AndRaisesTheShownNumberTwice()
    {
        var inventory = world.AddInventory();
        var completed = new List<int>();
        inventory.OnLevelCompleted += completed.Add;

        // The index is stored as given, while the shown number is a counter of saves. It starts at
        // 1, so two saves make it 3 although the index is 4 both times.
        inventory.SaveLastCompletedLevelIndex(4);
        inventory.SaveLastCompletedLevelIndex(4);

        Assert.Equal([4, 4], completed);
        Assert.Equal(4, inventory.ReadLastCompletedLevelLevelIndex());
        Assert.Equal(3, inventory.ReadLastCompletedUserViewableLevelNumber());
    }

    /// <summary>Stored level numbers out of range (series of 5 levels): read in range, each warned about once, naming its key.</summary>
    [Theory]
    [InlineData(InventorySettings.KeyLastCompletedLevelIndex, -5, -1)]
    [InlineData(InventorySettings.KeyLastCompletedLevelIndex, int.MinValue, -1)]
    [InlineData(InventorySettings.KeyLastCompletedLevelIndex, 7, 2)]
    [InlineData(InventorySettings.KeyLastCompletedLevelIndex, int.MaxValue, int.MaxValue % 5)]
    [InlineData(InventorySettings.KeyLastCompletedUserViewableLevelNumber, 0, 1)]
    [InlineData(InventorySettings.KeyLastCompletedUserViewableLevelNumber, -40, 1)]
    public void StoredLevelNumbersOutOfRange_AreReadInRange_WithOneWarningNamingTheKey(string key, int stored, int read)
    {
        // 3 + 2 = 5 levels, so valid indexes are 0 to 4. Higher ones wrap by remainder (7 % 5 =
        // 2), and those below -1 read as -1, the value for no completed level. Shown numbers below
        // 1 read as 1.
        world.LevelFlow.levelSeries = StoredWorld.Series(3, 2);
        world.Store.SetInt(key, stored);
        // Opened before AddInventory because start-up may read the same key, and a warning given
        // then must count towards the single one allowed.
        using var log = Log.Capture();
        var inventory = world.AddInventory();

        var reads = Enumerable.Range(0, 3).Select(_ => key == InventorySettings.KeyLastCompletedLevelIndex
            ? inventory.ReadLastCompletedLevelLevelIndex()
            : inventory.ReadLastCompletedUserViewableLevelNumber()).ToList();

        Assert.All(reads, r => Assert.Equal(read, r));
        Assert.Single(log.Warnings, w => w.Contains($"\"{key}\"") && w.Contains(stored.ToString()));
    }

    [Fact]
    public void TheShownLevelNumber_StopsAtTheIntLimit_InsteadOfTurningNegative()
    {
        // The first save reaches int.MaxValue and the second has to stay there; a plain increment
        // would wrap to int.MinValue.
        world.Store.SetInt(InventorySettings.KeyLastCompletedUserViewableLevelNumber, int.MaxValue - 1);
        var inventory = world.AddInventory();

        inventory.SaveLastCompletedLevelIndex(0);
        inventory.SaveLastCompletedLevelIndex(1);

        Assert.Equal(int.MaxValue, inventory.ReadLastCompletedUserViewableLevelNumber());
    }

    [Fact]
    public void AtStart_TheRewardsOfLevelsBeforeTheLastCompletedOne_AreUnlocked()
    {
        world.LevelFlow.levelSeries = StoredWorld.Series(3, 2);
        var levels = world.LevelFlow.levelSeries.GetLevels();
        var rewards = new[] { 0, 2, 3 }.ToDictionary(i => i, i => (IDisplayableInventoryItem)StoredWorld.Item($"reward{i}"));
        // Rewards must be on the levels before AddInventory, since the catch-up runs in the start
        // step.
        foreach (var (i, reward) in rewards) levels[i].LevelReward = reward;
        world.Store.SetInt(InventorySettings.KeyLastCompletedLevelIndex, 3);

        var inventory = world.AddInventory();

        Assert.True(inventory.IsUnlocked(rewards[0]));
        Assert.True(inventory.IsUnlocked(rewards[2]));
        Assert.False(inventory.IsUnlocked(rewards[3]));
        // The catch-up goes through the levels in ascending order and puts each reward in front,
        // so reward2 precedes reward0. Level 3 is the last completed one itself, and its reward is
        // not granted here.
        Assert.Equal("""["reward2","reward0"]""", Stored(InventorySettings.KeyInventory));
    }

    [Fact]
    public void WithoutALevelSeries_TheCatchUpIsSkipped_AndTheInventoryStillWorks()
    {
        world.LevelFlow.levelSeries = null;
        world.Store.SetInt(InventorySettings.KeyLastCompletedLevelIndex, 3);
        // The error comes from the start step, so capture has to begin before AddInventory.
        using var log = Log.Capture();

        var inventory = world.AddInventory();
        inventory.Unlock([x]);

        Assert.Equal(["No level series set in Level Flow Settings. Bailing on inventory upgrade."], log.Errors);
        Assert.True(inventory.IsUnlocked(x));
    }

    /// <summary>
    /// Returns no strategy, which leaves the start step with no catch-up to run.
    /// </summary>
    private sealed class NoStrategyInventory : Inventory<NoStrategyInventory>
    {
        public override IInventoryUpgradeStrategy? GetUpgradeStrategy() => null;
    }

    [Fact]
    public void WithoutAnUpgradeStrategy_StartOnlyLogs()
    {
        using var log = Log.Capture();
        // AddInventory would create a LumoraInventory, so this type is added by hand and needs its
        // own frame for the start step.
        var inventory = new SceneObject("inventory").AddComponent<NoStrategyInventory>();
        world.Host.Step();

        Assert.Equal(["Missing inventory upgrade strategy"], log.Errors);
        Assert.Equal(100, inventory.GetCurrentMoney());
    }

    [Fact]
    public void AnUnreadableStoredList_IsKeptAside_AndTheInitialItemsStillLoad()
    {
        // The array is cut off after its first entry and cannot be parsed. Nothing is salvaged
        // from it, so "a" ends up locked.
        world.Store.SetString(InventorySettings.KeyInventory, """["a",""");
        world.Inventory.InitialInventory.InitialUnlockedInventoryItems.Add(x);
        using var log = Log.Capture();

        var inventory = world.AddInventory();

        Assert.True(inventory.IsUnlocked(x));
        Assert.False(inventory.IsUnlocked(StoredWorld.Item("a")));
        // The raw text is copied to a second key before the list is saved again as ["x"];
        // otherwise that save would destroy the player's only record.
        Assert.Equal("""["a",""", Stored(InventorySettings.KeyInventory + ".corrupt"));
        Assert.Equal("""["x"]""", Stored(InventorySettings.KeyInventory));
        Assert.Contains(log.Warnings, w => w.Contains("'torbicka.corrupt'"));
    }

    [Fact]
    public void InventoryContent_LoadsFromAssetFiles_ByResourcePath()
    {
        // Kept inside the world's data folder, so disposing the world removes these files too.
        var assets = Path.Combine(world.DataDirectory, "assets");
        void Write(string path, string json)
        {
            var file = Path.Combine(assets, "Resources", path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        // Content is linked by resource path: the settings name the initial inventory and the
        // repository, the repository names a collection, and the collection names its items.
        Write("InventorySettings", """{"initialInventory":"Inventory/Initial","itemCollectionRepository":"Inventory/Collections"}""");
        Write("Inventory/Initial", """{"$type":"InitialInventory","InitialMoney":7,"InitialUnlockedInventoryItems":["Items/Red"]}""");
        Write("Inventory/Collections", """{"$type":"ItemCollectionRepository","collectionsByType":{"Color":"Inventory/Colors"}}""");
        Write("Inventory/Colors", """{"$type":"InventoryItemCollection","items":["Items/Red","Items/Blue"]}""");
        Write("Items/Red", """{"$type":"DisplayableInventoryItem","UniqueId":"red"}""");
        Write("Items/Blue", """{"$type":"DisplayableInventoryItem","UniqueId":"blue"}""");
        Write("Items/Coins", """{"$type":"MoneyInventoryItem","UniqueId":"stale","Amount":50}""");
        // The fixture's world has its settings registered in code. It has to end first so that the
        // new host finds only the files. The fixture disposes this host again at the end, so a
        // second Dispose must be harmless.
        world.Host.Dispose();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = world.DataDirectory, AssetsDirectory = assets });
        using var log = Log.Capture();

        // No frame is stepped here, so the money and the unlocked items are ready before the start
        // step has run.
        var inventory = new SceneObject("inventory").AddComponent<LumoraInventory>();
        var colors = inventory.GetUnlockedItems<DisplayableInventoryItem>(ItemCollectionTypes.Color);

        // Blue is in the collection but not among the initial items, so it is filtered out.
        Assert.Equal(["red"], colors.Select(c => c.GetUniqueId()));
        Assert.Equal(7, inventory.GetCurrentMoney());
        // The "stale" id in the file is ignored in favour of the computed one. The file gives no
        // name either, so Coins comes from the last part of the resource path.
        Assert.Equal("Money_Coins_50", Lumora.Engine.Resources.ResourceFolder.Current.Load<MoneyInventoryItem>("Items/Coins")!.GetUniqueId());
        Assert.Empty(log.Warnings);
    }
}
