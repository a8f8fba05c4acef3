using Lumora.Engine.Rendering;

namespace Quenlo.Kelvra.Inventory;

public interface IInventoryItem
{
    string GetUniqueId();
}

public interface IDisplayableInventoryItem : IInventoryItem
{
    Sprite? GetIcon();
}
