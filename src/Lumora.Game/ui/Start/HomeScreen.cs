using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;

/// <summary>
/// The screen the customer phase shows before crafting: the level number, the customer's request balloon, the day's
/// money-jar progress and the shop buttons. The platform back key (Escape, or Space) opens the exit dialog.
/// </summary>
public sealed class HomeScreen : UIScreen
{
    public static string LevelFormat => GameTexts.Get("home.level");
    public const string BannerAdPlace = "banner";
    public static readonly Vector3 BaloonStartScale = new(0.3f, 0.3f, 1f);

    public UISettings? Settings;
    public CanvasGroup? RequestBaloonCanvasGroup;
    public Image? TargetShapeImage;
    public Button? TapToStartButton;
    public Button? ShopButton;
    public Text? LevelText;
    public MoneyJarProgress? MoneyJarProgress;
    public LumoraItemUnlockProgressionUI? ItemUnlockProgression;
    public View? PopupExit;
    public View? PopupColorShop;
    public SceneObject? BtnLevelTest;
    public SceneObject? DebugMenuObject;

    // Counts resets, so a balloon routine that a reset overtook ends instead of growing back.
    [NonSerialized] private int baloonResets;

    protected override void Start()
    {
        base.Start();
        BtnLevelTest.OrNull()?.SetActive(OrdoSDK.Instance.IsDebugTest());
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        // The home screen stays awake behind every phase, so these keys work everywhere. Escape takes back the
        // popup on top first (the quit dialog stays: Escape is what asked for it), then leaves a free play unless the
        // quit dialog is up; otherwise it asks to quit.
        var quitShowing = PopupExit.IsAlive() && PopupExit.IsOpen;
        if (input.GetKeyDown(Key.Escape) && (PopupStack.CloseTop(except: PopupExit) || !quitShowing && FreePlay.LeaveOnBack())) return;
        if (!input.GetKeyDown(Key.Escape) && !input.GetKeyDown(Key.Space)) return;
        var sdk = OrdoSDK.Instance;
        if (sdk.IsSupportExit()) sdk.OpenExitGame();
        else if (PopupExit.IsAlive() && !PopupExit.IsOpen) PopupExit.OpenView();
    }

    public void SetLevel(int level)
    {
        if (LevelText != null) LevelText.Value = string.Format(LevelFormat, level);
    }

    public void SetDay(int day) => MoneyJarProgress.OrNull()?.SetDay(day);

    public void SetProgress(float progress) => MoneyJarProgress.OrNull()?.SetProgress(progress);

    /// <summary>Step routine: the balloon fades in and pops up past full size, then the banner ad shows.</summary>
    public IEnumerator BaloonIn()
    {
        // Registered at most once, so the one removal in ResetBaloon always takes it away again.
        var bus = EventDispatcher.Instance;
        bus.removeEventListener(CustomEventType.ViewNumChange, (Action)EventViewChange);
        bus.AddEventListener(CustomEventType.ViewNumChange, (Action)EventViewChange);
        var half = (Settings?.BaloonAnimationDuration ?? 0f) / 2f;
        var baloon = RequestBaloonCanvasGroup.OrNull();
        var run = baloonResets;
        if (baloon != null)
        {
            baloon.DOFade(1f, half);
            yield return Wait.For(baloon.Transform.DOScale(1.2f, half));
            if (run != baloonResets) yield break;
            yield return Wait.For(baloon.Transform.DOScale(1f, half));
            if (run != baloonResets) yield break;
            // A run with a screenshot folder keeps the home view with the order up.
            Lumora.Engine.Rendering.ScreenCaptureRequests.Request("Home-Order");
        }
        OrdoSDK.Instance.OpenAd(BannerAdPlace);
    }

    public void ResetBaloon()
    {
        baloonResets++;
        var baloon = RequestBaloonCanvasGroup.OrNull();
        if (baloon != null)
        {
            // A balloon still popping in must not grow back after the reset.
            Tween.Kill(baloon);
            Tween.Kill(baloon.Transform);
            baloon.Alpha = 0f;
            baloon.Transform.LocalScale = BaloonStartScale;
        }
        EventDispatcher.Instance.removeEventListener(CustomEventType.ViewNumChange, (Action)EventViewChange);
    }

    public void OnClickColorShop()
    {
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
        PopupColorShop.OrNull()?.OpenView();
    }

    public void OnClickHideTest()
    {
        var controller = SceneObject.FindFirst<ILevelController>();
        if (controller != null) controller.ClearAndRestartLevel();
        else Log.Warning("No level controller to restart the level with", this);
        BtnLevelTest.OrNull()?.SetActive(false);
    }

    public void OnClickNextLevel() => DebugMenuObject.OrNull()?.SetActive(true);
}
