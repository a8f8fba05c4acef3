using Lumora.Engine;
using Lumora.Engine.Storage;
using Quenlo.Kelvra.Inventory;

namespace Lumora.Game.Tests.Scenes;

/// <summary>
/// A store whose JSON values were damaged (a hand edit, a bad disk): the game says which value it could not read,
/// starts with that value's defaults and plays on. (The shop's rewarded-video table is read only when the shop
/// opens; ShopCategoryRVTableTests damages it.)
/// </summary>
public sealed class CorruptStoredValuesTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-corrupt-").FullName;
    private readonly LogCapture log = Log.Capture();

    [Theory]
    [InlineData(InventorySettings.KeyInventory, "[\"a\",")]
    [InlineData(InventorySettings.KeyInventory, "{\"a\":1}")]
    [InlineData(InventorySettings.KeyViewedInventory, "not json")]
    [InlineData(DataManager.PlayerDataKey, "isMusic=off")]
    public void AnUnreadableJsonValue_IsNamed_AndTheGamePlaysALevelOnItsDefaults(string key, string text)
    {
        using (var seed = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory }))
            PreferenceStore.For(seed.World).SetString(key, text);
        log.Clear();

        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 5 });
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);
        var played = host.StepUntil(() => bot.Record.LevelsCompleted >= 1, 60 * 60 * 3);

        Assert.True(played, $"Stuck at {LevelInPlay.Phase(LumoraLevelController.Instance)?.Name}");
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(key));
        // The player data store reports its own damaged record as an error with fixed texts; nothing else errs.
        Assert.All(log.Errors, e => Assert.True(key == DataManager.PlayerDataKey && e.Contains(key) || e.StartsWith("数据结构不对"), e));
        Assert.True(bot.Record.Money > 0);
    }

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
