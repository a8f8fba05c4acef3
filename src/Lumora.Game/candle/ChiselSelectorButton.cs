/*
 * Fills one picker button from its inventory item, all in Setup.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.UI;

/// <summary>A blade picker's button: shows the chisel's icon.</summary>
public sealed class ChiselSelectorButton : BaseSelectorButton<IDisplayableInventoryItem>
{
    public Image? Image;

    public override void Setup(IDisplayableInventoryItem dataPoint)
    {
        // With the image unset or destroyed, nothing is shown and GetIcon isn't called.
        if (Image.OrNull() is { } image) image.Sprite = dataPoint.GetIcon();
    }
}
