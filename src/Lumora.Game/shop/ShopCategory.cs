using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;

namespace Quenlo.Kelvra.Shop;

/// <summary>One rung of an upgrade ladder, bought with money or a rewarded video.</summary>
public sealed class ShopItem : ScriptableAsset, IInventoryItem
{
    public string UniqueId = "";
    public int Cost;

    public string GetUniqueId() => UniqueId;
}

/// <summary>An upgrade sold rung by rung, cheapest first.</summary>
public sealed class ShopCategory : ScriptableAsset
{
    /// <summary>"props", "shop" or "decor" for analytics.</summary>
    public string AnalyticsCategory = "";
    public List<ShopItem> Levels = new();
}
