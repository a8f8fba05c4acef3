using Lumora.Engine;
using Quenlo.Kelvra.Inventory;

/// <summary>
/// The VIP customer's cross-section picker: offers the unlocked candle shapes, oldest first, and selects nothing
/// until the player taps. Listeners follow the selector's item-selected signal.
/// </summary>
public sealed class CandleShapeSelector : Behaviour
{
    /// <summary>The unlocked shapes in the reverse of the inventory's order (which lists the newest first).</summary>
    public List<DisplayableInventoryItem> GetAvailableData()
    {
        var shapes = LumoraInventory.Instance?.GetUnlockedItems<DisplayableInventoryItem>(ItemCollectionTypes.CandleShape) ?? new();
        shapes.Reverse();
        return shapes;
    }

    public bool ShouldPreselectFirstAvailableData() => false;

    public void OnDataSelected(DisplayableInventoryItem? item) => Log.Info("OnDataSelected");

    public void OnClear() { }
}
