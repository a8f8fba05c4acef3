using Lumora.Engine.Rendering;
using Quenlo.Norvo.Resourceables;

namespace Quenlo.Kelvra.Inventory;

public interface IInventoryItem
{
    string GetUniqueId();
}

public interface IDisplayableInventoryItem : IInventoryItem
{
    Sprite? GetIcon();
}

/// <summary>An item with an icon; it also serves as the address of the data registered under it (colours, chisels).</summary>
public class DisplayableInventoryItem : ResourceableAddressAsset, IDisplayableInventoryItem
{
    public new const string Location = "Data/Inventory/Items";

    public string UniqueId = "";
    public Sprite? Icon;

    public string GetUniqueId() => UniqueId;

    public Sprite? GetIcon() => Icon;
}

/// <summary>Coins as a reward: unlocking it pays <see cref="Amount"/> instead of storing the item.</summary>
public class MoneyInventoryItem : DisplayableInventoryItem
{
    [NonSerialized] private int amount;

    /// <summary>Setting it renames the id to "Money_{asset name}_{amount}".</summary>
    public int Amount
    {
        get => amount;
        set
        {
            amount = value;
            UniqueId = string.Format("Money_{0}_{1}", Name, value);
        }
    }

    // The file may name the item's id too; the amount decides it, whatever the member order.
    protected override void OnLoaded() => Amount = amount;
}
