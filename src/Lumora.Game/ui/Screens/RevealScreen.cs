using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;

/// <summary>The praise text over the lit candle, with a tap-to-continue hint that fades in after a while.</summary>
public sealed class RevealScreen : UIScreen
{
    public const string OnParameter = "On";
    public static string TapToContinueCaption => GameTexts.Get("common.tap_to_continue");
    private const float PraisePictureDelay = 0.6f;

    public Button? TapToContinueButton;
    public Text? TapToContinueText;
    public Animator? AwesomeTextAnimator;
    public Text? AwesomeText;

    /// <summary>The plate under the praise; hidden when the candle earns none.</summary>
    public SceneObject? PraisePlate;
    public float TutorialDelay = 1.5f;
    public float TutorialFadeTime = 0.5f;

    public void Show(string text)
    {
        if (AwesomeText != null) AwesomeText.Value = text;
        PraisePlate.OrNull()?.SetActive(text.Length > 0);
        StartRoutine(ShowHint());
        StartRoutine(CapturePraise());
    }

    public void Hide()
    {
        StopAllRoutines();
        if (TapToContinueText != null)
        {
            TapToContinueText.DOKill();
            SetHintAlpha(0f);
        }
        AwesomeTextAnimator.OrNull()?.SetBool(OnParameter, false);
    }

    private IEnumerator ShowHint()
    {
        SetHintAlpha(0f);
        AwesomeTextAnimator.OrNull()?.SetBool(OnParameter, true);
        yield return Wait.Seconds(TutorialDelay);
        if (TapToContinueText != null) yield return TapToContinueText.DOFade(1f, TutorialFadeTime);
    }

    // A run with a screenshot folder keeps the praise once it has popped in, over the falling confetti.
    private IEnumerator CapturePraise()
    {
        yield return Wait.Seconds(PraisePictureDelay);
        Lumora.Engine.Rendering.ScreenCaptureRequests.Request("Praise-" + Name);
    }

    private void SetHintAlpha(float alpha)
    {
        if (TapToContinueText != null) TapToContinueText.Color = TapToContinueText.Color with { A = alpha };
    }

    /// <summary>The praise pops in while "On" holds and is gone otherwise.</summary>
    public static AnimatorController PraiseController()
    {
        var controller = new AnimatorController("Praise");
        controller.AddBool(OnParameter);
        var hidden = controller.AddState("Hidden", 0.1f, (root, _) => root.LocalScale = Vector3.Zero, loop: true);
        var shown = controller.AddState("Shown", 0.4f, (root, t) => root.LocalScale = new Vector3(PopScale(t), PopScale(t), 1f));
        controller.DefaultState = hidden;
        controller.AddTransition(hidden, shown).When(OnParameter);
        controller.AddTransition(shown, hidden).When(OnParameter, AnimatorConditionMode.IfNot);
        return controller;
    }

    // Overshoots to 1.2 at two thirds of the pop, then settles at 1.
    private static float PopScale(float t) => t < 2f / 3f ? 1.2f * t * 1.5f : 1.2f - 0.2f * (t - 2f / 3f) * 3f;
}
