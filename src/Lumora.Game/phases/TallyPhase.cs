using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>
/// Offers the level's money: take it plainly, double it through a video, or replay the level through a video.
/// Exactly one choice takes effect; a video that does not complete pays the plain money.
/// </summary>
public sealed class TallyPhase : LevelPhase
{
    public const string LevelResultEvent = "self_inGame";
    public const string TallyAdPlace = Locations.FS.TallyScreen;

    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private Candle? candle;
    [BBInject] private CandleScreenshot? candleScreenshot;
    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private FlashEffect? flashEffect;
    [BBInject] private CandleFlame? candleFlame;

    private TallyScreen? Screen => canvasElementStorage.OrNull()?.TallyScreen.OrNull();
    private float ShapeMatch => levelRuntimeData?.ShapeMatch ?? 0f;

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        candle = BB.Get<Candle>();
        candleScreenshot = BB.Get<CandleScreenshot>();
        lumoraLevel = BB.Get<LumoraLevel>();
        lvlCData = BB.Get<LvlCData>();
        flashEffect = BB.Get<FlashEffect>();
        candleFlame = BB.Get<CandleFlame>();
    }

    public override bool ShouldSkipPhase() =>
        lvlCData is { IsSpecial: true } && lumoraLevel?.SpecialType == LumoraLevel.FreeformLevelSpecialType;

    /// <summary>The plain payout: the level reward scaled by the accuracy, truncated.</summary>
    public int GetCurrentMoneyScore() => Economy.Instance?.GetLevelMoney(ShapeMatch) ?? 0;

    public override IEnumerator OnEnter()
    {
        if (Screen is not { } screen)
        {
            // Without its screen the tally cannot offer anything; the plain money still comes.
            Log.Error("Tally has no tally screen; paying the plain money", this);
            yield return AwardPlayer(GetCurrentMoneyScore());
            yield break;
        }
        screen.Restart();
        screen.HideCanvases();
        screen.DisableButtons();
        SetMoneyText(screen, GetCurrentMoneyScore());
        screen.SetActive(true);
        canvasElementStorage.OrNull()?.MoneyHolder.OrNull()?.SceneObject.SetActive(true);
        AddClickHandlers(screen);
        candleScreenshot.OrNull()?.TakeScreenshot(candle.OrNull()?.Transform);
        screen.SetImages(levelRuntimeData?.ShapeSprite);
        screen.FillProgress(ShapeMatch);
        screen.ItemUnlockProgression.OrNull()?.SetActive(false);
        SoundManager.instance?.PlaySound(OtherSound.level_complete, false);
        yield return screen.StartAnimatedRoutine();
    }

    public override IEnumerator OnExit()
    {
        if (flashEffect.OrNull() is { } flash) yield return flash.FlashUntilCovered();
    }

    public override void OnPhaseReset()
    {
        RemoveClickHandlers();
        Screen?.SetActive(false);
        canvasElementStorage.OrNull()?.MoneyHolder.OrNull()?.SceneObject.SetActive(false);
        candleFlame.OrNull()?.Off();
    }

    public void Claim(bool success)
    {
        RemoveClickHandlers();
        var money = GetCurrentMoneyScore();
        if (success)
        {
            ReportForAnalytics(true);
            money = Economy.Instance?.GetDoubledLevelMoney(ShapeMatch) ?? 2 * money;
            if (Screen is { } screen) SetMoneyText(screen, money);
        }
        StartRoutine(AwardPlayer(money));
    }

    public void ResetClick(bool success)
    {
        RemoveClickHandlers();
        if (success)
        {
            ReportForAnalytics(false);
            LvlC.RestartLevel();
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

    public IEnumerator AwardPlayer(int money)
    {
        CoinPayout.Deposit(money, "Tally", this);
        var reward = lumoraLevel?.LevelReward;
        if (reward != null) LumoraInventory.Instance?.Unlock(new[] { reward });

        var screen = Screen;
        yield return CoinPayout.FlyAndSettle(screen?.MoneySpriteFlyer);
        if (reward != null && lvlCData is not { IsSpecial: true } && screen?.NewChiselRewardScreen.OrNull() is { } rewardScreen)
            yield return rewardScreen.ShowReward(reward);
        CompletePhase();
    }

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

    private static void SetMoneyText(TallyScreen screen, int money)
    {
        if (screen.MoneyCount != null) screen.MoneyCount.Value = "+" + money.ToString(CultureInfo.InvariantCulture);
    }

    private void AddClickHandlers(TallyScreen screen)
    {
        screen.ClaimButton.OrNull()?.OnClick.AddListener(Claim);
        screen.ResetButton.OrNull()?.OnClick.AddListener(ResetClick);
        screen.NoThanksButton.OrNull()?.OnClick.AddListener(NoThanks);
    }

    private void RemoveClickHandlers()
    {
        if (Screen is not { } screen) return;
        screen.ClaimButton.OrNull()?.OnClick.RemoveListener(Claim);
        screen.ResetButton.OrNull()?.OnClick.RemoveListener(ResetClick);
        screen.NoThanksButton.OrNull()?.OnClick.RemoveListener(NoThanks);
        screen.DisableButtons();
    }
}
