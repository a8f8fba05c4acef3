using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.UI;

/// <summary>
/// The blade picker of the carve screen: offers the unlocked chisels, oldest first, and selects nothing on its
/// own (the carve phase preselects). Listeners follow the selector's item-selected signal.
/// </summary>
public sealed class ChiselSelector : BaseSelector<IDisplayableInventoryItem, ChiselSelectorButton>
{
    /// <summary>The unlocked chisels in the reverse of the inventory's order (which lists the newest first).</summary>
    public override List<IDisplayableInventoryItem> GetAvailableData()
    {
        var chisels = LumoraInventory.Instance?.GetUnlockedItems<IDisplayableInventoryItem>(ItemCollectionTypes.Chisel) ?? new();
        chisels.Reverse();
        return chisels;
    }

    public override bool ShouldPreselectFirstAvailableData() => false;

    public override void OnDataSelected(IDisplayableInventoryItem selected) => Log.Info("OnDataSelected");

    public override void OnClear() { }
}
