using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The game's own quit dialog: OK ends the game, close goes back. A full-screen ad follows each opening.</summary>
public sealed class PopupExit : View
{
    public const string AdPlace = "exit_game";

    public SceneObject? okBtn;
    public SceneObject? closeBtn;

    // Wired at creation rather than at first activation, so a tap in the frame the dialog opens already counts.
    protected override void Awake()
    {
        okBtn.OrNull()?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnClickExit);
        closeBtn.OrNull()?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnClickClose);
        base.Awake();
    }

    protected override void OnEnable() => StartRoutine(ShowAdPlaque(AdPlace));

    public void OnClickExit() => Application.Quit();

    public void OnClickClose() => CloseView();
}
