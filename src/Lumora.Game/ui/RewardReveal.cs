using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The reveal both reward popups play (a new chisel, a colour won in the shop): backdrop, banner pop, two stars,
/// rays and a burst behind the picture, then the "tap to go on" line. While one reward is up a second one only
/// waits for the same tap.
/// </summary>
public abstract class RewardReveal : Behaviour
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

    [NonSerialized] protected bool screenTapped;
    // The dimming backdrop fades back in to the see-through shade it was made with, not to an opaque one.
    [NonSerialized] private float? backdropAlpha;
    [NonSerialized] private bool showingReward;

    public bool ShowingReward => showingReward;

    protected UISettings Timings => Settings ?? UISettings.GlobalInstance.OrDefaults();

    public void SetActive(bool isActive)
    {
        if (!isActive) Rays.OrNull()?.SetActive(false);
    }

    /// <summary>Shows the picture with the reveal and waits for the tap; <paramref name="onStart"/> runs once the reveal begins.</summary>
    protected IEnumerator Present(Sprite? picture, Text? caption, Action? onStart = null, Action? onEnd = null)
    {
        Popup.OrNull()?.Show();
        SoundManager.instance?.PlaySound(OtherSound.pop_tool, false);
        if (showingReward)
        {
            yield return Wait.Until(() => screenTapped);
            yield break;
        }
        showingReward = true;
        screenTapped = false;
        onStart?.Invoke();
        if (ItemImage.IsAlive()) ItemImage.Sprite = picture;
        yield return RevealAnimation(caption);
        // A run with a screenshot folder keeps the prize as the player sees it waiting for the tap.
        ScreenCaptureRequests.Request("Reward-" + SceneObject.Name);
        yield return Wait.Until(() => screenTapped);
        Popup.OrNull()?.Hide();
        showingReward = false;
        onEnd?.Invoke();
    }

    protected IEnumerator RevealAnimation(Text? caption)
    {
        var t = Timings;
        Particles.OrNull()?.Stop();
        Star1.OrNull()?.SetActive(false);
        Star2.OrNull()?.SetActive(false);
        Rays.OrNull()?.SetActive(false);
        if (RewardBannerCanvasGroup != null) RewardBannerCanvasGroup.Alpha = 0f;
        backdropAlpha ??= BackroundImage?.Color.A;
        foreach (var graphic in new Graphic?[] { ItemImage, BackroundImage, caption, BottomText })
            if (graphic != null) graphic.Color = graphic.Color with { A = 0f };
        foreach (var transform in new[] { BottomText?.Transform, RewardBannerCanvasGroup?.Transform, Rays?.Transform, ItemImage?.Transform })
            if (transform != null) transform.LocalScale = HalfScale;
        BackroundImage?.DOFade(backdropAlpha ?? 1f, t.NewChiselInitialDelay);
        yield return Wait.Seconds(t.NewChiselInitialDelay);

        caption?.DOFade(1f, 0.3f);
        var bannerHalf = t.NewChiselBannerInDuration * 0.5f;
        if (RewardBannerCanvasGroup != null)
        {
            RewardBannerCanvasGroup.DOFade(1f, bannerHalf);
            yield return RewardBannerCanvasGroup.Transform.DOScale(1.2f, bannerHalf);
            RewardBannerCanvasGroup.Transform.DOScale(1f, bannerHalf);
        }
        StartRoutine(StarsRoutine());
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
        OnRevealed();
    }

    /// <summary>The reveal has finished playing.</summary>
    protected virtual void OnRevealed() { }

    protected IEnumerator StarsRoutine()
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
}
