/*
 * Plays the VIP welcome as a chain of step routines. Reset puts the parts into their hidden
 * starting state, then AnimatorIn runs the crown, the role tip, the start button and the skip
 * button in that order, while the stars play in a routine beside them. Delays come from
 * UISettings, apart from a fixed pause before the tip. While the screen listens for popup changes,
 * the inherited handler opens and closes its ad plaque.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The VIP customer's welcome: a crown, four stars, the promised tip, an optional role tip, then the start button
/// (through a video) and later the skip button. Each button is enabled only at the end of its own entrance.
/// </summary>
public sealed class VipHomeScreen : UIScreen
{
    public static string StartCaption => GameTexts.Get("vip.start");
    public static string SkipCaption => GameTexts.Get("vip.skip");
    public static string CrownCaption => GameTexts.Get("vip.crown");

    private static readonly Vector3 CrownStartScale = new(0.5f, 0.5f, 1f);
    private static readonly Vector3 StartButtonStartScale = new(0.7f, 0.7f, 1f);

    public UISettings? Settings;
    public BaseRvButton? StartButton;
    public Button? SkipButton;
    public Text? BonusMoney;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;
    public SceneObject? Star4;
    public ParticleSystem? VipParticles;
    public CanvasGroup? CrownCanvasGroup;
    public CanvasGroup? StartCanvasGroup;
    public CanvasGroup? SkipCanvasGroup;
    public CanvasGroup? VipRoleTipGroup;
    public Text? TextVipRoleTip;

    [NonSerialized] private bool listeningForViewChange;

    /// <summary>
    /// An asset set on this screen wins over the global one. Every read looks it up again, so
    /// routines keep a local copy when they need several values.
    /// </summary>
    private UISettings Timings => Settings ?? UISettings.GlobalInstance.OrDefaults();

    /// <summary>
    /// Without a live start button the answer is false, so a welcome that could not be started does
    /// not count as ready.
    /// </summary>
    public bool IsShowVipHome() => StartButton.OrNull()?.IsRvReady() ?? false;

    public void Test() => StartRoutine(AnimatorIn());

    public void Reset()
    {
        foreach (var star in new[] { Star1, Star2, Star3, Star4 }) star.OrNull()?.SetActive(false);
        RewardScreenMotion.HideShrunk(CrownCanvasGroup, CrownStartScale);
        RewardScreenMotion.HideShrunk(StartCanvasGroup, StartButtonStartScale);
        RewardScreenMotion.SetAlpha(SkipCanvasGroup, 0f);
        RewardScreenMotion.SetAlpha(VipRoleTipGroup, 0f);
        VipParticles.OrNull()?.Stop();
        // Stops the plaque from reacting to popups until AnimatorIn subscribes again; calling this
        // when not subscribed does nothing.
        ListenForViewChange(false);
    }

    public IEnumerator AnimatorIn()
    {
        var t = Timings;
        // A duration of 0.8 seconds hands PopIn 0.4.
        var crownHalf = t.VIPCustomerCrownFadeInDuration * 0.5f;
        yield return RewardScreenMotion.PopIn(CrownCanvasGroup, 1.2f, crownHalf);
        VipParticles.OrNull()?.Play();
        // Started on its own instead of yielded, so the stars' pause does not hold up the tip and
        // the buttons.
        StartRoutine(StarRoutine());
        ListenForViewChange(true);
        yield return ShowRoleTargetTip();
        yield return ShowStart();
        yield return ShowSkip();
    }

    public IEnumerator ShowRoleTargetTip()
    {
        yield return Wait.Seconds(0.2f);
        // The fade is started but not waited for, so the start button's delay counts from the
        // moment the tip begins to fade.
        VipRoleTipGroup?.DOFade(1f, Timings.VIPCustomerStartFadeInDuration * 0.5f);
    }

    public IEnumerator ShowStart()
    {
        var t = Timings;
        yield return Wait.Seconds(t.VIPCustomerStartDelay);
        StartButton.OrNull()?.OnShowRv();
        yield return RewardScreenMotion.PopIn(StartCanvasGroup, 1.1f, t.VIPCustomerStartFadeInDuration * 0.5f);
        if (StartButton.IsAlive()) StartButton.Enabled = true;
    }

    public IEnumerator ShowSkip()
    {
        var t = Timings;
        yield return Wait.Seconds(t.VIPCustomerSkipDelay);
        SkipCanvasGroup?.DOFade(1f, t.VIPCustomerSkipFadeInDuration);
        if (SkipButton.IsAlive()) SkipButton.Enabled = true;
    }

    // Re-entering the view must not stack listeners, so the flag guards both ways.
    private void ListenForViewChange(bool on)
    {
        if (listeningForViewChange == on) return;
        listeningForViewChange = on;
        // Delegates made from the same method on the same object compare equal, so the one built
        // here for removal can match the one added by an earlier call.
        Action listener = EventViewChange;
        if (on) EventDispatcher.Instance.AddEventListener(CustomEventType.ViewNumChange, listener);
        else EventDispatcher.Instance.removeEventListener(CustomEventType.ViewNumChange, listener);
    }

    private IEnumerator StarRoutine()
    {
        var t = Timings;
        RewardScreenMotion.PunchStar(Star1, t);
        RewardScreenMotion.PunchStar(Star2, t);
        // The second pair follows one star animation after the first.
        yield return Wait.Seconds(t.StarAnimationDuration);
        RewardScreenMotion.PunchStar(Star3, t);
        RewardScreenMotion.PunchStar(Star4, t);
    }
}
