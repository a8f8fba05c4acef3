using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.UI;

/// <summary>
/// The VIP customer's cross-section picker: offers the unlocked candle shapes, oldest first, and selects nothing
/// until the player taps. Listeners follow the selector's item-selected signal.
/// </summary>
public sealed class CandleShapeSelector : BaseSelector<DisplayableInventoryItem, CandleShapeButton>
{
    /// <summary>The unlocked shapes in the reverse of the inventory's order (which lists the newest first).</summary>
    public override List<DisplayableInventoryItem> GetAvailableData()
    {
        var shapes = LumoraInventory.Instance?.GetUnlockedItems<DisplayableInventoryItem>(ItemCollectionTypes.CandleShape) ?? new();
        shapes.Reverse();
        return shapes;
    }

    public override bool ShouldPreselectFirstAvailableData() => false;

    public override void OnDataSelected(DisplayableInventoryItem selected) => Log.Info("OnDataSelected");

    public override void OnClear() { }
}
