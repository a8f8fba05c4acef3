/*
 * Holds the delays and durations that screens read while they animate, and runs no logic of its
 * own. VipHomeScreen takes the asset assigned to it, or the shared global instance when none is,
 * and reads the VIPCustomer and star timings as its entrance plays. No field has an initialiser,
 * so one that nobody sets is zero.
 */
using System.Numerics;
using Quenlo.Norvo.Singletons;

/// <summary>The screens' timings in seconds, authored in the asset (nothing here carries a default).</summary>
public sealed class UISettings : SettingsAsset<UISettings>
{
    public float DippingGlitterButtonDelay;

    public float VIPCustomerStartDelay;
    public float VIPCustomerSkipDelay;
    public float VIPCustomerCrownFadeInDuration;
    /// <summary>
    /// VipHomeScreen uses half of this twice, for the start button's pop-in and for the role tip's
    /// fade, so a change here alters both.
    /// </summary>
    public float VIPCustomerStartFadeInDuration;
    public float VIPCustomerSkipFadeInDuration;

    public float TallyPhaseDelay;
    public float TallyAccuracyDelay;
    public float TallyMoneyRewardDelay;
    public float TallyRVButtonDelay;
    public float TallyResetButtonDelay;
    public float TallyNoThanksButtonDelay;
    public float TallyRefRequestInDuration;
    public float TallyBannerInDuration;
    public float TallyBannerTextInDuration;
    public float TallyAccuracyFadeInDuration;
    public float TallyMoneyRewardFadeInDuration;
    public float TallyRVButtonFadeInDuration;
    public float TallyResetButtonFadeInDuration;
    public float TallyNoThanksButtonFadeInDuration;

    public float VIPMoneyRewardDelay;
    public float VIPClaimButtonDelay;
    public float VIPMoneyRewardFadeInDuration;
    public float VIPClaimButtonFadeInDuration;

    public float InitialDelay;
    public float DelayAfterBanner;
    public float DelayAfterMoneyJar;
    public float MoneyJarLoseItButtonDelay;
    public float BannerInDuration;
    public float MoneyJarInDuration;
    public float MoneyJarCollectFadeInDuration;
    public float MoneyJarLoseItFadeInDuration;

    public float NewChiselInitialDelay;
    public float NewChiselBannerInDuration;
    public float NewChiselDelayAfterBanner;
    public float NewChiselImageInDuration;
    public float NewChiselDelayAfterChselImage;

    /// <summary>
    /// Also the gap between the first and second pair of stars in the VIP welcome.
    /// </summary>
    public float StarAnimationDuration;
    public Vector3 StarStartScale;

    public float BaloonAnimationDuration;
}
