using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;

/// <summary>
/// The layer of animated hints the crafting phases switch on while the player has not acted yet. The first time a
/// phase asks for a hint on this device it shows at once; later it fades in after <see cref="TutorialDelay"/>, so
/// only a hesitating player sees it. Asking marks the phase in the preference store under its object's name.
/// The layer's fading group is shared: a hint that fades in fades every visible hint with it.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public static string String_Fold_Tip_Candle => GameTexts.Get("tutorial.carve");
    public static string String_Fold_Tip_Smooth => GameTexts.Get("tutorial.smooth");
    public const string FoldTitlePath = "InfinityHolder/title";

    /// <summary>Screens narrower than this (width / height) move the glitter hint left.</summary>
    public const float NarrowAspect = 0.56f;
    public const float GlitterHintShift = 50f;

    public float TutorialDelay;
    public float TutorialReappearDelay;
    public float TutorialFadeTime;
    public CanvasGroup? TutorialLayer;

    public Animator? InfinityAnimator;
    public Animator? TapAnimator;
    public Animator? SwipeDownAnimator;
    public Animator? SwipeUpAnimator;
    public Animator? PinchAnimator;
    public Animator? TinderAnimator;
    public Animator? RotateAnimator;
    public Animator? TapToDipAnimator;
    public Animator? ChooseAShapeAnimator;
    public Animator? VIPCarvingTutorialAnimator;
    public Animator? PointAtGlitterAnimator;

    [NonSerialized] private readonly Dictionary<SceneObject, Routine> tutorialRoutines = new();

    private Animator?[] Hints =>
    [
        InfinityAnimator, TapAnimator, SwipeDownAnimator, SwipeUpAnimator, PinchAnimator, TinderAnimator,
        RotateAnimator, TapToDipAnimator, ChooseAShapeAnimator, VIPCarvingTutorialAnimator, PointAtGlitterAnimator,
    ];

    protected override void Awake()
    {
        foreach (var hint in Hints) HideTutorial(hint.OrNull()?.SceneObject);
    }

    // Narrow screens crop the right edge, where the glitter button sits.
    protected override void Start()
    {
        var screen = World.Current.Input.ScreenSize;
        var glitter = PointAtGlitterAnimator.OrNull();
        if (glitter == null || screen.Y <= 0) return;
        var aspect = screen.X / screen.Y;
        if (aspect >= NarrowAspect) return;
        var position = glitter.Transform.LocalPosition;
        position.X -= GlitterHintShift / (aspect / NarrowAspect);
        glitter.Transform.LocalPosition = position;
    }

    public void ShowFold(BasePhase levelPhase, string strtip)
    {
        if (!string.IsNullOrEmpty(strtip) && InfinityAnimator.IsAlive())
        {
            var title = InfinityAnimator.Transform.Find(FoldTitlePath)?.GetComponent<Text>();
            if (title != null) title.Value = strtip;
            else Log.Warning($"The carving hint has no title at '{FoldTitlePath}'", this);
        }
        ShowTutorial(levelPhase, InfinityAnimator);
    }

    public void HideFold() => HideTutorial(InfinityAnimator);
    public void ShowRubberBands(BasePhase levelPhase) => ShowTutorial(levelPhase, TapAnimator);
    public void HideRubberBands() => HideTutorial(TapAnimator);
    public void ShowSwipeDownTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, SwipeDownAnimator);
    public void HideSwipeDownTutorial() => HideTutorial(SwipeDownAnimator);
    public void ShowSwipeUpTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, SwipeUpAnimator);
    public void HideSwipeUpTutorial() => HideTutorial(SwipeUpAnimator);
    public void ShowPinchTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, PinchAnimator);
    public void HidePinchTutorial() => HideTutorial(PinchAnimator);
    public void ShowTinderTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, TinderAnimator);
    public void HideTinderTutorial() => HideTutorial(TinderAnimator);
    public void ShowRotateTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, RotateAnimator);
    public void HideRotateTutorial() => HideTutorial(RotateAnimator);
    public void ShowTapToDipText(BasePhase levelPhase) => ShowTutorial(levelPhase, TapToDipAnimator);
    public void HideTapToDipText() => HideTutorial(TapToDipAnimator);
    public void ShowChooseAShapeTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, ChooseAShapeAnimator);
    public void HideChooseAShapeTutorial() => HideTutorial(ChooseAShapeAnimator);
    public void ShowVIPCarvingTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, VIPCarvingTutorialAnimator);
    public void HideVIPCarvingTutorial() => HideTutorial(VIPCarvingTutorialAnimator);
    public void ShowPointAtGlitterTutorial(BasePhase levelPhase) => ShowTutorial(levelPhase, PointAtGlitterAnimator);
    public void HidePointAtGlitterTutorial() => HideTutorial(PointAtGlitterAnimator);

    public void ShowTutorial(BasePhase levelPhase, Animator? tutorialAnimator)
    {
        var animator = tutorialAnimator.OrNull();
        if (animator == null)
        {
            Log.Warning("A hint was asked for that this tutorial layer does not have", this);
            return;
        }
        void Reveal()
        {
            if (!animator.IsInitialized) animator.Rebind();
            animator.SceneObject.SetActive(true);
        }
        if (!HasTutorialBeenShown(levelPhase))
        {
            Reveal();
            return;
        }
        var hint = animator.SceneObject;
        if (tutorialRoutines.Remove(hint, out var pending)) pending.Stop();
        tutorialRoutines[hint] = StartRoutine(FadeInTutorial(Reveal));
    }

    public void HideTutorial(SceneObject? tutorialGO)
    {
        if (tutorialGO == null) return;
        if (tutorialRoutines.Remove(tutorialGO, out var pending)) pending.Stop();
        tutorialGO.SetActive(false);
        if (TutorialLayer != null) TutorialLayer.Alpha = 1f;
    }

    /// <summary>Whether the phase has asked for a hint before on this device; asking marks it, except in a free play.</summary>
    public bool HasTutorialBeenShown(BasePhase levelPhase)
    {
        var store = PreferenceStore.Current;
        if (store.GetInt(levelPhase.Name) != 0) return true;
        // Free play leaves the order's first hints for the first order.
        if (!FreePlaySession.IsRunning(levelPhase.BB)) store.SetInt(levelPhase.Name, 1);
        return false;
    }

    public IEnumerator FadeInTutorial(Action doBeforeFade)
    {
        yield return Wait.Seconds(TutorialDelay);
        if (TutorialLayer != null) TutorialLayer.Alpha = 0f;
        doBeforeFade();
        TutorialLayer.OrNull()?.DOFade(1f, TutorialFadeTime);
    }

    private void HideTutorial(Animator? hint) => HideTutorial(hint.OrNull()?.SceneObject);
}
