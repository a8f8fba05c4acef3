/*
 * Plays the end-of-level sequence as a chain of coroutines over canvas groups. Restart puts the
 * animated parts back to their starting look, FillProgress stores the accuracy, and
 * StartAnimatedRoutine then reveals the parts in order, so the accuracy has to be stored before
 * the count begins. Alpha and scale are handled apart from whether a button can be pressed:
 * Restart and HideCanvases change only looks, while DisableButtons turns presses off and the Show
 * routines turn them on again. Scene references may be left null, and the step that needs one is
 * then skipped.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.UI;

/// <summary>
/// The end of a level: the customer's request, a widening banner, the accuracy bar and percentage, the money, and the
/// three choices (double through a video, replay through a video, no thanks), each popping in after its own delay.
/// A button becomes interactable only at the end of its own pop-in.
/// </summary>
public sealed class TallyScreen : UIScreen
{
    public static string BannerCaption => GameTexts.Get("tally.banner");
    public static string ClaimCaption => GameTexts.Get("tally.claim_double");
    public static string ResetCaption => GameTexts.Get("tally.remake");
    public static string NoThanksCaption => GameTexts.Get("tally.no_thanks");
    public static string RequestCaption => GameTexts.Get("tally.request");
    public const string AccuracyFormat = "{0}%";

    /// <summary>
    /// Only the width differs from BannerFullSize, so the banner opens sideways at a constant
    /// height of 370.
    /// </summary>
    public static readonly Vector2 BannerStartSize = new(170, 370);
    public static readonly Vector2 BannerFullSize = new(1020, 370);
    private static readonly Vector3 HalfScale = new(0.5f, 0.5f, 1f);
    private static readonly Vector3 PopScale = new(1.1f, 1.1f, 1f);

    public UISettings? UISettings;
    public LumoraSettings? LumoraSettings;
    public Text? AwesomeText;

    /// <summary>The plate the praise sits on; hidden when the result earns none.</summary>
    public SceneObject? AwesomePlate;
    public BaseRvButton? ClaimButton;
    public CanvasGroup? ClaimCanvasGroup;
    public BaseRvButton? ResetButton;
    public CanvasGroup? ResetCanvasGroup;
    public Button? NoThanksButton;
    public CanvasGroup? NoThanksCanvasGroup;
    public SpriteFlyer? MoneySpriteFlyer;
    public Text? MoneyCount;
    public CanvasGroup? RewardCanvasGroup;
    public Image? RequestImage;

    /// <summary>The picture of the candle just made, shown beside the request.</summary>
    public Image? CandleImage;
    public ProgressBar? AccuracyProgressBar;
    public AnimatedCounter? AccuracyProgressText;

    /// <summary>The shop's unlock progress shown elsewhere; the tally keeps it hidden.</summary>
    public SceneObject? ItemUnlockProgression;

    public NewChiselRewardScreen? NewChiselRewardScreen;
    public CanvasGroup? RefRequestCanvasGroup;
    public SceneObject? Banner;
    public RectTransform? BannerRectTransform;
    public Text? BannerText;
    public CanvasGroup? AcuracyBarCanvasGroup;
    public Transform? BtnMore;

    /// <summary>
    /// Written by FillProgress and read when the count starts; Restart leaves it as it is.
    /// </summary>
    [NonSerialized] private float acuracyProgress;

    /// <summary>
    /// Settings assigned to this screen win over the global instance, and defaults stand in when
    /// neither exists. The global:: prefix names the type rather than the field of the same name.
    /// </summary>
    private UISettings Timings => UISettings ?? global::UISettings.GlobalInstance.OrDefaults();
    private IReadOnlyDictionary<float, string>? Praise => (LumoraSettings ?? global::LumoraSettings.GlobalInstance)?.AwesomeText;

    /// <summary>
    /// The chisel reward screen is switched together with this one, so showing the tally also
    /// activates it.
    /// </summary>
    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        NewChiselRewardScreen.OrNull()?.SetActive(isActive);
    }

    /// <summary>
    /// Sets the values the tweens start from: the reward, claim and reset groups go to half scale
    /// because they pop in, while "no thanks" only fades and needs just its alpha cleared.
    /// </summary>
    public void Restart()
    {
        SetAlpha(RefRequestCanvasGroup, 0f);
        Banner.OrNull()?.SetActive(false);
        if (BannerRectTransform != null) BannerRectTransform.SizeDelta = BannerStartSize;
        if (BannerText != null) BannerText.Color = BannerText.Color with { A = 0f };
        SetAlpha(AcuracyBarCanvasGroup, 0f);
        ShrinkHidden(RewardCanvasGroup);
        ShrinkHidden(ClaimCanvasGroup);
        ShrinkHidden(ResetCanvasGroup);
        SetAlpha(NoThanksCanvasGroup, 0f);
        AccuracyProgressBar.OrNull()?.Reset();
        AccuracyProgressText.OrNull()?.ResetCounter("{0}");
    }

    public void HideCanvases()
    {
        SetAlpha(RewardCanvasGroup, 0f);
        SetAlpha(ClaimCanvasGroup, 0f);
        SetAlpha(ResetCanvasGroup, 0f);
        SetAlpha(NoThanksCanvasGroup, 0f);
    }

    public void DisableButtons()
    {
        SetInteractable(ClaimButton?.Button, false);
        SetInteractable(ResetButton?.Button, false);
        SetInteractable(NoThanksButton, false);
    }

    /// <summary>
    /// Each call also sends an analytics event, so use SetAwesomeText when only the praise should
    /// change.
    /// </summary>
    public void FillProgress(float progress)
    {
        SetAwesomeText(progress);
        LumoraAnalytics.CandleInstance?.TrackCustomEvent("Accuracy", new Dictionary<string, object?> { ["AccuracyProgress"] = progress });
        acuracyProgress = progress;
    }

    public void SetAwesomeText(float progress)
    {
        var praise = PraiseTable.TextFor(Praise, progress);
        if (AwesomeText != null) AwesomeText.Value = praise;
        AwesomePlate.OrNull()?.SetActive(praise.Length > 0);
    }

    /// <summary>
    /// Returns the number of the praise band, not its text; the invariant culture keeps the string
    /// the same in every player language.
    /// </summary>
    public string GetAwesomeCompLevel(float progress) =>
        PraiseTable.BandFor(Praise, progress).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The accuracy as a whole percentage, truncated (0.999 is 99).</summary>
    public static int WholePercent(float progress) =>
        // A lift far below a hundredth of a percent keeps 0.29 (28.999998 in floats) at 29.
        (int)MathF.Floor(Math.Clamp(progress, 0f, 1f) * 100f + 1e-4f);

    public IEnumerator StartAnimatedRoutine()
    {
        var t = Timings;
        var half = t.TallyRefRequestInDuration * 0.5f;
        if (RefRequestCanvasGroup != null)
        {
            RefRequestCanvasGroup.DOFade(1f, half);
            yield return RefRequestCanvasGroup.Transform.DOScale(PopScale, half);
            // Not awaited: the request settles back to full size while the banner widens.
            RefRequestCanvasGroup.Transform.DOScale(Vector3.One, half);
        }
        Banner.OrNull()?.SetActive(true);
        BannerRectTransform?.DOSizeDelta(BannerFullSize, t.TallyBannerInDuration);
        // Waits half the request's duration, not the banner's, so the banner text may start to
        // fade in before the widening ends.
        yield return Wait.Seconds(half);

        if (BannerText != null) yield return BannerText.DOFade(1f, t.TallyBannerTextInDuration);

        AcuracyBarCanvasGroup?.DOFade(1f, t.TallyAccuracyFadeInDuration);
        // The delay runs alongside the fade above, so it counts from the start of the fade.
        yield return Wait.Seconds(t.TallyAccuracyDelay);

        // Starts the count without waiting for it, so the money's delay runs while the bar is
        // still filling.
        StartAccuracyCount();
        BtnMore.OrNull()?.SceneObject.SetActive(OrdoSDK.Instance.IsMoreGameBtn());
        yield return ShowReward();

        // Each step waits for the one before, so the delays add up; a video button that isn't
        // ready ends its step at once and adds no delay.
        yield return ShowClaim();
        yield return ShowRestart();
        yield return ShowNoThanks();
    }

    public IEnumerator ShowReward()
    {
        var t = Timings;
        yield return Wait.Seconds(t.TallyMoneyRewardDelay);
        if (RewardCanvasGroup != null) yield return PopIn(RewardCanvasGroup, t.TallyMoneyRewardFadeInDuration * 0.5f);
    }

    public IEnumerator ShowClaim() => ShowRvButton(ClaimButton, ClaimCanvasGroup, Timings.TallyRVButtonDelay, Timings.TallyRVButtonFadeInDuration);

    public IEnumerator ShowRestart() => ShowRvButton(ResetButton, ResetCanvasGroup, Timings.TallyResetButtonDelay, Timings.TallyResetButtonFadeInDuration);

    public IEnumerator ShowNoThanks()
    {
        var t = Timings;
        yield return Wait.Seconds(t.TallyNoThanksButtonDelay);
        if (NoThanksCanvasGroup != null) yield return NoThanksCanvasGroup.DOFade(1f, t.TallyNoThanksButtonFadeInDuration);
        SetInteractable(NoThanksButton, true);
    }

    public void OnClickMoreGame() => OrdoSDK.Instance.OpenMoreGame();

    public void SetImages(Lumora.Engine.Rendering.Sprite? request)
    {
        if (RequestImage != null) RequestImage.Sprite = request;
    }

    /// <summary>Shows the finished candle's picture beside the request; without one the card stays empty.</summary>
    public void SetCandlePicture(Lumora.Engine.Rendering.Sprite? picture)
    {
        if (CandleImage == null) return;
        CandleImage.Sprite = picture;
        CandleImage.Enabled = picture != null;
    }

    public void HideReward() => SetAlpha(RewardCanvasGroup, 0f);

    /// <summary>
    /// Bar and number share the bar's duration and easing so they move together, with defaults if
    /// there is no bar. An accuracy of 0.876 fills the bar to 0.876 while the number counts from 0
    /// to 87%. Each routine runs on its own component, not on this screen.
    /// </summary>
    private void StartAccuracyCount()
    {
        var bar = AccuracyProgressBar.OrNull();
        var fill = (bar?.Settings).OrDefaults();
        bar?.StartRoutine(bar.AnimateFillRoutine(acuracyProgress));
        if (AccuracyProgressText.OrNull() is { } counter)
            counter.StartRoutine(counter.Count(0, WholePercent(acuracyProgress), fill.AnimatedFillDuration, fill.Ease, AccuracyFormat));
    }

    private static IEnumerator ShowRvButton(BaseRvButton? button, CanvasGroup? group, float delay, float fadeInDuration)
    {
        // Without a ready video the button stays hidden and cannot be pressed.
        if (button.OrNull() is not { } rv || !rv.IsRvReady()) yield break;
        // Called before the delay, so it precedes the moment the button can be seen.
        rv.OnShowRv();
        yield return Wait.Seconds(delay);
        if (group != null) yield return PopIn(group, fadeInDuration * 0.5f);
        SetInteractable(rv.Button, true);
    }

    /// <summary>
    /// Takes twice half in total. With a half of 0.2 s, alpha reaches 1 and scale 1.1 at 0.2 s,
    /// then scale settles at 1 at 0.4 s.
    /// </summary>
    private static IEnumerator PopIn(CanvasGroup group, float half)
    {
        group.DOFade(1f, half);
        yield return group.Transform.DOScale(PopScale, half);
        yield return group.Transform.DOScale(Vector3.One, half);
    }

    /// <summary>
    /// Half scale is where PopIn starts growing from; without it a replay would begin at full size
    /// and barely move.
    /// </summary>
    private static void ShrinkHidden(CanvasGroup? group)
    {
        if (group == null) return;
        group.Alpha = 0f;
        group.Transform.LocalScale = HalfScale;
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button.IsAlive()) button.Interactable = on;
    }
}
