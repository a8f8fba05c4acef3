using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The game's open popups, as the Back key sees them.</summary>
public static class PopupStack
{
    /// <summary>
    /// Closes the open popup drawn on top (the highest sorting canvas); false when none is open or the top one is
    /// <paramref name="except"/>.
    /// </summary>
    public static bool CloseTop(View? except = null)
    {
        View? top = null;
        var topOrder = int.MinValue;
        foreach (var view in SceneObject.FindAll<View>())
        {
            if (!view.IsOpen) continue;
            var order = view.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;
            if (top != null && order < topOrder) continue;
            top = view;
            topOrder = order;
        }
        if (top == null || top == except) return false;
        top.CloseView();
        return true;
    }
}
