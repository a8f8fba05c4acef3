using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// The VIP customer's home view: accept the visit through a video, or skip it and go on to the next regular level
/// without saving progress. A video that does not complete leaves the view open for another try.
/// </summary>
public sealed class VipCustomerPhase : LevelPhase
{
    public static string BonusMoneyFormat => GameTexts.Get("vip.tip_bonus");

    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private FlashEffect? flashEffect;
    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private UISettings? uiSettings;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private Character? character;
    [BBInject] private Lights? lights;

    [NonSerialized] private bool clicksLive;

    private VipHomeScreen? Screen => canvasElementStorage.OrNull()?.VipHomeScreen.OrNull();

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        flashEffect = BB.Get<FlashEffect>();
        lumoraLevel = BB.Get<LumoraLevel>();
        uiSettings = BB.Get<UISettings>();
        lvlCData = BB.Get<LvlCData>();
        character = BB.Get<Character>();
        lights = BB.Get<Lights>();
    }

    public override bool ShouldSkipPhase() =>
        !VipLevels.IsFreeform(lvlCData, lumoraLevel) || Screen?.IsShowVipHome() != true;

    public override IEnumerator OnEnter()
    {
        lights.OrNull()?.SetCustomer();
        if (Screen is not { } screen) yield break;
        screen.Settings ??= uiSettings; // the level's timings when the screen was built without its own
        HideCanvases();
        DisableButtons();
        screen.SetActive(true);
        SubscribeClicks();
        SetMoneyHolder(true);
        if (screen.BonusMoney != null)
            screen.BonusMoney.Value = string.Format(CultureInfo.InvariantCulture, BonusMoneyFormat, Economy.Instance?.GetVipReward() ?? 0);
        if (screen.SkipButton.IsAlive()) screen.SkipButton.Enabled = false;
        ShowRoleTip(screen);
        RewardScreenMotion.SetAlpha(screen.SkipCanvasGroup, 0f);
        yield return screen.AnimatorIn();
        screen.OnViewSubscribe();
    }

    public override IEnumerator OnExit()
    {
        Screen?.OnViewUnsubscribe();
        character.OrNull()?.SetWave(false);
        if (flashEffect.OrNull() is { } flash) yield return flash.FlashUntilCovered();
        lights.OrNull()?.SetGame();
        SetMoneyHolder(false);
    }

    /// <summary>
    /// A visit whose video is not ready skips the home view; the crafting still starts as after it, under the
    /// game's lights, with the customer no longer waving.
    /// </summary>
    public override void OnSkip()
    {
        if (!VipLevels.IsFreeform(lvlCData, lumoraLevel)) return;
        character.OrNull()?.SetWave(false);
        lights.OrNull()?.SetGame();
    }

    public override void OnPhaseReset()
    {
        Screen?.SetActive(false);
        UnsubscribeClicks();
        Screen?.Reset();
    }

    public void ClickStart(bool success)
    {
        if (!success || !clicksLive) return;
        UnsubscribeClicks();
        ReportLevelStartedForAnalytics();
        CompletePhase();
    }

    public void ClickSkip()
    {
        if (!clicksLive) return;
        UnsubscribeClicks();
        LvlC.CompleteLevel(false);
    }

    public void HideCanvases()
    {
        if (Screen is not { } screen) return;
        foreach (var group in new[] { screen.CrownCanvasGroup, screen.StartCanvasGroup, screen.SkipCanvasGroup, screen.VipRoleTipGroup })
            RewardScreenMotion.SetAlpha(group, 0f);
    }

    public void DisableButtons()
    {
        if (Screen?.StartButton.OrNull() is { } start) start.Enabled = false;
        if (Screen?.SkipButton.OrNull() is { } skip) skip.Enabled = false;
    }

    /// <summary>Both kinds of stored line break ("/n" and a backslash before n) become real ones.</summary>
    public static string FormatRoleTip(string tip) => tip.Replace("\\n", "\n").Replace("/n", "\n");

    private void ShowRoleTip(VipHomeScreen screen)
    {
        var tip = lumoraLevel?.SpecialRoleTargetTip ?? "";
        screen.VipRoleTipGroup.OrNull()?.SceneObject.SetActive(tip.Length > 0);
        if (tip.Length > 0 && screen.TextVipRoleTip != null) screen.TextVipRoleTip.Value = FormatRoleTip(GameTexts.Content(tip));
    }

    private void SubscribeClicks()
    {
        if (clicksLive || Screen is not { } screen) return;
        clicksLive = true;
        screen.StartButton.OrNull()?.OnClick.AddListener(ClickStart);
        screen.SkipButton.OrNull()?.OnClick.AddListener(ClickSkip);
    }

    private void UnsubscribeClicks()
    {
        if (!clicksLive) return;
        clicksLive = false;
        Screen?.StartButton.OrNull()?.OnClick.RemoveListener(ClickStart);
        Screen?.SkipButton.OrNull()?.OnClick.RemoveListener(ClickSkip);
    }

    private void SetMoneyHolder(bool on) => canvasElementStorage.OrNull()?.MoneyHolder.OrNull()?.SceneObject.SetActive(on);
}
