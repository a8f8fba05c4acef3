using Quenlo.Norvo.Startup;
using Quenlo.Tarnel.Ads;

/// <summary>
/// The game's ad service for the kit: every rewarded video counts as ready, so a level that asks for a VIP visit
/// always gets one; whether the VIP's own video is ready is the VIP home view's question. The game shows its ads
/// through <see cref="OrdoSDK"/>, so the kit's two show operations have nothing to do.
/// </summary>
public sealed class LumoraAds : Ads
{
    /// <summary>The scene's ad service, made when missing; absent when the scene has one of another class.</summary>
    public static LumoraAds? CandleInstance => AddAdsOnSceneIfMissing<LumoraAds>() as LumoraAds;

    [BeforeFirstScene]
    private static void AddOnFirstScene() => AddAdsOnSceneIfMissing<LumoraAds>();

    public override bool IsRewardAdReady() => true;

    public override void ShowInterstitialAd(string location, Action? afterAdAction) { }

    public override void ShowRewardingAd(string location, Action<bool>? afterAdAction) { }
}
