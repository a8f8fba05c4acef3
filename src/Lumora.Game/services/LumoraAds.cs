using Quenlo.Norvo.Startup;
using Quenlo.Tarnel.Ads;

/// <summary>
/// The game's ad service for the kit. Its one question about readiness comes from the level controller before it
/// replays a level as a VIP visit, so it asks the facade about the VIP's video. The game itself shows ads through
/// <see cref="OrdoSDK"/>; the two show operations forward there so that a caller always hears back.
/// </summary>
public sealed class LumoraAds : Ads
{
    /// <summary>The scene's ad service, made when missing; absent when the scene has one of another class.</summary>
    public static LumoraAds? CandleInstance => AddAdsOnSceneIfMissing<LumoraAds>() as LumoraAds;

    [BeforeFirstScene]
    private static void AddOnFirstScene() => AddAdsOnSceneIfMissing<LumoraAds>();

    public override bool IsRewardAdReady() => OrdoSDK.Instance.IsAdReady(Locations.RV.VipCustomer);

    public override void ShowInterstitialAd(string location, Action? afterAdAction) =>
        OrdoSDK.Instance.OpenAd(location, afterAdAction == null ? null : _ => afterAdAction());

    public override void ShowRewardingAd(string location, Action<bool>? afterAdAction) => OrdoSDK.Instance.OpenAd(location, afterAdAction);
}
