using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Shop;

/// <summary>A category the shop sells, the path it loads from and its caption on the shop screen.</summary>
public sealed record ShopCatalogEntry(string Path, ShopCategory Category, string Caption);

/// <summary>The upgrade categories the shop sells, in the order the shop screen shows them, with their captions.</summary>
public static class ShopCatalog
{
    public const string PropsPath = "Data/Inventory/Collections/ShopProps";
    public const string CounterPath = "Data/Inventory/Collections/ShopCounter";
    public const string DecorPath = "Data/Inventory/Collections/ShopDecor";

    private static readonly (string Path, string CaptionKey)[] Entries =
    [
        (PropsPath, "shop.tab.props"),
        (CounterPath, "shop.tab.counter"),
        (DecorPath, "shop.tab.decor"),
    ];

    /// <summary>The categories that load and have rungs; a missing or empty one is reported and left out.</summary>
    public static IReadOnlyList<ShopCatalogEntry> Load()
    {
        var loaded = new List<ShopCatalogEntry>();
        foreach (var (path, caption) in Entries)
        {
            var category = ResourceFolder.Current.Load<ShopCategory>(path);
            if (category is { Levels.Count: > 0 }) loaded.Add(new ShopCatalogEntry(path, category, GameTexts.Get(caption)));
            else Log.Warning($"Shop category '{path}' is missing or has no rungs; the shop leaves it out");
        }
        return loaded;
    }
}
