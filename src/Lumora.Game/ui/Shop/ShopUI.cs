/*
 * Supplies the game-specific half of a shop category button whose flow is driven by ShopCategoryUI
 * through the overridden hooks. The data hooks hand over the level series and current day, the ad
 * hooks ask OrdoSDK about a single ad position, and the refusal hooks each show a toast. The three
 * Render methods are alternative states of the same widgets: each sets the level text, both
 * plates, the marker and the grey effects, so nothing from the previous state lingers. A new
 * widget therefore needs a value in all three.
 */
using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;
using Quenlo.Norvo.UI;

/// <summary>
/// The game's category button: the rung's level, its price plate or video plate, the marker that an upgrade can
/// be taken, and grey when it cannot. Videos come from the level-up ad position.
/// </summary>
public sealed class ShopUI : ShopCategoryUI<LumoraInventory>
{
    public const string AdPosition = "level_up_mfzs";
    public static string LevelFormat => GameTexts.Get("shop.level");
    public static string MaxLevelText => GameTexts.Get("shop.max_level");
    public static string TooPoorToast => GameTexts.Get("shop.too_poor");
    public static string MaxLevelToast => GameTexts.Get("shop.maxed");
    public static string VideoLoadingToast => GameTexts.Get("common.ad_loading");

    public Image? TabImage;
    public Image? BoardImage;
    public Text? LevelText;
    public Text? PriceText;
    public SceneObject? UpgradeAvailable;
    public Image? BuyImage;
    public UiMaterialEffect? RvImage;
    public List<UiMaterialEffect> DisableEffects = new();

    protected override LevelSeries? GetLevelSeries() => LevelFlowSettings.GlobalInstance?.levelSeries;

    /// <summary>
    /// The day is looked up by the controller's global level index; without a controller or a level
    /// series the result is null.
    /// </summary>
    protected override LevelDay? GetCurrentDay() =>
        LumoraLevelController.Instance is { } controller ? GetLevelSeries()?.GetDay(controller.GetCurrentGlobalLevelIndex()) : null;

    protected override bool IsRewardAdReady() => OrdoSDK.Instance.IsAdReady(AdPosition);

    /// <summary>
    /// Uses the same position that IsRewardAdReady checks, so readiness and playback refer to one
    /// ad; the callback goes to the SDK unchanged.
    /// </summary>
    protected override void OnShowRvForItem(Action<bool> onCompleteAction) => OrdoSDK.Instance.OpenAd(AdPosition, onCompleteAction);

    protected override void OnCantBuyItem() => ToastRequests.Current.Show(TooPoorToast);

    protected override void OnMaxLevel() => ToastRequests.Current.Show(MaxLevelToast);

    protected override void OnNoRV() => ToastRequests.Current.Show(VideoLoadingToast);

    protected override void RenderItemForMoney(ShopItem item, bool canAfford)
    {
        ShowLevel(item);
        UpgradeAvailable.OrNull()?.SetActive(canAfford);
        BuyImage.OrNull()?.SceneObject.SetActive(true);
        RvImage.OrNull()?.SceneObject.SetActive(false);
        // Grey is the inverse of the marker: an affordable item shows the marker in full colour,
        // an unaffordable one loses the marker and turns grey.
        SwitchDisableEffects(!canAfford);
        if (PriceText.IsAlive()) PriceText.Value = item.Cost.ToString(CultureInfo.InvariantCulture);
    }

    protected override void RenderItemForRV(ShopItem item, bool isRvReady)
    {
        ShowLevel(item);
        UpgradeAvailable.OrNull()?.SetActive(isRvReady);
        BuyImage.OrNull()?.SceneObject.SetActive(false);
        RvImage.OrNull()?.SceneObject.SetActive(true);
        // Clears the grey that an earlier unaffordable money state may have left on.
        SwitchDisableEffects(false);
        // The plate stays visible either way; only its material effect is switched, on while no
        // video is ready and off once one is.
        if (RvImage.IsAlive()) RvImage.Enabled = !isRvReady;
        // Sent on each render that finds a video ready, so rendering more often also raises the
        // event count.
        if (isRvReady) OrdoSDK.Instance.TJCustomEvent("ad_video_ready", new Dictionary<string, string> { ["ad_pos"] = AdPosition });
    }

    protected override void RenderMaxLevel()
    {
        if (LevelText.IsAlive()) LevelText.Value = MaxLevelText;
        BuyImage.OrNull()?.SceneObject.SetActive(false);
        RvImage.OrNull()?.SceneObject.SetActive(false);
        UpgradeAvailable.OrNull()?.SetActive(false);
        SwitchDisableEffects(false);
    }

    protected override void ReportItemObtainedForAnalytics(ShopItem item, string analyticsCategory)
    {
        SoundManager.instance?.PlaySound(OtherSound.upgrade_btn, false);
        // The category picks the key of the event and the level is its value: "props" at displayed
        // level 3 sends crafts = 3. An unlisted category is still reported, under "errorType".
        var attribute = analyticsCategory switch
        {
            "props" => "crafts",
            "shop" => "store",
            "decor" => "style",
            _ => "errorType",
        };
        var level = GetDisplayableItemLevel(item).ToString(CultureInfo.InvariantCulture);
        OrdoSDK.Instance.TJCustomEvent("self_store", new Dictionary<string, string> { [attribute] = level });
    }

    private void ShowLevel(ShopItem item)
    {
        if (LevelText.IsAlive()) LevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, GetDisplayableItemLevel(item));
    }

    private void SwitchDisableEffects(bool on)
    {
        foreach (var effect in DisableEffects)
            if (effect.IsAlive()) effect.Enabled = on;
    }
}
