/*
 * Gives a phase its slide along world X, the camera zoom that goes with it, and its entry and exit
 * routines. ResetPhase parks the scene object on the waiting side, a move to focus brings it to 0,
 * and a move out sends it on to the far side. Subclasses put their work in the On... hooks.
 * OnEnter returning does not end the phase: the level goes on only through CompletePhase.
 */
using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Quenlo.Kelvra.Levels;

/// <summary>
/// A phase entered and left with an animated hand-over. Its scene object slides along world X:
/// +distance while waiting, 0 in focus, -distance once left. Only X changes.
/// </summary>
public abstract class LevelPhase : BasePhase
{
    public bool InstantEnterTransition;
    public bool PhaseSubjectJump;
    public bool ShowIndicator;
    public SFXPlay EnterSfx = new();
    public bool KeepZoomFromPreviousPhase;
    public bool HasCustomZoom;
    public ZoomData ZoomData = new();
    public bool HasCustomIndicator;
    public LevelPhaseIndicator? CustomPhaseIndicatorTemplate;
    [NonSerialized] public bool HasEnteredPhase;

    public virtual bool DoesAndroidBackQuitGame() => false;
    public virtual bool ShouldHandleAndroidBackButton() => true;
    public virtual void OnEnablePhase() { }
    public virtual void OnDisablePhase() { }
    public virtual void OnPhaseReset() { }
    public abstract IEnumerator OnEnter();
    public virtual IEnumerator OnExit() { yield break; }

    /// <summary>
    /// Injection comes before both hooks because overrides may read injected references.
    /// OnLevelReset runs here and not in Exit, so cleanup that must wait for a level reset belongs
    /// there.
    /// </summary>
    public void ResetPhase(float distanceFromOutOfScreen)
    {
        SetWorldX(distanceFromOutOfScreen);
        HasEnteredPhase = false;
        InjectFromBB();
        OnPhaseReset();
        OnLevelReset();
    }

    public void Enable()
    {
        InjectFromBB();
        SceneObject.SetActive(true);
        OnEnablePhase();
    }

    public void Disable()
    {
        SceneObject.SetActive(false);
        OnDisablePhase();
    }

    public IEnumerator MoveToFocus(float appearDuration)
    {
        var sequence = Tween.Sequence().Append(Transform.DOMoveX(0, appearDuration));
        var zoom = ZoomableManager.Instance;
        // Joined to the slide, the zoom runs beside it, and the wait below covers both. With
        // KeepZoomFromPreviousPhase the camera is left where it stands.
        if (!KeepZoomFromPreviousPhase && zoom != null)
            sequence.Join(zoom.SetZoom(ChosenZoom(zoom), appearDuration));
        yield return sequence.WaitForCompletion();
    }

    public void InstantMoveToFocus()
    {
        SetWorldX(0);
        var zoom = ZoomableManager.Instance;
        if (!KeepZoomFromPreviousPhase && zoom != null) zoom.InstantZoom(ChosenZoom(zoom));
    }

    public IEnumerator MoveOutOfFocus(float disappearDuration, float distanceFromOutOfScreen)
    {
        yield return Transform.DOMoveX(-distanceFromOutOfScreen, disappearDuration).WaitForCompletion();
    }

    public void InstantMoveOutOfFocus(float distanceFromOutOfScreen) => SetWorldX(-distanceFromOutOfScreen);

    public IEnumerator Enter()
    {
        yield return OnEnter();
        // Set after OnEnter has run to its end, so it is still false while the entry is animating.
        HasEnteredPhase = true;
    }

    public IEnumerator Exit()
    {
        yield return OnExit();
        // OnPhaseReset also runs from ResetPhase, so overrides must bear being called twice in a
        // row.
        OnPhaseReset();
    }

    public bool ValidateCustomPhaseIndicator(LevelPhaseIndicator? template) => !HasCustomIndicator || template != null;

    private ZoomData ChosenZoom(ZoomableManager zoom) => HasCustomZoom ? ZoomData : zoom.DefaultZoomData;

    private void SetWorldX(float x)
    {
        var p = Transform.Position;
        Transform.Position = p with { X = x };
    }
}
