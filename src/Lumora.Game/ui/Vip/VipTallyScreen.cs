using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>The end of a VIP visit: the finished candle, the fixed tip and a single claim button; no doubling, no replay.</summary>
public sealed class VipTallyScreen : UIScreen
{
    public static string BannerCaption => GameTexts.Get("vip_tally.banner");
    public static string ClaimCaption => GameTexts.Get("vip_tally.claim");

    public UISettings? Settings;
    public Button? ClaimButton;
    public CanvasGroup? ClaimCanvasGroup;
    public SpriteFlyer? MoneySpriteFlyer;
    public Text? MoneyCount;
    public Image? ResultImage;
    public CanvasGroup? MoneyRewardCanvasGroup;
    public Image? VipRewardBannerImage;
    public RectTransform? VipRewardBannerRect;
    public Text? BannerText;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public RectTransform? VipRewardMoneyHolder;
    public Transform? BtnMore;

    /// <summary>Shows the screen with the more-games button only when the edition has such a page.</summary>
    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive) BtnMore.OrNull()?.SceneObject.SetActive(OrdoSDK.Instance.IsMoreGameBtn());
    }

    public void SetImages(Sprite? result)
    {
        if (ResultImage != null) ResultImage.Sprite = result;
    }

    public void ShowMoneyReward(float fadeInDuration) => MoneyRewardCanvasGroup?.Show(fadeInDuration);

    public void ShowClaimButton(float fadeInDuration)
    {
        ClaimCanvasGroup?.Show(fadeInDuration);
        StartRoutine(CaptureOnceShown(fadeInDuration));
    }

    // A run with a screenshot folder keeps the card as the player sees it, the claim button in.
    private static System.Collections.IEnumerator CaptureOnceShown(float fadeInDuration)
    {
        yield return Wait.Seconds(fadeInDuration);
        ScreenCaptureRequests.Request("VipTally-Claim");
    }

    public void HideMoneyReward() => MoneyRewardCanvasGroup?.Hide(0f);

    public void HideClaimButton() => ClaimCanvasGroup?.Hide(0f);

    public void OnClickMoreGame() => OrdoSDK.Instance.OpenMoreGame();
}
