/*
 * Pays the tip of a VIP visit, which runs only on special Freeform levels. The base payout phase
 * drives it through the overrides here: they hide the offer, show the picture, then reveal the sum
 * and the claim button. A click reaches Claim only between SubscribeClicks and UnsubscribeClicks,
 * and claimLive records which of the two came last.
 */
using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>Pays a VIP visit's fixed tip, whatever the accuracy, once the player claims it.</summary>
public sealed class VipTallyPhase : PayoutPhase<VipTallyScreen>
{
    public const string WinAdPlace = Locations.FS.TallyScreen;

    [BBInject] private UISettings? uiSettings;

    [NonSerialized] private bool claimLive;

    protected override VipTallyScreen? Screen => canvasElementStorage.OrNull()?.VipTallyScreen.OrNull();
    protected override string PayerName => "VIP tally";
    // Without its screen nothing can be claimed; the promised tip still comes.
    protected override string MissingScreenError => "VIP tally has no VIP tally screen; paying the tip";
    protected override OtherSound ShownSound => OtherSound.VIP_complete;
    protected override Text? MoneyText => Screen?.MoneyCount;
    protected override SpriteFlyer? CoinFlyer => Screen?.MoneySpriteFlyer;
    /// <summary>
    /// Injected settings win; the global ones serve when the blackboard held none.
    /// </summary>
    private UISettings Timings => uiSettings ?? UISettings.GlobalInstance.OrDefaults();

    public override void InjectFromBB()
    {
        base.InjectFromBB();
        uiSettings = BB.Get<UISettings>();
    }

    public override bool ShouldSkipPhase() => !VipLevels.IsFreeform(lvlCData, lumoraLevel);

    public override int GetCurrentMoneyScore() => Economy.Instance?.GetVipReward() ?? 0;

    protected override void HideOffer(VipTallyScreen screen)
    {
        screen.HideClaimButton();
        screen.HideMoneyReward();
    }

    protected override void ShowResult(VipTallyScreen screen, Sprite? candlePicture) => screen.SetImages(candlePicture);

    /// <summary>
    /// The waits add up, since neither fade is waited for: with delays of 1 and 0.5 seconds the
    /// button starts to fade in after 1.5.
    /// </summary>
    protected override IEnumerator PresentOffer(VipTallyScreen screen)
    {
        var t = Timings;
        yield return Wait.Seconds(t.VIPMoneyRewardDelay);
        screen.ShowMoneyReward(t.VIPMoneyRewardFadeInDuration);
        yield return Wait.Seconds(t.VIPClaimButtonDelay);
        screen.ShowClaimButton(t.VIPClaimButtonFadeInDuration);
    }

    public void Claim()
    {
        // Clicks are switched off before the payout routine starts, so a second click on the
        // button cannot pay the tip twice.
        if (!claimLive) return;
        UnsubscribeClicks();
        StartRoutine(AwardPlayer(GetCurrentMoneyScore()));
        OrdoSDK.Instance.OpenAdLaterIfDue(WinAdPlace, LvlC.GetDisplayableCurrentLevel(), 1.0f);
    }

    protected override void AddClickHandlers(VipTallyScreen screen) => SubscribeClicks();

    protected override void RemoveClickHandlers() => UnsubscribeClicks();

    public void SubscribeClicks()
    {
        // The button is enabled before the claimLive test, so a repeated call makes it clickable
        // again without adding a second listener that would run Claim twice per click.
        if (Screen?.ClaimButton.OrNull() is not { } button) return;
        button.Interactable = true;
        if (claimLive) return;
        claimLive = true;
        button.OnClick.AddListener(Claim);
    }

    public void UnsubscribeClicks()
    {
        if (Screen?.ClaimButton.OrNull() is not { } button) return;
        button.Interactable = false;
        if (!claimLive) return;
        claimLive = false;
        button.OnClick.RemoveListener(Claim);
    }
}
