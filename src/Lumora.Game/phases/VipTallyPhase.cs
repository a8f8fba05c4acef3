using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>Pays a VIP visit's fixed tip, whatever the accuracy, once the player claims it.</summary>
public sealed class VipTallyPhase : LevelPhase
{
    public const string WinAdPlace = Locations.FS.TallyScreen;

    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private Candle? candle;
    [BBInject] private CandleScreenshot? candleScreenshot;
    [BBInject] private UISettings? uiSettings;
    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private FlashEffect? flashEffect;
    [BBInject] private CandleFlame? candleFlame;

    [NonSerialized] private bool claimLive;

    private VipTallyScreen? Screen => canvasElementStorage.OrNull()?.VipTallyScreen.OrNull();
    private UISettings Timings => uiSettings ?? UISettings.GlobalInstance.OrDefaults();

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        candle = BB.Get<Candle>();
        candleScreenshot = BB.Get<CandleScreenshot>();
        uiSettings = BB.Get<UISettings>();
        lumoraLevel = BB.Get<LumoraLevel>();
        lvlCData = BB.Get<LvlCData>();
        flashEffect = BB.Get<FlashEffect>();
        candleFlame = BB.Get<CandleFlame>();
    }

    public override bool ShouldSkipPhase() => !VipLevels.IsFreeform(lvlCData, lumoraLevel);

    public int GetCurrentMoneyScore() => Economy.Instance?.GetVipReward() ?? 0;

    public override IEnumerator OnEnter()
    {
        if (Screen is not { } screen)
        {
            // Without its screen nothing can be claimed; the promised tip still comes.
            Log.Error("VIP tally has no VIP tally screen; paying the tip", this);
            yield return AwardPlayer(GetCurrentMoneyScore());
            yield break;
        }
        if (screen.MoneyCount != null) screen.MoneyCount.Value = "+" + GetCurrentMoneyScore().ToString(CultureInfo.InvariantCulture);
        screen.HideClaimButton();
        screen.HideMoneyReward();
        screen.SetActive(true);
        SetMoneyHolder(true);
        SubscribeClicks();
        screen.SetImages(candleScreenshot.OrNull()?.TakeScreenshot(candle.OrNull()?.Transform));
        SoundManager.instance?.PlaySound(OtherSound.VIP_complete, false);
        var t = Timings;
        yield return Wait.Seconds(t.VIPMoneyRewardDelay);
        screen.ShowMoneyReward(t.VIPMoneyRewardFadeInDuration);
        yield return Wait.Seconds(t.VIPClaimButtonDelay);
        screen.ShowClaimButton(t.VIPClaimButtonFadeInDuration);
    }

    public override IEnumerator OnExit()
    {
        if (flashEffect.OrNull() is { } flash) yield return flash.FlashUntilCovered();
    }

    public override void OnPhaseReset()
    {
        UnsubscribeClicks();
        Screen?.SetActive(false);
        SetMoneyHolder(false);
        candleFlame.OrNull()?.Off();
    }

    public void Claim()
    {
        if (!claimLive) return;
        UnsubscribeClicks();
        StartRoutine(AwardPlayer(GetCurrentMoneyScore()));
        OrdoSDK.Instance.OpenAdLaterIfDue(WinAdPlace, LvlC.GetDisplayableCurrentLevel(), 1.0f);
    }

    public IEnumerator AwardPlayer(int money)
    {
        CoinPayout.Deposit(money, "VIP tally", this);
        yield return CoinPayout.FlyAndSettle(Screen?.MoneySpriteFlyer);
        CompletePhase();
    }

    public void SubscribeClicks()
    {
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

    private void SetMoneyHolder(bool on) => canvasElementStorage.OrNull()?.MoneyHolder.OrNull()?.SceneObject.SetActive(on);
}
