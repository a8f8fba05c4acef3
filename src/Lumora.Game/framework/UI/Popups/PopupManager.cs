using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Quenlo.Norvo.UI;

/// <summary>
/// Shows and hides popups and stacks them: each popup shown sorts above the ones already open (by how many are
/// open, so orders can repeat once some have closed). A popup shown twice is listed twice and leaves once per hide.
/// One per world.
/// </summary>
public sealed class PopupManager
{
    private readonly List<Popup> activePopups = new();

    public static PopupManager Instance => World.Current.Service(static _ => new PopupManager());

    /// <summary>The shown popups, in the order they were shown.</summary>
    public IReadOnlyList<Popup> ActivePopups => activePopups;

    public void Show(Popup popup)
    {
        popup.SetShown(true);
        if (popup.Canvas is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = PopupSettings.GlobalInstance.OrDefaults().StartingSortingLayer + activePopups.Count;
        }
        activePopups.Add(popup);
        ScreenCaptureRequests.Request("Popup-" + popup.Name);
    }

    public void Hide(Popup popup)
    {
        popup.SetShown(false);
        activePopups.Remove(popup);
    }

    /// <summary>A destroyed popup gives up every place it held, so later popups don't stack above a ghost.</summary>
    internal void Forget(Popup popup) => activePopups.RemoveAll(p => p == popup);
}
