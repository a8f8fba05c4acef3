using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The popup that presents a colour won in the colour shop; taps count only once the animation has finished.
/// While one reward is up a second call only waits for the same tap.
/// </summary>
public sealed class ColorUnlockTip : Behaviour
{
    private static readonly Vector3 HalfScale = new(0.5f, 0.5f, 1f);

    public UISettings? Settings;
    public Popup? Popup;
    public Image? ItemImage;
    public CanvasGroup? RewardBannerCanvasGroup;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Rays;
    public Text? BottomText;
    public ParticleSystem? Particles;
    public Image? BackroundImage;

    [NonSerialized] private bool screenTappedEnable;
    [NonSerialized] private bool screenTapped;
    [NonSerialized] private bool showingReward;

    public bool ShowingReward => showingReward;

    private UISettings Timings => Settings ?? UISettings.GlobalInstance.OrDefaults();

    public IEnumerator ShowReward(Sprite? sp)
    {
        Popup.OrNull()?.Show();
        SoundManager.instance?.PlaySound(OtherSound.pop_tool, false);
        if (showingReward)
        {
            yield return Wait.Until(() => screenTapped);
            yield break;
        }
        showingReward = true;
        screenTappedEnable = false;
        screenTapped = false;
        if (ItemImage.IsAlive()) ItemImage.Sprite = sp;
        yield return StartAnimationRoutine();
        yield return Wait.Until(() => screenTapped);
        Popup.OrNull()?.Hide();
        showingReward = false;
    }

    public IEnumerator StartAnimationRoutine()
    {
        var t = Timings;
        Particles.OrNull()?.Stop();
        Star1.OrNull()?.SetActive(false);
        Star2.OrNull()?.SetActive(false);
        Rays.OrNull()?.SetActive(false);
        if (RewardBannerCanvasGroup != null) RewardBannerCanvasGroup.Alpha = 0f;
        foreach (var graphic in new Graphic?[] { ItemImage, BackroundImage, BottomText })
            if (graphic != null) graphic.Color = graphic.Color with { A = 0f };
        foreach (var transform in new[] { BottomText?.Transform, RewardBannerCanvasGroup?.Transform, Rays?.Transform, ItemImage?.Transform })
            if (transform != null) transform.LocalScale = HalfScale;
        BackroundImage?.DOFade(1f, t.NewChiselInitialDelay);
        yield return Wait.Seconds(t.NewChiselInitialDelay);

        var bannerHalf = t.NewChiselBannerInDuration * 0.5f;
        if (RewardBannerCanvasGroup != null)
        {
            RewardBannerCanvasGroup.DOFade(1f, bannerHalf);
            yield return RewardBannerCanvasGroup.Transform.DOScale(1.2f, bannerHalf);
            RewardBannerCanvasGroup.Transform.DOScale(1f, bannerHalf);
        }
        StartRoutine(StartStarsAnimationRoutine());
        yield return Wait.Seconds(t.NewChiselDelayAfterBanner * 0.5f);

        var imageIn = t.NewChiselImageInDuration;
        if (Rays.OrNull() is { } rays)
        {
            rays.SetActive(true);
            rays.Transform.DOScale(2f, imageIn * 1.5f);
        }
        Particles.OrNull()?.Play();
        if (ItemImage != null)
        {
            ItemImage.DOFade(1f, imageIn);
            yield return ItemImage.Transform.DOScale(1.3f, imageIn * 0.5f);
            ItemImage.Transform.DOScale(1f, imageIn * 0.5f);
        }
        yield return Wait.Seconds(t.NewChiselDelayAfterChselImage * 0.5f);

        if (BottomText != null)
        {
            BottomText.Transform.DOScale(1f, 0.3f);
            yield return BottomText.DOFade(1f, 0.3f);
        }
        screenTappedEnable = true;
    }

    public IEnumerator StartStarsAnimationRoutine()
    {
        var half = Timings.BannerInDuration * 0.5f;
        foreach (var star in new[] { Star1, Star2 })
        {
            yield return Wait.Seconds(half);
            if (star.OrNull() is not { } s) continue;
            s.SetActive(true);
            s.Transform.DOPunchScale(new Vector3(0.5f, 0.5f, 1f), 0.5f, 1, 1f);
        }
    }

    public void TapToContinueClickHandler()
    {
        if (screenTappedEnable) screenTapped = true;
    }

    public void SetActive(bool isActive)
    {
        if (!isActive) Rays.OrNull()?.SetActive(false);
    }
}
