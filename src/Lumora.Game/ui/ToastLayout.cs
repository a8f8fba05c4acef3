using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The short message banner built by code: a cocoa pill with cream text rising from the middle of the screen, over the
/// popups. It never takes a tap, so a faded banner left on screen is harmless.
/// </summary>
public static class ToastLayout
{
    /// <summary>Over the popups that ask for messages (colour shop, quit dialog), under the white flash.</summary>
    public const int SortingOrder = 1600;

    public static AutoDisposeMsg Build(Transform? parent = null)
    {
        var size = new Vector2(800, 130);
        var toast = new AutoDisposeMsg
        {
            Settings = AutoDisposeMsgSettings.GlobalInstance,
            messageText = new Text { FontSize = 56, Color = CosyStyle.Cream, RaycastTarget = false },
            messageBackground = CosyStyle.PillImage(CosyStyle.Cocoa, false),
            Canvas = new Canvas { SortingOrder = SortingOrder },
        };
        new UiNode("Toast", toast.Canvas, new CanvasScaler())
        {
            Stretch = true,
            Children =
            {
                new UiNode("AutoDisposeMsg", toast.messageBackground, toast)
                {
                    AnchoredPosition = Vector2.Zero, SizeDelta = size,
                    Children = { new UiNode("Message", toast.messageText) { SizeDelta = size } },
                },
            },
        }.Build(parent);
        return toast;
    }
}
