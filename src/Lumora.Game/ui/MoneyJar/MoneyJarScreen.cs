/*
 * Plays the bonus screen as one coroutine, StartAnimationRoutine, which first puts the pieces back
 * to their hidden state and then brings them in step by step. A tween or routine that is yielded
 * holds the sequence until it ends; one that is merely started runs alongside the next steps.
 * ShowCollect and ShowLoseIt are the last two steps, while StarRoutine runs beside the main
 * sequence. The texts are filled separately through SetDay and SetMoneyRewardText, which the
 * routine does not touch.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The day's bonus: a banner, two stars, the jar over rotating rays, then the collect button (through a video) and
/// later the lose-it button. Collect becomes pressable only after its pop-in; lose-it as soon as its fade starts.
/// </summary>
public sealed class MoneyJarScreen : UIScreen
{
    public static string CollectCaption => GameTexts.Get("moneyjar.collect");
    public static string LoseItCaption => GameTexts.Get("moneyjar.lose");

    private static readonly Vector3 HalfScale = new(0.5f, 0.5f, 1f);

    public UISettings? Settings;
    public BaseRvButton? CollectButton;
    public CanvasGroup? CollectCanvasGroup;
    public Text? DayText;
    public Button? LoseItButton;
    public CanvasGroup? LoseItCanvasGroup;
    public SpriteFlyer? MoneySpriteFlyer;
    public Text? MoneyRewardText;
    public CanvasGroup? RewardBannerCanvasGroup;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public Image? JarImage;
    public SceneObject? Rays;
    public ParticleSystem? Particles;
    public Image? BackroundImage;
    public AdMsg? AdMsg;

    /// <summary>
    /// The screen's own settings win over the global ones. StartAnimationRoutine reads this once
    /// and passes the result on, so its steps share one set of timings.
    /// </summary>
    private UISettings Timings => Settings ?? UISettings.GlobalInstance.OrDefaults();

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        // Hiding switches the rays off, but showing does not switch them on: that is left to the
        // animation, which needs them small first.
        if (!isActive) Rays.OrNull()?.SetActive(false);
    }

    public void SetDay(int dayIndex)
    {
        if (DayText != null) DayText.Value = GameTexts.Format("moneyjar.day", dayIndex);
    }

    public void SetMoneyRewardText(int money)
    {
        if (MoneyRewardText != null) MoneyRewardText.Value = GameTexts.Format("moneyjar.bonus", money);
    }

    public void OnDealExit() => AdMsg.OrNull()?.CloseAd();

    /// <summary>
    /// A missing button counts as no video ready, so the answer is then false.
    /// </summary>
    public bool IsShowMoneyJar() => CollectButton.OrNull()?.IsRvReady() ?? false;

    public IEnumerator StartAnimationRoutine()
    {
        var t = Timings;
        SoundManager.instance?.PlaySound(OtherSound.pop_tips, false);
        Particles.OrNull()?.Stop();
        Star1.OrNull()?.SetActive(false);
        Star2.OrNull()?.SetActive(false);
        if (RewardBannerCanvasGroup != null)
        {
            RewardBannerCanvasGroup.Alpha = 0f;
            RewardBannerCanvasGroup.Transform.LocalScale = HalfScale;
        }
        if (Rays.OrNull() is { } rays)
        {
            rays.SetActive(false);
            rays.Transform.LocalScale = HalfScale;
        }
        SetAlpha(JarImage, 0f);
        SetAlpha(BackroundImage, 0f);
        if (JarImage != null) JarImage.Transform.LocalScale = HalfScale;
        // The fade is not yielded; the wait below lasts just as long, so the backdrop is full when
        // the banner starts.
        BackroundImage?.DOFade(1f, t.InitialDelay);
        yield return Wait.Seconds(t.InitialDelay);

        // Half the time goes to growing past full size, half to settling: with 0.4 seconds, 0.2 up
        // to 1.2 and 0.2 back to 1.
        var bannerHalf = t.BannerInDuration * 0.5f;
        if (RewardBannerCanvasGroup != null)
        {
            RewardBannerCanvasGroup.DOFade(1f, bannerHalf);
            yield return RewardBannerCanvasGroup.Transform.DOScale(new Vector3(1.2f, 1.2f, 1.2f), bannerHalf);
            RewardBannerCanvasGroup.Transform.DOScale(Vector3.One, bannerHalf);
        }
        StartRoutine(StarRoutine());
        // Covers the settling half, which was started without a yield, while the first star
        // already punches in.
        yield return Wait.Seconds(bannerHalf);
        yield return Wait.Seconds(t.DelayAfterBanner);

        var jarHalf = t.MoneyJarInDuration * 0.5f;
        if (Rays.OrNull() is { } shownRays)
        {
            shownRays.SetActive(true);
            // Runs past the jar's own motion: for a jar time of 0.6 the rays grow for 0.9 seconds,
            // into the wait before the collect button.
            shownRays.Transform.DOScale(2f, t.MoneyJarInDuration * 1.5f);
        }
        JarImage?.DOFade(1f, jarHalf);
        Particles.OrNull()?.Play();
        if (JarImage != null)
        {
            yield return JarImage.Transform.DOScale(1.3f, jarHalf);
            yield return JarImage.Transform.DOScale(1f, jarHalf);
        }

        yield return ShowCollect(t);
        yield return ShowLoseIt(t);
    }

    private IEnumerator ShowCollect(UISettings t)
    {
        yield return Wait.Seconds(t.DelayAfterMoneyJar);
        AdMsg.OrNull()?.OpenAd();
        CollectButton.OrNull()?.OnShowRv();
        // With no canvas group PopIn ends at once, and the button below is enabled straight away.
        yield return RewardScreenMotion.PopIn(CollectCanvasGroup, 1.1f, t.MoneyJarCollectFadeInDuration * 0.5f);
        RewardScreenMotion.SetInteractable(CollectButton?.Button, true);
    }

    private IEnumerator ShowLoseIt(UISettings t)
    {
        yield return Wait.Seconds(t.MoneyJarLoseItButtonDelay);
        LoseItCanvasGroup?.DOFade(1f, t.MoneyJarLoseItFadeInDuration);
        RewardScreenMotion.SetInteractable(LoseItButton, true);
    }

    private IEnumerator StarRoutine()
    {
        var t = Timings;
        RewardScreenMotion.PunchStar(Star1, t);
        // The second star starts when the first is halfway through its punch.
        yield return Wait.Seconds(t.StarAnimationDuration * 0.5f);
        RewardScreenMotion.PunchStar(Star2, t);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null) graphic.Color = graphic.Color with { A = alpha };
    }
}
