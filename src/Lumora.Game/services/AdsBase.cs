using Quenlo.Norvo.Singletons;

namespace Quenlo.Tarnel.Ads;

/// <summary>The game kit's ad service base; the game provides the implementation.</summary>
public abstract class Ads : SingletonBehaviour<Ads>
{
    public abstract bool IsRewardAdReady();
    public abstract void ShowInterstitialAd(string location, Action? afterAdAction);
    public abstract void ShowRewardingAd(string location, Action<bool>? afterAdAction);

    public static Ads AddAdsOnSceneIfMissing<T>() where T : Ads => CreateIfDoesntExist<T>(false);
}
