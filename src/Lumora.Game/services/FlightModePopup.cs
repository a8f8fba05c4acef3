using System.Numerics;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Startup;

/// <summary>Builds the offline-mode prompt: a blocker over every screen (under the ads) with a try-again button.</summary>
public static class FlightModePopup
{
    public static string Title => GameTexts.Get("network.title");
    public static string Message => GameTexts.Get("network.message");
    public static string RetryText => GameTexts.Get("network.retry");

    [BeforeFirstScene]
    private static void AddOnFirstScene()
    {
        if (FlightModeController.Instance == null) Create();
    }

    public static FlightModeController Create()
    {
        var controller = new FlightModeController();
        var retry = new Button();
        ServiceUi.BuildPersistent(ServiceUi.TopCanvas("[FlightModePopup]", ServiceUi.TopSortingOrder - 1, controller, ServiceUi.Backdrop("Blocker", false,
            ServiceUi.Label("Title", Title, 80, new Vector2(0, 200), new Vector2(900, 120)),
            ServiceUi.Label("Message", Message, 48, new Vector2(0, 60), new Vector2(900, 80)),
            ServiceUi.TextButton("TryAgain", RetryText, retry, new Vector2(0, -160), new Vector2(420, 140)))));
        // The controller remembers the button's rest position when first active, on the next frame.
        controller.PopUpBlocker = controller.Transform.Find("Blocker")!.SceneObject;
        controller.PopupTryAgainButton = retry.RectTransform;
        retry.OnClick.AddListener(controller.ManualRetryConnection);
        return controller;
    }
}
