using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The quit dialog built by code: a question on a cream card, quit on the left and stay on the right.</summary>
public static class ExitPopupLayout
{
    /// <summary>
    /// Over every screen and the loading screen, under the white flash: the back key opens it from anywhere, even
    /// while the game loads, and an open dialog must be seen.
    /// </summary>
    public const int SortingOrder = 1500;
    public static string TitleText => GameTexts.Get("exit.title");
    public static string QuestionText => GameTexts.Get("exit.question");
    public static string ExitText => GameTexts.Get("exit.quit");
    public static string CloseText => GameTexts.Get("exit.cancel");

    public static PopupExit Build(Transform? parent = null)
    {
        var popup = new PopupExit();
        Button exit = new(), close = new();
        var buttonSize = new Vector2(340, 130);
        PopupCardLayout.Build(parent, "PopupExit", popup, SortingOrder, new Vector2(860, 620), TitleText,
            CosyStyle.Label("Question", QuestionText, 56, CosyStyle.Cocoa, new Vector2(0, 40), new Vector2(780, 120)),
            CosyStyle.PillButton("BtnExit", ExitText, exit, CosyStyle.Rose, PopupCardLayout.Middle, new Vector2(-200, -170), buttonSize, 56),
            CosyStyle.PillButton("BtnClose", CloseText, close, CosyStyle.Mint, PopupCardLayout.Middle, new Vector2(200, -170), buttonSize, 56));
        popup.okBtn = exit.SceneObject;
        popup.closeBtn = close.SceneObject;
        return popup;
    }
}
