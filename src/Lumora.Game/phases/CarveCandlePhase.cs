/*
 * Runs the carving step from the chisel's arrival to the stored score. OnEnablePhase wakes the
 * chisel and turns the candle, OnEnter shows the screen, hooks up the listeners and fills the
 * blade selector, and from then on the player's input drives the handlers. OnExit stores the match
 * and clears the stage, and OnPhaseReset undoes what is left, also for a level broken off midway.
 * The scene references come from the blackboard through InjectFromBB and may be missing, so they
 * are checked at each use.
 */
using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.BB;

/// <summary>
/// The lying, spinning candle is carved with the chisel towards the order's silhouette: the player picks a blade,
/// may undo the carving, and confirms. Leaving scores the carving into <see cref="LevelRuntimeData.ShapeMatch"/>.
/// </summary>
public sealed class CarveCandlePhase : LevelPhase
{
    public const string RestartGameAd = "restart_game";
    public const string GameInAd = "game_in";
    public const float GameInAdWait = 0.5f;

    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private LumoraSettings? lumoraSettings;
    [BBInject] private LumoraLevel? currentLevel;
    [BBInject] private Candle? candle;
    [BBInject] private Chisel? chisel;
    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private ShapeTarget? shapeTarget;
    [BBInject] private CarveCamera? carveCamera;
    [BBInject] private CandleHolder? candleHolder;
    [BBInject] private LvlCData? lvlCData;

    /// <summary>
    /// Set by the first contact and cleared by OnPhaseReset; Restart leaves it true.
    /// </summary>
    [NonSerialized] private bool startedCarving;
    [NonSerialized] private ConfirmBinding? confirmation;

    /// <summary>The chisel has touched the candle in this level.</summary>
    public bool StartedCarving => startedCarving;

    /// <summary>
    /// Looked up at each use rather than cached, so this and the properties below follow
    /// canvasElementStorage when InjectFromBB replaces it, and give null when the storage or the
    /// element is absent.
    /// </summary>
    private ChiselSelector? Selector => canvasElementStorage.OrNull()?.ChiselSelector.OrNull();
    /// <summary>
    /// Made on first use because a field initializer cannot refer to this.
    /// </summary>
    private ConfirmBinding Confirmation => confirmation ??= new ConfirmBinding(this);
    private ConfirmCancelControls? Controls => canvasElementStorage.OrNull()?.CarvePhaseControls.OrNull();
    private Tutorial? Tutorial => canvasElementStorage.OrNull()?.Tutorial.OrNull();
    private UIScreen? Screen => canvasElementStorage.OrNull()?.CarveScreen.OrNull();

    public override void InjectFromBB()
    {
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        lumoraSettings = BB.Get<LumoraSettings>();
        currentLevel = BB.Get<LumoraLevel>();
        candle = BB.Get<Candle>();
        chisel = BB.Get<Chisel>();
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        shapeTarget = BB.Get<ShapeTarget>();
        carveCamera = BB.Get<CarveCamera>();
        candleHolder = BB.Get<CandleHolder>();
        lvlCData = BB.Get<LvlCData>();
    }

    public override void OnEnablePhase()
    {
        if (chisel.OrNull() is { } c) c.SceneObject.SetActive(true);
        else Log.Error("The carve phase has no chisel", this);
        // Both routines are started without waiting, so holder and candle move at the same time.
        if (candleHolder.OrNull() is { } holder) holder.StartRoutine(holder.Carve());
        if (candle.OrNull() is { } k) k.StartRoutine(k.SetHorizontal());
    }

    public override IEnumerator OnEnter()
    {
        Screen?.SetActive(true);
        // Null for a level without a silhouette; the candle and the chisel are handed that null as
        // well.
        var targets = levelRuntimeData?.Shape;
        candle.OrNull()?.SetTargetGroupCarvePercents(targets);
        chisel.OrNull()?.SetTargetGroupCarvePercents(targets);
        // Listeners go on before the waits below, so a chisel contact or button press during them
        // is already handled.
        Subscribe();

        // Started before the selector is filled and awaited after it, so the two overlap and entry
        // takes about as long as the slower one.
        var camera = carveCamera.OrNull() is { } cam ? StartRoutine(cam.EnableCarveCamera()) : null;
        if (Selector is { } selector)
        {
            yield return selector.SetupDataRoutine();
            if (PreselectedChisel() is { } blade) selector.SelectData(blade);
        }
        else Log.Error("The carve phase has no chisel selector", this);
        if (camera != null) yield return Wait.For(camera);

        if (shapeTarget.OrNull() is { } target)
            target.StartRoutine(target.SetShape(levelRuntimeData?.ShapeSprite, candle.OrNull()?.LastColor ?? Color.White));
        candle.OrNull()?.SetRotation(true);
        // The player may have touched the candle during the waits above; OnCarve has then already
        // hidden the hints, and showing one now would leave it up.
        if (startedCarving) yield break;
        if (IsFreeformPlay || FreePlaySession.IsRunning(BB)) Tutorial?.ShowVIPCarvingTutorial(this);
        else Tutorial?.ShowFold(this, Tutorial.String_Fold_Tip_Candle);
    }

