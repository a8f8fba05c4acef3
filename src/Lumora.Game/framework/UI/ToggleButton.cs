using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Quenlo.Norvo.UI;

/// <summary>A button whose picture shows an on or off state.</summary>
public sealed class ToggleButton : Behaviour
{
    public Sprite? OnImage;
    public Sprite? OffImage;

    [NonSerialized] private Image? buttonImage;

    public void SetState(bool on)
    {
        // Settings screens set the state before the button's object first wakes, so the image is found here.
        buttonImage ??= GetComponent<Image>();
        if (buttonImage != null) buttonImage.Sprite = on ? OnImage : OffImage;
    }
}
