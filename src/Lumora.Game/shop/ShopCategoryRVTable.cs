using Lumora.Engine;
using Quenlo.Norvo.Storage;

namespace Quenlo.Kelvra.Shop;

/// <summary>Whether a category's next rung asks for a rewarded video, and when that last changed.</summary>
public sealed class RVEntry
{
    public bool WatchRv;
    /// <summary>Local wall-clock time in 100 ns ticks since 0001-01-01.</summary>
    public long LastUpdatedTicks;
}

/// <summary>
/// Which categories are in video mode, stored whole under one key as a compact JSON object in insertion order.
/// Buying with money switches a category to video mode, a video back to money; the longest unchanged other
/// category returns to money mode whenever every other one is in video mode, so the shop never asks only for videos.
/// One table per running game (the world), loaded on first use.
/// </summary>
public sealed class ShopCategoryRVTable
{
    public const string KeyRvTable = "nagradni_videa_raspored";
    private const string CategoryKeySuffix = "_rv";

    private OrderedDictionary<string, RVEntry> entries = new(StringComparer.Ordinal);

    public ShopCategoryRVTable() => LoadRVTable();

    public static ShopCategoryRVTable Instance => World.Current.Service(_ => new ShopCategoryRVTable());

    public static string GetCategoryName(ShopCategory category) => category.Name + CategoryKeySuffix;

    public bool GetWatchRV(ShopCategory category) => GetEntryForKey(GetCategoryName(category)).WatchRv;

    public void SetWatchRV(ShopCategory category, bool watchRv)
    {
        var key = GetCategoryName(category);
        var entry = GetEntryForKey(key);
        var now = DateTime.Now.Ticks;
        entry.WatchRv = watchRv;
        entry.LastUpdatedTicks = now;

        RVEntry? oldest = null;
        var allOthersWatchRv = true;
        foreach (var (otherKey, other) in entries)
        {
            if (otherKey == key) continue;
            if (oldest == null || other.LastUpdatedTicks < oldest.LastUpdatedTicks) oldest = other;
            allOthersWatchRv &= other.WatchRv;
        }
        if (oldest != null && allOthersWatchRv)
        {
            oldest.WatchRv = false;
            oldest.LastUpdatedTicks = now + 1;
        }
        SaveRVTable();
    }

    /// <summary>The entry under the key; a missing one is added in money mode and saved.</summary>
    public RVEntry GetEntryForKey(string key)
    {
        if (entries.TryGetValue(key, out var entry)) return entry;
        entry = new RVEntry();
        entries.Add(key, entry);
        SaveRVTable();
        return entry;
    }

    /// <summary>A missing (or unreadable) table starts empty and is stored at once.</summary>
    public void LoadRVTable()
    {
        var status = StoredJson.Read<OrderedDictionary<string, RVEntry>>(KeyRvTable, out var stored, table => !table.Values.Contains(null!));
        if (status == StoredJsonStatus.Read)
        {
            entries = stored!;
            return;
        }
        entries = new OrderedDictionary<string, RVEntry>(StringComparer.Ordinal);
        SaveRVTable();
    }

    public void SaveRVTable() => StoredJson.Write(KeyRvTable, entries);
}
