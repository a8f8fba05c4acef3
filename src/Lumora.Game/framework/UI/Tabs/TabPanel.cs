using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Quenlo.Norvo.UI;

/// <summary>The content of one tab, shown while its tab is selected.</summary>
public sealed class TabPanel : Behaviour
{
    [field: NonSerialized]
    public UiEvent OnShow { get; } = new();

    [field: NonSerialized]
    public UiEvent OnHide { get; } = new();

    public void Show()
    {
        SceneObject.SetActive(true);
        OnShow.Invoke();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        OnHide.Invoke();
    }
}