    public override IEnumerator OnExit()
    {
        // Scored first, while the carving and its targets are still in place;
        // PaidMatch.WhileSmoothing reads this stored value afterwards.
        if (levelRuntimeData != null) levelRuntimeData.ShapeMatch = MatchCandle();
        if (Controls is { } controls) controls.StartRoutine(controls.HideRoutine(false));
        if (OrdoSDK.Instance.IsAdBeOpenInLevel(GameInAd, LvlC.GetDisplayableCurrentLevel()))
        {
            OrdoSDK.Instance.OpenAd(GameInAd);
            // The pause applies only when an ad was opened; otherwise the exit goes straight on.
            yield return Wait.Seconds(GameInAdWait);
        }
        if (shapeTarget.OrNull() is { } target) target.StartRoutine(target.FadeShape());
        if (chisel.OrNull() is { } c) yield return c.Exit();
        if (Selector is { } selector) yield return selector.ClearDataRoutine();
    }

    /// <summary>
    /// Runs after OnExit and again on a level reset, so each step must also work when the phase was
    /// never entered or is already clean.
    /// </summary>
    public override void OnPhaseReset()
    {
        if (chisel.OrNull() is { } c)
        {
            c.Restart();
            c.SceneObject.SetActive(false);
        }
        shapeTarget.OrNull()?.Restart();
        Controls?.InstantHide();
        Selector?.Reset();
        Unsubscribe();
        // A level left mid-carve (a restart) must not leave its hint over the next one.
        Tutorial?.HideFold();
        Tutorial?.HideVIPCarvingTutorial();
        startedCarving = false;
        Screen?.SetActive(false);
    }

    /// <summary>
    /// Spinning stops here and not in OnPhaseReset, so leaving the phase does not itself halt the
    /// candle.
    /// </summary>
    public override void OnLevelReset() => candle.OrNull()?.SetRotation(false);

    /// <summary>The chisel's first contact: the reset and confirm bar comes in and the hints go.</summary>
    public void OnCarve()
    {
        startedCarving = true;
        // Removes itself, so further contacts do not bring the bar in again; Restart puts the
        // listener back.
        chisel.OrNull()?.OnInteraction.RemoveListener(OnCarve);
        if (Controls is { } controls) controls.StartRoutine(controls.ShowRoutine(true));
        Tutorial?.HideFold();
        Tutorial?.HideVIPCarvingTutorial();
    }

    public void HandleResetButton()
    {
        Restart();
        if (OrdoSDK.Instance.IsAdBeOpenInLevel(RestartGameAd, LvlC.GetDisplayableCurrentLevel()))
            OrdoSDK.Instance.OpenAd(RestartGameAd);
    }

    /// <summary>Back to the candle as it was dipped; the chisel comes in again and its next contact counts as the first.</summary>
    public void Restart()
    {
        candle.OrNull()?.ResetCarve();
        if (chisel.OrNull() is not { } c) return;
        c.StartRoutine(c.Enter());
        // Removing before adding leaves a single listener whether or not the first contact has
        // already taken it off.
        c.OnInteraction.RemoveListener(OnCarve);
        c.OnInteraction.AddListener(OnCarve);
    }

    /// <summary>The picked blade is fitted (the chisel slides in again with it).</summary>
    public void ItemSelected()
    {
        chisel.OrNull()?.SetChiselShape(Selector?.SelectedData);
        SoundManager.instance?.PlaySound(OtherSound.game_tool, false);
    }

    /// <summary>The carving's score against the level's targets, 0 to 1; 1 for a level without a silhouette.</summary>
    public float MatchCandle()
    {
        var targets = levelRuntimeData?.Shape;
        if (targets == null) return 1f;
        // Without a candle the score is worked out from an empty list rather than skipped.
        var groups = candle.OrNull()?.GetGroupPercentages() ?? [];
        // Injected settings win, then the global instance, then plain defaults, so scoring always
        // has settings to work with.
        var settings = lumoraSettings ?? LumoraSettings.GlobalInstance ?? new LumoraSettings();
        return CarveMatch.Score(groups, targets, settings, RemoteConfigLoader.FlagsInForce.AccuracyTuning);
    }

    private bool IsFreeformPlay =>
        lvlCData is { IsSpecial: true } && currentLevel?.SpecialType == LumoraLevel.FreeformLevelSpecialType;

    /// <summary>The level's own chisel, else the oldest unlocked one (the selector's first button), else none.</summary>
    private IDisplayableInventoryItem? PreselectedChisel()
    {
        // The level's own tool is returned without checking that it is unlocked.
        if (currentLevel?.ToolToPreselect is { } tool) return tool;
        var unlocked = LumoraInventory.Instance?.GetUnlockedItems<IDisplayableInventoryItem>(ItemCollectionTypes.Chisel);
        // The last element is the oldest unlock: with three unlocked, index 2 is taken. The count
        // check keeps an empty list from throwing.
        return unlocked is { Count: > 0 } ? unlocked[^1] : null;
    }

    private void Subscribe()
    {
        // Clears earlier listeners first, so entering again cannot make one press fire a handler
        // twice.
        Unsubscribe();
        Selector?.ItemSelected.AddListener(ItemSelected);
        Controls?.ResetButton.OrNull()?.OnClick.AddListener(HandleResetButton);
        Confirmation.Bind(Controls?.ConfirmButton.OrNull());
        chisel.OrNull()?.OnInteraction.AddListener(OnCarve);
    }

    /// <summary>
    /// Mirrors Subscribe; a listener added there needs its removal here, or it outlives the phase.
    /// </summary>
    private void Unsubscribe()
    {
        Selector?.ItemSelected.RemoveListener(ItemSelected);
        Controls?.ResetButton.OrNull()?.OnClick.RemoveListener(HandleResetButton);
        Confirmation.Unbind();
        chisel.OrNull()?.OnInteraction.RemoveListener(OnCarve);
    }
}
