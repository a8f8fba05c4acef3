using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Resourceables;
using Quenlo.Norvo.UI;

/// <summary>
/// Shows a chisel the level unlocked, with a banner, stars, rays and a burst, and waits for a tap.
/// While one reward is on screen a second call only waits for the same tap.
/// </summary>
public sealed class NewChiselRewardScreen : Behaviour
{
    public const string RewardInAnimParam = "RewardIn";
    public const string TopCaption = "获得新刻刀！";
    public const string BottomCaption = "点击继续";

    private static readonly Vector3 HalfScale = new(0.5f, 0.5f, 1f);

    public UISettings? Settings;
    public Popup? Popup;
    public Image? ItemImage;
    public Text? TopText;
    public Text? BottomText;
    public CanvasGroup? RewardBannerCanvasGroup;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Rays;
    public ParticleSystem? Particles;
    public Image? BackroundImage;
    public AdMsg? AdMsg;

    [NonSerialized] private bool screenTapped;
    [NonSerialized] private bool showingReward;

    public bool ShowingReward => showingReward;

    private UISettings Timings => Settings ?? UISettings.GlobalInstance.OrDefaults();

    public void SetActive(bool isActive)
    {
        if (!isActive) Rays.OrNull()?.SetActive(false);
    }

    public void TapToContinueClickHandler() => screenTapped = true;

    public IEnumerator ShowReward(IDisplayableInventoryItem? reward)
    {
        Popup.OrNull()?.Show();
        SoundManager.instance?.PlaySound(OtherSound.pop_tool, false);
        if (showingReward)
        {
            yield return Wait.Until(() => screenTapped);
            yield break;
        }
        AdMsg.OrNull()?.OpenAd();
        screenTapped = false;
        showingReward = true;
        if (ItemImage != null) ItemImage.Sprite = LoadPicture(reward);
        yield return RewardAnimation();
        yield return Wait.Until(() => screenTapped);
        Popup.OrNull()?.Hide();
        showingReward = false;
        AdMsg.OrNull()?.CloseAd();
    }

    private static Sprite? LoadPicture(IDisplayableInventoryItem? reward)
    {
        var chisel = reward == null ? null : ResourceLocator.GlobalInstance?.Load<ChiselItem>(reward);
        return chisel?.UISprite ?? reward?.GetIcon();
    }

    private IEnumerator RewardAnimation()
    {
        var t = Timings;
        Particles.OrNull()?.Stop();
        Star1.OrNull()?.SetActive(false);
        Star2.OrNull()?.SetActive(false);
        if (RewardBannerCanvasGroup != null) RewardBannerCanvasGroup.Alpha = 0f;
        Rays.OrNull()?.SetActive(false);
        SetAlpha(ItemImage, 0f);
        SetAlpha(BackroundImage, 0f);
        SetAlpha(TopText, 0f);
        SetAlpha(BottomText, 0f);
        SetScale(BottomText?.Transform, HalfScale);
        SetScale(RewardBannerCanvasGroup?.Transform, HalfScale);
        SetScale(Rays?.Transform, HalfScale);
        SetScale(ItemImage?.Transform, HalfScale);
        BackroundImage?.DOFade(1f, t.NewChiselInitialDelay);
        yield return Wait.Seconds(t.NewChiselInitialDelay);

        TopText?.DOFade(1f, 0.3f);
        var bannerHalf = t.NewChiselBannerInDuration * 0.5f;
        if (RewardBannerCanvasGroup != null)
        {
            RewardBannerCanvasGroup.DOFade(1f, bannerHalf);
            yield return RewardBannerCanvasGroup.Transform.DOScale(new Vector3(1.2f, 1.2f, 1.2f), bannerHalf);
            RewardBannerCanvasGroup.Transform.DOScale(Vector3.One, bannerHalf);
        }
        StartRoutine(StarRoutine());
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
    }

    private IEnumerator StarRoutine()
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

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null) graphic.Color = graphic.Color with { A = alpha };
    }

    private static void SetScale(Transform? transform, Vector3 scale)
    {
        if (transform != null) transform.LocalScale = scale;
    }
}
