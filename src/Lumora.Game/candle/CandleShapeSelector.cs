using Lumora.Engine;
using Quenlo.Kelvra.Inventory;

/// <summary>
/// The VIP customer's cross-section picker: offers the unlocked candle shapes, oldest first, and selects nothing
/// until the player taps. Listeners follow the selector's item-selected signal.
/// </summary>
public sealed class CandleShapeSelector : Behaviour
{
    public const string ShapeCollection = "CandleShape";

    public IUnlockedItems? Inventory;

    /// <summary>The unlocked shapes in the reverse of the inventory's order.</summary>
    public List<IDisplayableInventoryItem> GetAvailableData()
    {
        var shapes = Inventory?.GetUnlockedItems(ShapeCollection).OfType<IDisplayableInventoryItem>().ToList() ?? new();
        shapes.Reverse();
        return shapes;
    }

    public bool ShouldPreselectFirstAvailableData() => false;

    public void OnDataSelected(IDisplayableInventoryItem? item) => Log.Info("OnDataSelected");

    public void OnClear() { }
}
