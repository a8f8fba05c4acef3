using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Singletons;

/// <summary>The wax colours the colour shop sells, one per tile of its panel, in panel order.</summary>
public sealed class ColorShopAsset : SettingsAsset<ColorShopAsset>
{
    public List<DisplayableInventoryItem> colorDisData = new();
    public List<DisplayableInventoryItem> InitialUnlockedInventoryItems = new();

    /// <summary>Coins a purchase takes; tuned with the level rewards so a colour comes every few orders.</summary>
    public int CoinPrice = ColorShop.DefaultPrice;
}
