/*
 * Shows the home view and carries the player either into crafting or through the shop and back.
 * OnEnter fills the screen and attaches the buttons; ClickToStart then leads to StartGame, which
 * completes the phase, while ClickShop and ClickExitShop start ShopVisit routines that hand the
 * buttons over only when the move has ended. homeButtonsLive ties these paths together: it guards
 * attaching and detaching, and tells StartGame whether a start still counts. InjectFromBB has to
 * run first, because the other methods read the pieces it fetches and skip most that are null.
 */
using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// The level's home view: the customer's order in a balloon, the level and day, the money-jar progress, the
/// unlock progression and the shop button; a tap starts crafting. Only one set of buttons listens at a time
/// (home or shop), and each click first removes its own set, so a double tap cannot start two transitions.
/// </summary>
public sealed class CustomerPhase : LevelPhase
{
    public const string ShopOpenEvent = "ShopOpen";
    public const string ShopExitEvent = "ShopExit";

    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private FlashEffect? flashEffect;
    [BBInject] private IShopTransition? shopScene;
    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private Character? character;
    [BBInject] private LevelDay? currentDay;
    [BBInject] private Level? currentLevel;
    [BBInject] private Lights? lights;

    [NonSerialized] private readonly ShopVisit shopVisit = new();
    /// <summary>
    /// Changed only by AddHomeScreenButtons and RemoveHomeScreenButtons. It stays false through the
    /// whole shop visit, including the moves in and out.
    /// </summary>
    [NonSerialized] private bool homeButtonsLive;

    /// <summary>The home view is up and its tap would start crafting now.</summary>
    public bool IsWaitingForStart => homeButtonsLive;

