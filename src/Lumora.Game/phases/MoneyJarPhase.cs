/*
 * Runs the bonus offer at the end of a day: OnEnter prepares the screen, connects the two buttons
 * and plays the intro, and the phase then completes from a click handler. Collect and LoseIt share
 * the clicksLive flag, so just one of them takes effect, and a successful Collect pays through
 * AwardPlayer before completing. OnExit reports the outcome held in isReward and covers the screen
 * with the flash. OnPhaseReset disconnects the buttons and hides the screen and the money holder.
 */
using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// At the end of a day's last level, offers the day's bonus: collect it through a video or lose it. Only the first
/// click counts; a video that does not complete pays nothing.
/// </summary>
public sealed class MoneyJarPhase : LevelPhase
{
    public const string DayResultEvent = "self_day";

    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private UISettings? uiSettings;
    [BBInject] private LevelDay? currentDay;
    [BBInject] private Level? currentLevel;
    [BBInject] private FlashEffect? flashEffect;
    [BBInject] private LvlCData? lvlCData;

    /// <summary>
    /// Becomes true only when the bonus is paid; ReportForAnalytics sends it as "collect".
    /// </summary>
    [NonSerialized] private bool isReward;
    /// <summary>
    /// True while the click listeners are connected; the first accepted click clears it, and later
    /// clicks return early.
    /// </summary>
    [NonSerialized] private bool clicksLive;

    private MoneyJarScreen? Screen => canvasElementStorage.OrNull()?.MoneyJarScreen.OrNull();

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        uiSettings = BB.Get<UISettings>();
        currentDay = BB.Get<LevelDay>();
        currentLevel = BB.Get<Level>();
        flashEffect = BB.Get<FlashEffect>();
        lvlCData = BB.Get<LvlCData>();
    }

    public override bool ShouldSkipPhase()
    {
        // A missing day, level, screen or collect button makes the condition false, so the phase
        // is skipped instead of opening an offer nobody can answer.
        var played = RemoteConfigLoader.FlagsInForce.TipJar
            && currentDay is { DontShowDayUI: false } day
            && currentLevel != null && day.IsLevelLast(currentLevel)
            && lvlCData is not { IsSpecial: true }
            && Screen?.CollectButton.OrNull()?.IsRvReady() == true;
        return !played;
    }

    public int GetCurrentDayReward() => Economy.Instance?.GetDayReward() ?? 0;

    public override IEnumerator OnEnter()
    {
        isReward = false;
        if (Screen is not { } screen) yield break;
        screen.Settings ??= uiSettings; // the level's timings when the screen was built without its own
        DisableButtons();
        HideCanvases();
        screen.SetDay(LvlC.GetDisplayableCurrentDay());
        screen.SetMoneyRewardText(GetCurrentDayReward());
        SetMoneyHolder(true);
        screen.SetActive(true);
        // Connected before the intro starts, so the handlers are already in place while it is
        // still playing.
        SubscribeClicks();
        yield return screen.StartAnimationRoutine();
    }

    public override IEnumerator OnExit()
    {
        ReportForAnalytics();
        Screen?.OnDealExit();
        if (flashEffect.OrNull() is { } flash) yield return flash.FlashUntilCovered();
    }

    public override void OnPhaseReset()
    {
        UnsubscribeClicks();
        SetMoneyHolder(false);
        Screen?.SetActive(false);
    }

    /// <summary>
    /// The button passes whether the video completed; on false the phase completes with isReward
    /// still false, so the report says "0".
    /// </summary>
    public void Collect(bool success)
    {
        if (!clicksLive) return;
        UnsubscribeClicks();
        if (success) StartRoutine(AwardPlayer(GetCurrentDayReward()));
        else CompletePhase();
    }

    public void LoseIt()
    {
        if (!clicksLive) return;
        UnsubscribeClicks();
        CompletePhase();
    }

    public IEnumerator AwardPlayer(int money)
    {
        isReward = true;
        // The deposit comes before the coin flight, so the payment does not wait for the
        // animation.
        CoinPayout.Deposit(money, "Money jar", this);
        yield return CoinPayout.FlyAndSettle(Screen?.MoneySpriteFlyer);
        CompletePhase();
    }

    public void SubscribeClicks()
    {
        // Returning while clicks are live keeps a second call from adding the listeners twice,
        // which would run a handler twice per click.
        if (clicksLive || Screen is not { } screen) return;
        clicksLive = true;
        screen.CollectButton.OrNull()?.OnClick.AddListener(Collect);
        screen.LoseItButton.OrNull()?.OnClick.AddListener(LoseIt);
    }

    public void UnsubscribeClicks()
    {
        // Done ahead of the early return, so the buttons are also switched off when no listeners
        // are connected, as on a reset after a click.
        DisableButtons();
        if (!clicksLive) return;
        clicksLive = false;
        Screen?.CollectButton.OrNull()?.OnClick.RemoveListener(Collect);
        Screen?.LoseItButton.OrNull()?.OnClick.RemoveListener(LoseIt);
    }

    public void HideCanvases()
    {
        RewardScreenMotion.SetAlpha(Screen?.CollectCanvasGroup, 0f);
        RewardScreenMotion.SetAlpha(Screen?.LoseItCanvasGroup, 0f);
    }

    public void DisableButtons()
    {
        RewardScreenMotion.SetInteractable(Screen?.CollectButton?.Button, false);
        RewardScreenMotion.SetInteractable(Screen?.LoseItButton, false);
    }

    public void ReportForAnalytics() =>
        OrdoSDK.Instance.TJCustomEvent(DayResultEvent, new Dictionary<string, string>
        {
            ["day"] = LvlC.GetDisplayableCurrentDay().ToString(CultureInfo.InvariantCulture),
            ["collect"] = isReward ? "1" : "0",
        });

    private void SetMoneyHolder(bool on) => canvasElementStorage.OrNull()?.MoneyHolder.OrNull()?.SceneObject.SetActive(on);
}
