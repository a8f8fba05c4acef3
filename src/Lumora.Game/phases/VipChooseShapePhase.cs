using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Kelvra.UI;

/// <summary>
/// On a VIP visit the player picks the candle's shape from the shapes they own; any number of picks, the last one
/// counts when confirming. The confirm controls come in with the first pick.
/// </summary>
public sealed class VipChooseShapePhase : LevelPhase
{
    public const string ShapeEvent = "VIPCandleShape";

    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private CandleHolder? candleHolder;

    [NonSerialized] private Texture2D? selectedShape;
    [NonSerialized] private bool handlersLive;

    private CandleShapeSelector? Selector => canvasElementStorage.OrNull()?.CandleShapeSelector.OrNull();
    private ConfirmCancelControls? Controls => canvasElementStorage.OrNull()?.ChooseShapePhaseControls.OrNull();
    private DipRequest? Request => canvasElementStorage.OrNull()?.DipRequest.OrNull();

    public override void InjectFromBB()
    {
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        lumoraLevel = BB.Get<LumoraLevel>();
        lvlCData = BB.Get<LvlCData>();
        candleHolder = BB.Get<CandleHolder>();
    }

    public override bool ShouldSkipPhase() => !VipLevels.IsFreeform(lvlCData, lumoraLevel);

    public override IEnumerator OnEnter()
    {
        selectedShape = null;
        canvasElementStorage.OrNull()?.ChooseShapeScreen.OrNull()?.SetActive(true);
        Request?.SetNumberOfLayers(levelRuntimeData?.ShapeLayers ?? 0);
        if (candleHolder.OrNull() is { } holder) holder.StartRoutine(holder.Enter());
        if (Selector is not { } selector)
        {
            // Without a picker nothing can be chosen; the level goes on with the shape it has.
            Log.Error("VIP shape choice has no candle shape selector; keeping the level's shape", this);
            CompletePhase();
            yield break;
        }
        AddHandlers(selector);
        yield return selector.SetupDataRoutine();
        canvasElementStorage.OrNull()?.Tutorial.OrNull()?.ShowChooseAShapeTutorial(this);
    }

    public override IEnumerator OnExit()
    {
        if (selectedShape != null)
            LumoraAnalytics.CandleInstance?.TrackCustomEvent(ShapeEvent, new Dictionary<string, object?> { ["Shape"] = selectedShape.Name });
        if (Selector is { } selector) yield return selector.ClearDataRoutine();
    }

    public void ItemSelected()
    {
        var texture = Selector?.SelectedData?.GetIcon()?.Texture;
        if (levelRuntimeData is { CandleShapeTexture: null })
        {
            // The request panel sits on the dip screen; when that is not up yet, the dip phase brings it in.
            if (Request is { } request && request.SceneObject.ActiveInHierarchy) request.StartRoutine(request.In());
            if (Controls is { } controls) controls.StartRoutine(controls.ShowRoutine(false));
        }
        if (levelRuntimeData != null) levelRuntimeData.CandleShapeTexture = texture;
        Request?.SetCandleShape(texture);
        selectedShape = texture;
        SoundManager.instance?.PlaySound(OtherSound.game_choose, false);
    }

    public void HandleConfirm()
    {
        // Nothing picked yet: the confirm pill is not in, and a stray tap must not start crafting shapeless.
        if (!handlersLive || selectedShape == null) return;
        RemoveHandlers();
        CompletePhase();
    }

    public override void OnPhaseReset()
    {
        RemoveHandlers();
        Selector?.Reset();
        Controls?.InstantHide();
        canvasElementStorage.OrNull()?.Tutorial.OrNull()?.HideChooseAShapeTutorial();
        canvasElementStorage.OrNull()?.ChooseShapeScreen.OrNull()?.SetActive(false);
    }

    public override void OnLevelReset()
    {
        Request?.Restart();
        candleHolder.OrNull()?.Restart();
    }

    private void AddHandlers(CandleShapeSelector selector)
    {
        if (handlersLive) return;
        handlersLive = true;
        selector.ItemSelected.AddListener(ItemSelected);
        Controls?.ConfirmButton.OrNull()?.OnClick.AddListener(HandleConfirm);
    }

    private void RemoveHandlers()
    {
        if (!handlersLive) return;
        handlersLive = false;
        Selector?.ItemSelected.RemoveListener(ItemSelected);
        Controls?.ConfirmButton.OrNull()?.OnClick.RemoveListener(HandleConfirm);
    }
}