    private HomeScreen? HomeScreen => canvasElementStorage?.HomeScreen.OrNull();
    private UIScreen? ShopScreen => canvasElementStorage?.ShopScreen.OrNull();

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        flashEffect = BB.Get<FlashEffect>();
        shopScene = ScenePieces.Find<IShopTransition>(BB);
        lumoraLevel = BB.Get<LumoraLevel>();
        lvlCData = BB.Get<LvlCData>();
        character = BB.Get<Character>();
        currentDay = BB.Get<LevelDay>();
        currentLevel = BB.Get<Level>();
        lights = BB.Get<Lights>();
        // Comes after the lookups because it passes on three of the references; bound earlier, the
        // visit would hold stale or null ones.
        shopVisit.Bind(canvasElementStorage, lights, shopScene);
    }

    /// <summary>
    /// Both conditions must hold. Missing level data counts as not special, so the phase then runs.
    /// </summary>
    public override bool ShouldSkipPhase() =>
        lumoraLevel?.SpecialType == LumoraLevel.FreeformLevelSpecialType && lvlCData?.IsSpecial == true;

    public override IEnumerator OnEnter()
    {
        var flags = RemoteConfigLoader.FlagsInForce;
        lights.OrNull()?.SetCustomer();
        var home = HomeScreen;
        if (home == null)
        {
            Log.Warning("There is no home screen to show the order on", this);
            yield break;
        }
        // The unlock progression joins the home view with the shop room that owns it.
        home.ShopButton.OrNull()?.SceneObject.SetActive(flags.Shop);
        var jar = home.MoneyJarProgress.OrNull();
        // Hidden first, so a jar left visible by an earlier visit disappears when the TipJar flag
        // is off.
        jar?.SceneObject.SetActive(false);
        if (flags.TipJar && jar != null)
        {
            jar.SceneObject.SetActive(true);
            home.SetDay(LvlC.GetDisplayableCurrentDay());
            home.SetProgress(GetDayProgress());
        }
        home.SetLevel(LvlC.GetDisplayableCurrentLevel());
        // Passes the index before the current level: global index 4 gives 3, and the very first
        // level, index 0, gives -1.
        if (LevelFlowSettings.GlobalInstance?.levelSeries is { } series)
            home.ItemUnlockProgression.OrNull()?.RefreshCandle(series.GetLevels(), LvlC.GetCurrentGlobalLevelIndex() - 1, animate: false);
        home.SetActive(true);
        if (home.TargetShapeImage.IsAlive()) home.TargetShapeImage.Sprite = levelRuntimeData?.ShapeSprite;
        // Attached once the screen is filled and active. A tap counts from here on, even while the
        // balloon is still coming in.
        AddHomeScreenButtons();
        home.StartRoutine(home.BaloonIn());
        canvasElementStorage?.MoneyHolder.OrNull()?.SceneObject.SetActive(true);
    }

    public override IEnumerator OnExit()
    {
        character.OrNull()?.SetWave(false);
        // Waits for the flash to cover the screen, so the change of lights, the hidden money and
        // the balloon reset happen out of sight. Without a flash they follow at once. The home
        // screen itself is switched off later, in OnPhaseReset.
        if (flashEffect.IsAlive()) yield return flashEffect.FlashUntilCovered();
        lights.OrNull()?.SetGame();
        canvasElementStorage?.MoneyHolder.OrNull()?.SceneObject.SetActive(false);
        HomeScreen?.ResetBaloon();
    }

    public override void OnPhaseReset()
    {
        ShopScreen?.SetActive(false);
        HomeScreen?.SetActive(false);
        // Does nothing after a normal start, where StartGame has already detached the buttons; it
        // matters when the phase is reset while they still listen.
        RemoveHomeScreenButtons();
        shopVisit.DisconnectClose();
    }

    /// <summary>Where the level stands in its day, 0 to 1; 0 for a level the day does not list.</summary>
    public float GetDayProgress()
    {
        var levels = currentDay?.Levels;
        if (levels == null || levels.Count == 0 || currentLevel == null) return 0;
        // IndexOf gives -1 for an unlisted level, which the clamp turns into 0. In a day of 5
        // levels the first gives 0, the third 2 / 5 = 0.4 and the last 0.8, so the level being
        // played is not counted as done.
        var index = levels.IndexOf(currentLevel);
        return Math.Clamp((float)index / levels.Count, 0f, 1f);
    }

    public void ClickToStart()
    {
        // With the flag on, StartGame is handed over as a callback and may run later or not at
        // all; otherwise it runs at once.
        if (RemoteConfigLoader.FlagsInForce.AirplaneFight) FlightModeController.TryStartGame(StartGame);
        else StartGame();
    }

    public void StartGame()
    {
        // The offline prompt may call back after the player has left this view.
        if (!homeButtonsLive) return;
        ReportLevelStartedForAnalytics();
        RemoveHomeScreenButtons();
        CompletePhase();
    }

    public void ClickShop()
    {
        RemoveHomeScreenButtons();
        LumoraAnalytics.CandleInstance?.TrackCustomEvent(ShopOpenEvent);
        StartRoutine(EnterShop());
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }

    public void ClickExitShop()
    {
        shopVisit.DisconnectClose();
        LumoraAnalytics.CandleInstance?.TrackCustomEvent(ShopExitEvent);
        StartRoutine(ExitShop());
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }

    private IEnumerator EnterShop()
    {
        yield return shopVisit.Enter();
        // Connected only after the entrance has ended, so the close button cannot start an exit
        // halfway through it.
        shopVisit.ConnectClose(ClickExitShop);
    }

    private IEnumerator ExitShop()
    {
        yield return shopVisit.Exit();
        // The home buttons return only after the exit has ended; a start callback that arrives
        // earlier is dropped by StartGame.
        AddHomeScreenButtons();
    }

    private void AddHomeScreenButtons()
    {
        // A second pass would add the same listeners again, and one click would then run its
        // handler twice.
        if (homeButtonsLive) return;
        homeButtonsLive = true;
        HomeScreen?.OnViewSubscribe();
        HomeScreen?.ShopButton.OrNull()?.OnClick.AddListener(ClickShop);
        HomeScreen?.TapToStartButton.OrNull()?.OnClick.AddListener(ClickToStart);
    }

    private void RemoveHomeScreenButtons()
    {
        if (!homeButtonsLive) return;
        homeButtonsLive = false;
        HomeScreen?.OnViewUnsubscribe();
        HomeScreen?.ShopButton.OrNull()?.OnClick.RemoveListener(ClickShop);
        HomeScreen?.TapToStartButton.OrNull()?.OnClick.RemoveListener(ClickToStart);
    }
}
