/*
 * Fills in the PayoutPhase template for the normal level tally: the base class shows the screen,
 * waits and pays, while this class supplies the amounts, the pictures and the three buttons.
 * Claim, ResetClick and NoThanks each remove the click handlers and then end in AwardPlayer,
 * except that a completed replay video restarts the level without paying. During the payout the
 * base calls back into OnPaid, which unlocks the level's reward, and after the coin flight into
 * AfterCoinsSettle, which presents it.
 */
using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>
/// Offers the level's money: take it plainly, double it through a video, or replay the level through a video.
/// Exactly one choice takes effect; a video that does not complete pays the plain money.
/// </summary>
public sealed class TallyPhase : PayoutPhase<TallyScreen>
{
    public const string LevelResultEvent = "self_inGame";
    public const string TallyAdPlace = Locations.FS.TallyScreen;

    [BBInject] private LevelRuntimeData? levelRuntimeData;

    protected override TallyScreen? Screen => canvasElementStorage.OrNull()?.TallyScreen.OrNull();
    protected override string PayerName => "Tally";
    // Without its screen the tally cannot offer anything; the plain money still comes.
    protected override string MissingScreenError => "Tally has no tally screen; paying the plain money";
    protected override OtherSound ShownSound => OtherSound.level_complete;
    protected override Text? MoneyText => Screen?.MoneyCount;
    protected override SpriteFlyer? CoinFlyer => Screen?.MoneySpriteFlyer;
    /// <summary>
    /// Accuracy behind the payout, the progress bar, the customer's reaction and the report; 0 when
    /// there is no runtime data.
    /// </summary>
    private float ShapeMatch => levelRuntimeData?.ShapeMatch ?? 0f;

    public override void InjectFromBB()
    {
        // The base call fills canvasElementStorage, which Screen reads; without it OnEnter would
        // find no screen and pay at once.
        base.InjectFromBB();
        levelRuntimeData = BB.Get<LevelRuntimeData>();
    }

    /// <summary>
    /// Both conditions must hold: a special level of another type still gets this tally.
    /// </summary>
    public override bool ShouldSkipPhase() =>
        lvlCData is { IsSpecial: true } && lumoraLevel?.SpecialType == LumoraLevel.FreeformLevelSpecialType;

    /// <summary>The plain payout: the level reward scaled by the accuracy, truncated.</summary>
    public override int GetCurrentMoneyScore() => Economy.Instance?.GetLevelMoney(ShapeMatch) ?? 0;

    protected override void HideOffer(TallyScreen screen)
    {
        screen.Restart();
        screen.HideCanvases();
        screen.DisableButtons();
    }

    protected override void ShowResult(TallyScreen screen, Sprite? candlePicture)
    {
        screen.SetCandlePicture(candlePicture);
        screen.SetImages(levelRuntimeData?.ShapeSprite);
        screen.FillProgress(ShapeMatch);
        screen.ItemUnlockProgression.OrNull()?.SetActive(false);
        CustomerReactions.Play(BB.Get<Character>(), LumoraSettings.GlobalInstance?.AwesomeText, ShapeMatch);
    }

    protected override IEnumerator PresentOffer(TallyScreen screen) => screen.StartAnimatedRoutine();

    public void Claim(bool success)
    {
        // Comes before any payout starts, so a second tap on one of the three buttons cannot pay
        // again.
        RemoveClickHandlers();
        var money = GetCurrentMoneyScore();
        if (success)
        {
            ReportForAnalytics(true);
            // Without an economy the plain money is already 0, so the fallback gives 2 * 0 = 0.
            money = Economy.Instance?.GetDoubledLevelMoney(ShapeMatch) ?? 2 * money;
            ShowMoney(money);
        }
        StartRoutine(AwardPlayer(money));
    }

    public void ResetClick(bool success)
    {
        RemoveClickHandlers();
        if (success)
        {
            // A replay video is not a doubling, so "double" is reported as "0".
            ReportForAnalytics(false);
            LvlC.RestartLevel();
            // Returns without AwardPlayer, so the abandoned attempt pays nothing and unlocks no
            // reward.
            return;
        }
        StartRoutine(AwardPlayer(GetCurrentMoneyScore()));
    }

    public void NoThanks()
    {
        ReportForAnalytics(false);
        RemoveClickHandlers();
        StartRoutine(AwardPlayer(GetCurrentMoneyScore()));
        OrdoSDK.Instance.OpenAdLaterIfDue(TallyAdPlace, LvlC.GetDisplayableCurrentLevel(), 1.0f);
    }

    /// <summary>
    /// Called by AwardPlayer between the deposit and the coin flight, so the unlock happens on each
    /// payout, even when the screen is missing.
    /// </summary>
    protected override void OnPaid()
    {
        if (lumoraLevel?.LevelReward is { } reward) LumoraInventory.Instance?.Unlock(new[] { reward });
    }

    protected override IEnumerator AfterCoinsSettle()
    {
        // On a special level the reward is unlocked in OnPaid but not presented here; AwardPlayer
        // waits for this routine before completing the phase.
        if (lumoraLevel?.LevelReward is { } reward && lvlCData is not { IsSpecial: true } && Screen?.NewChiselRewardScreen.OrNull() is { } rewardScreen)
            yield return rewardScreen.ShowReward(reward);
    }

    /// <summary>
    /// bRv is true only when the money was doubled through a video.
    /// </summary>
    public void ReportForAnalytics(bool bRv)
    {
        var attributes = new Dictionary<string, string>
        {
            ["level"] = LvlC.GetDisplayableCurrentLevel().ToString(CultureInfo.InvariantCulture),
            ["shining"] = Flag(candle.OrNull()?.GetGlitter() ?? false),
            ["complete"] = Screen?.GetAwesomeCompLevel(ShapeMatch) ?? "0",
            ["restart"] = Flag(candle.OrNull()?.GetResetCarve() ?? false),
            ["double"] = Flag(bRv),
        };
        OrdoSDK.Instance.TJCustomEvent(LevelResultEvent, attributes);
    }

    private static string Flag(bool on) => on ? "1" : "0";

    protected override void AddClickHandlers(TallyScreen screen)
    {
        screen.ClaimButton.OrNull()?.OnClick.AddListener(Claim);
        screen.ResetButton.OrNull()?.OnClick.AddListener(ResetClick);
        screen.NoThanksButton.OrNull()?.OnClick.AddListener(NoThanks);
    }

    protected override void RemoveClickHandlers()
    {
        // Without a screen there is nothing to disconnect; repeated calls do no harm, since
        // removing an absent listener changes nothing.
        if (Screen is not { } screen) return;
        screen.ClaimButton.OrNull()?.OnClick.RemoveListener(Claim);
        screen.ResetButton.OrNull()?.OnClick.RemoveListener(ResetClick);
        screen.NoThanksButton.OrNull()?.OnClick.RemoveListener(NoThanks);
        screen.DisableButtons();
    }
}
