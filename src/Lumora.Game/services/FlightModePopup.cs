using System.Numerics;
using Quenlo.Norvo.Startup;

/// <summary>Builds the offline-mode prompt: a blocker over every screen (under the ads) with a try-again button.</summary>
public static class FlightModePopup
{
    public const string Title = "网络连接失败";
    public const string Message = "请检查网络连接后重试";
    public const string RetryText = "重试";

    [BeforeFirstScene]
    private static void AddOnFirstScene()
    {
        if (FlightModeController.Instance == null) Create();
    }

    public static FlightModeController Create()
    {
        var canvas = ServiceUi.CreatePersistentCanvas("[FlightModePopup]", ServiceUi.TopSortingOrder - 1);
        var root = canvas.SceneObject;
        var blocker = ServiceUi.AddBackdrop(root.Transform, "Blocker", ServiceUi.Scrim);
        ServiceUi.AddLabel(blocker.Transform, "Title", Title, 80, new Vector2(0, 200), new Vector2(900, 120));
        ServiceUi.AddLabel(blocker.Transform, "Message", Message, 48, new Vector2(0, 60), new Vector2(900, 80));
        var retry = ServiceUi.AddButton(blocker.Transform, "TryAgain", RetryText, new Vector2(0, -160), new Vector2(420, 140));

        // Wired while inactive, so the controller wakes with its popup in place.
        root.SetActive(false);
        var controller = root.AddComponent<FlightModeController>();
        controller.PopUpBlocker = blocker.SceneObject;
        controller.PopupTryAgainButton = retry.RectTransform;
        retry.OnClick.AddListener(controller.ManualRetryConnection);
        root.SetActive(true);
        return controller;
    }
}
