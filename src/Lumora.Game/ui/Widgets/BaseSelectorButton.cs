using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Quenlo.Kelvra.UI;

/// <summary>One item button of a <see cref="BaseSelector{TData, TButton}"/>; instances draw their data point.</summary>
public abstract class BaseSelectorButton<TData> : Behaviour
{
    public Button? Button;

    /// <summary>Highlight shown while the item is selected; may be absent.</summary>
    public Image? SelectorImage;

    /// <summary>Draws the data point.</summary>
    public abstract void Setup(TData dataPoint);

    public void Setup(TData dataPoint, Action onClick)
    {
        Setup(dataPoint);
        Button ??= GetComponent<Button>();
        Button?.OnClick.AddListener(onClick);
        Deselect();
    }

    public void Select()
    {
        if (SelectorImage != null) SelectorImage.Enabled = true;
    }

    public void Deselect()
    {
        if (SelectorImage != null) SelectorImage.Enabled = false;
    }
}
