using Quenlo.Norvo.Singletons;

namespace Quenlo.Tarnel.Ads;

/// <summary>
/// The game kit's ad service base; the game overrides what it offers. An operation left alone logs that it is not
/// implemented and gives the plain answer: not ready, no ad shown; an after-ad action still runs (a rewarded one
/// hears false), so no flow waits for an ad that never comes.
/// </summary>
public abstract class Ads : SingletonBehaviour<Ads>
{
    public virtual bool IsRewardAdReady()
    {
        NotImplementedOperation.Report(nameof(Ads), this);
        return false;
    }

    public virtual void ShowInterstitialAd(string location, Action? afterAdAction)
    {
        NotImplementedOperation.Report(nameof(Ads), this);
        afterAdAction?.Invoke();
    }

    public virtual void ShowRewardingAd(string location, Action<bool>? afterAdAction)
    {
        NotImplementedOperation.Report(nameof(Ads), this);
        afterAdAction?.Invoke(false);
    }

    public static Ads AddAdsOnSceneIfMissing<T>() where T : Ads => CreateIfDoesntExist<T>(false);
}
