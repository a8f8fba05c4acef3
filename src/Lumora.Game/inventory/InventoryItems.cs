using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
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

    [InventoryId] public string UniqueId = "";
    public Sprite? Icon;

    public string GetUniqueId() => UniqueId;

    public Sprite? GetIcon() => Icon;
}

/// <summary>Marks a field that holds an inventory item's unique id, for tools that pick ids from the collections.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InventoryIdAttribute : Attribute;

/// <summary>A signal carrying the displayable item it is about.</summary>
public sealed class DisplayableInventoryItemEvent : CallbackList<Action<IDisplayableInventoryItem>>
{
    public void Invoke(IDisplayableInventoryItem item) => Raise(item, static (listener, i) => listener(i));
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
