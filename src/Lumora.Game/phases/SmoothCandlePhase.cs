using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.BB;

/// <summary>
/// The carved candle is smoothed with the blowtorch until the player confirms; leaving returns the camera to the
/// room view. Smoothing cannot be undone.
/// </summary>
public sealed class SmoothCandlePhase : LevelPhase
{
    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private Candle? candle;
    [BBInject] private Blowtorch? blowtorch;
    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private CarveCamera? carveCamera;

    [NonSerialized] private bool startedCarving;
    [NonSerialized] private ConfirmBinding? confirmation;

    /// <summary>The torch has touched the candle in this level.</summary>
    public bool StartedCarving => startedCarving;

    private ConfirmBinding Confirmation => confirmation ??= new ConfirmBinding(this);
    private ConfirmCancelControls? Controls => canvasElementStorage.OrNull()?.SmoothPhaseControls.OrNull();
    private Tutorial? Tutorial => canvasElementStorage.OrNull()?.Tutorial.OrNull();
    private UIScreen? Screen => canvasElementStorage.OrNull()?.SmoothScreen.OrNull();

    public override void InjectFromBB()
    {
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        candle = BB.Get<Candle>();
        blowtorch = BB.Get<Blowtorch>();
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        carveCamera = BB.Get<CarveCamera>();
    }

    public override void OnEnablePhase()
    {
        if (blowtorch.OrNull() is { } torch) torch.SceneObject.SetActive(true);
        else Log.Error("The smooth phase has no blowtorch", this);
        if (candle.OrNull() is { } c) c.StartRoutine(c.SetHorizontal());
    }

    public override IEnumerator OnEnter()
    {
        candle.OrNull()?.SetRotation(true);
        Screen?.SetActive(true);
        // The torch gets no targets, so it never slows down near the silhouette.
        candle.OrNull()?.SetTargetGroupCarvePercents(levelRuntimeData?.Shape);
        blowtorch.OrNull()?.OnInteraction.RemoveListener(OnCarve);
        blowtorch.OrNull()?.OnInteraction.AddListener(OnCarve);
        Confirmation.Bind(Controls?.ConfirmButton.OrNull());
        if (carveCamera.OrNull() is { } camera) yield return camera.EnableCarveCamera();
        if (blowtorch.OrNull() is { } torch) yield return torch.Enter();
        if (!startedCarving) Tutorial?.ShowFold(this, Tutorial.String_Fold_Tip_Smooth);
    }

    public override IEnumerator OnExit()
    {
        candle.OrNull()?.SetRotation(false);
        if (Controls is { } controls) controls.StartRoutine(controls.HideRoutine(false));
        if (blowtorch.OrNull() is { } torch) yield return torch.Exit();
        if (carveCamera.OrNull() is { } camera) yield return camera.DisableCarveCamera();
    }

    public override void OnPhaseReset()
    {
        if (blowtorch.OrNull() is { } torch)
        {
            torch.Restart();
            torch.OnInteraction.RemoveListener(OnCarve);
            torch.SceneObject.SetActive(false);
        }
        Controls?.InstantHide();
        Confirmation.Unbind();
        // A level left mid-smoothing (a restart) must not leave its hint over the next one.
        Tutorial?.HideFold();
        startedCarving = false;
        Screen?.SetActive(false);
    }

    /// <summary>The torch's first contact: the confirm bar comes in (there is no reset) and the hint goes.</summary>
    public void OnCarve()
    {
        startedCarving = true;
        if (Controls is { } controls) controls.StartRoutine(controls.ShowRoutine(false));
        blowtorch.OrNull()?.OnInteraction.RemoveListener(OnCarve);
        Tutorial?.HideFold();
    }
}
