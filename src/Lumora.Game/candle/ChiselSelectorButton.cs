using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;

/// <summary>A blade picker's button: shows the chisel's icon.</summary>
public sealed class ChiselSelectorButton : Behaviour
{
    public Image? Image;

    public void Setup(IDisplayableInventoryItem? item)
    {
        if (Image.OrNull() is { } image) image.Sprite = item?.GetIcon();
    }
}
