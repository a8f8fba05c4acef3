/*
 * Plays one game until something has been bought, closes it, and opens a second on the same data
 * folder to compare what the player would see. Look condenses that view into a Progress record,
 * whose value equality does the comparing. Both snapshots are taken once AtHome holds, so they
 * describe the same point in the game. The first host must be disposed before the second starts,
 * which the two using blocks ensure.
 */
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;

namespace Lumora.Game.Tests.Autoplay;

/// <summary>The bot plays and shops, the game closes, and a new game on the same data folder carries on where it stopped.</summary>
public sealed class SaveAndResumeTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-resume-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    /// <summary>What the player sees of the saved game at a customer's home view.</summary>
    private sealed record Progress(int Level, int ShownLevel, int Money, string Owned, string ShopModels);

    private static Progress Look()
    {
        var controller = LumoraLevelController.Instance!;
        var inventory = LumoraInventory.Instance!;
        // Inactive objects are included, so the shop is found even when it is not on show.
        var shop = SceneObject.FindFirst<ShopItemSceneSettings>(includeInactive: true)!;
        IEnumerable<IInventoryItem> items = inventory.ItemCollectionRepository.collectionsByType.Values.SelectMany(c => c).Concat(shop.Keys);
        // An item may occur both in a collection and among the shop's keys, hence Distinct.
        // Ordinal sorting makes the joined text independent of dictionary order and culture.
        var owned = items.Where(inventory.IsUnlocked).Select(i => i.GetUniqueId()).Distinct().Order(StringComparer.Ordinal);
        var models = shop.shopItemSettings.Values.Select(s => s.ShopItemModel).Where(m => m?.ActiveSelf == true).Select(m => m!.Name).Order(StringComparer.Ordinal);
        return new Progress(controller.GetCurrentGlobalLevelIndex(), controller.GetDisplayableCurrentLevel(), inventory.GetCurrentMoney(),
            string.Join(",", owned), string.Join(",", models));
    }

    private static bool AtHome() => LevelInPlay.Phase(LumoraLevelController.Instance) is CustomerPhase { HasEnteredPhase: true };

    [Fact]
    public void AfterTwoLevelsAndAPurchase_ANewGameShowsTheSameLevelMoneyItemsAndShopModels()
    {
        // Two levels before the level-win shop, with the coins to buy there.
        File.WriteAllText(Path.Combine(dataDirectory, "prefs.json"),
            $$$"""{"ints":{"{{{InventorySettings.KeyLastCompletedLevelIndex}}}":3,"{{{InventorySettings.KeyLastCompletedUserViewableLevelNumber}}}":4,"{{{InventorySettings.KeyMoney}}}":20000},"floats":{},"strings":{}}""");
        // One capture spans both games, so an error while resuming fails the test as well.
        using var log = Log.Capture();
        Progress before;
        AutoplayRecord record;
        using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 11 }))
        {
            var bot = AutoplayBot.Install(host.World);
            record = bot.Record;
            LumoraGame.Install(host.World);
            // Purchases and level count alone could be met in the middle of a level, so the wait
            // also asks for the customer's home view.
            var done = host.StepUntil(() => record.LevelsCompleted >= 2 && record.Purchases.Any() && AtHome(), 60 * 60 * 20);
            Assert.True(done, $"Levels {record.LevelsCompleted}, purchases {record.Purchases.Count()}, at {LevelInPlay.Phase(LumoraLevelController.Instance)?.Name}");
            before = Look();
        }
        Assert.Contains(record.Levels, level => level.Purchases.Count > 0 && level.GlobalIndex == 5);

        // A different seed and no bot: an equal snapshot has to come from the saved data, not from
        // repeating the same run.
        using (var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 12 }))
        {
            LumoraGame.Install(host.World);
            Assert.True(host.StepUntil(AtHome, 60 * 60), "The new game did not reach a customer");
            Assert.Equal(before, Look());
        }
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(before.Level > 5, $"Only at level {before.Level}");
        // Without this, two empty model lists would compare equal and prove nothing about the
        // shop.
        Assert.NotEqual("", before.ShopModels);
    }
}
