using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Quenlo.Norvo.UI;

/// <summary>The button of one tab; its picture tells whether the tab is selected.</summary>
public sealed class TabButton : Behaviour
{
    [NonSerialized] private Button? button;

    private Button? Button => button ??= GetComponent<Button>();

    public void Subscribe(Action callback)
    {
        if (Button is { } b) b.OnClick.AddListener(callback);
        else Log.Warning($"Tab '{Name}' has no button to click", this);
    }

    public void ChangeBackground(Sprite? sprite)
    {
        if ((Button?.TargetGraphic as Image ?? GetComponent<Image>()) is { } image) image.Sprite = sprite;
    }
}
