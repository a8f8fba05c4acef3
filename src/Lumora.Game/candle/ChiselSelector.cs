using Lumora.Engine;
using Quenlo.Kelvra.Inventory;

/// <summary>
/// The blade picker of the carve screen: offers the unlocked chisels, oldest first, and selects nothing on its
/// own (the carve phase preselects). Listeners follow the selector's item-selected signal.
/// </summary>
public sealed class ChiselSelector : Behaviour
{
    /// <summary>The unlocked chisels in the reverse of the inventory's order.</summary>
    public List<IDisplayableInventoryItem> GetAvailableData()
    {
        var chisels = LumoraInventory.Instance?.GetUnlockedItems<IDisplayableInventoryItem>(ItemCollectionTypes.Chisel) ?? new();
        chisels.Reverse();
        return chisels;
    }

    public bool ShouldPreselectFirstAvailableData() => false;

    public void OnDataSelected(IDisplayableInventoryItem? item) => Log.Info("OnDataSelected");

    public void OnClear() { }
}
