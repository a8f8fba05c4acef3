using Quenlo.Kelvra.Inventory;

/// <summary>What the shape picker reads of the inventory: the unlocked items of a collection, most recently unlocked first.</summary>
public interface IUnlockedItems
{
    IReadOnlyList<IInventoryItem> GetUnlockedItems(string itemCollection);
}
