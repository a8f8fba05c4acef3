/*
 * Covers the saved table that records, for each shop category, whether its next item costs money
 * or a video, and when that last changed. Tests act through the shared Instance and then compare
 * the stored JSON text, so key names, property order and entry order all count. A value placed in
 * the store must be written before Instance is first used, because the table is loaded then.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Shop;

namespace Lumora.Game.Tests.Shop;

public sealed class ShopCategoryRVTableTests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly ShopCategory a = new() { Name = "A" }, b = new() { Name = "B" }, c = new() { Name = "C" };

    public void Dispose() => world.Dispose();

    private string StoredTable => world.Store.GetString(ShopCategoryRVTable.KeyRvTable);

    /// <summary>
    /// Builds one entry exactly as the table writes it, without spaces, so tests can seed the store
    /// and compare whole strings.
    /// </summary>
    private static string Entry(string key, bool watchRv, long ticks) =>
        $"\"{key}\":{{\"WatchRv\":{(watchRv ? "true" : "false")},\"LastUpdatedTicks\":{ticks}}}";

    [Fact]
    public void OnFirstRun_AnEmptyTableIsStored_AndCategoriesStartInMoneyMode()
    {
        Assert.False(world.Store.HasKey(ShopCategoryRVTable.KeyRvTable));
        var table = ShopCategoryRVTable.Instance;
        Assert.Equal("{}", StoredTable);

        // Asking about an unknown category also adds it: a money-mode entry with time 0 under the
        // name plus "_rv".
        Assert.False(table.GetWatchRV(a));
        Assert.Equal("{" + Entry("A_rv", false, 0) + "}", StoredTable);
        Assert.Same(table, ShopCategoryRVTable.Instance);
    }

    [Fact]
    public void SettingAMode_IsStoredWithTheTime_AndKeptAcrossRuns()
    {
        var before = DateTime.Now.Ticks;
        // B is set before A so the check on key order shows insertion order, not alphabetical
        // order.
        ShopCategoryRVTable.Instance.SetWatchRV(b, false);
        ShopCategoryRVTable.Instance.SetWatchRV(a, true);
        world.Restart();

        var stored = JsonDocument.Parse(StoredTable).RootElement;
        Assert.Equal(["B_rv", "A_rv"], stored.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["WatchRv", "LastUpdatedTicks"], stored.GetProperty("B_rv").EnumerateObject().Select(p => p.Name));
        Assert.InRange(stored.GetProperty("B_rv").GetProperty("LastUpdatedTicks").GetInt64(), before, DateTime.Now.Ticks);
        Assert.False(ShopCategoryRVTable.Instance.GetWatchRV(b));
        Assert.True(ShopCategoryRVTable.Instance.GetWatchRV(a));
    }

    [Theory]
    [InlineData(true, 7, 7, "B_rv")]  // equal times: the one stored first
    [InlineData(true, 8, 7, "C_rv")]
    [InlineData(false, 7, 7, "B_rv")] // whatever mode the changed category takes
    public void WhenEveryOtherCategoryIsInVideoMode_TheOldestOfThemReturnsToMoney(bool watchRv, long bTicks, long cTicks, string returned)
    {
        // A is the category about to change while B and C are both in video mode, the one
        // situation in which an entry goes back to money. With times 8 and 7, C is older and
        // returns.
        world.Store.SetString(ShopCategoryRVTable.KeyRvTable,
            "{" + Entry("A_rv", false, 5) + "," + Entry("B_rv", true, bTicks) + "," + Entry("C_rv", true, cTicks) + "}");
        var table = ShopCategoryRVTable.Instance;

        table.SetWatchRV(a, watchRv);

        var aTicks = table.GetEntryForKey("A_rv").LastUpdatedTicks;
        Assert.Equal(watchRv, table.GetWatchRV(a));
        var back = table.GetEntryForKey(returned);
        Assert.False(back.WatchRv);
        // The returned category is stamped one tick after A, which keeps the two changes in a
        // definite order even though they come from one call.
        Assert.Equal(aTicks + 1, back.LastUpdatedTicks);
        var stays = table.GetEntryForKey(returned == "B_rv" ? "C_rv" : "B_rv");
        Assert.True(stays.WatchRv);
        Assert.Contains("\"" + returned + "\":{\"WatchRv\":false,\"LastUpdatedTicks\":" + (aTicks + 1) + "}", StoredTable);
    }

    [Fact]
    public void WithOtherCategoriesInMoneyMode_OrNoneAtAll_NothingElseChanges()
    {
        var table = ShopCategoryRVTable.Instance;
        // A is alone in the table, so there is no other category to send back.
        table.SetWatchRV(a, true);
        Assert.True(table.GetWatchRV(a));

        table.SetWatchRV(b, true); // A is in video mode: it returns to money
        Assert.False(table.GetWatchRV(a));
        table.SetWatchRV(c, true); // A is in money mode: nothing returns
        Assert.True(table.GetWatchRV(b));
        Assert.True(table.GetWatchRV(c));
    }

    [Fact]
    public void AnUnreadableTable_IsKeptAside_AndStartsEmpty()
    {
        // "yes" is a string where a boolean is expected, so the entry can't be read.
        world.Store.SetString(ShopCategoryRVTable.KeyRvTable, """{"A_rv":{"WatchRv":"yes"}}""");
        using var log = Log.Capture();

        Assert.False(ShopCategoryRVTable.Instance.GetWatchRV(a));

        // The old text is copied unchanged to a second key before the table starts over, so the
        // player's data isn't lost; just one warning tells of it.
        Assert.Equal("""{"A_rv":{"WatchRv":"yes"}}""", world.Store.GetString(ShopCategoryRVTable.KeyRvTable + ".corrupt"));
        Assert.Equal("{" + Entry("A_rv", false, 0) + "}", StoredTable);
        Assert.Single(log.Warnings);
    }
}
