using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.UI;

namespace Quenlo.Kelvra.UI;

/// <summary>How far and how fast the confirm and reset buttons slide.</summary>
public sealed class ConfirmCancelControlsSettings : SettingsAsset<ConfirmCancelControlsSettings>
{
    internal float controlsHideDistance = 300f;
    internal float controlsAppearDuration = 0.3f;
    internal float controlsDisappearDuration = 0.3f;

    public float ControlsHideDistance => controlsHideDistance;
    public float ControlsAppearDuration => controlsAppearDuration;
    public float ControlsDisappearDuration => controlsDisappearDuration;
}

/// <summary>
/// A confirm button and a reset button that slide in from the screen's sides (reset from the left, confirm from
/// the right) and out again. They start hidden.
/// </summary>
public sealed class ConfirmCancelControls : SettingsAwareBehaviour<ConfirmCancelControlsSettings>
{
    public Button? ResetButton;
    public Button? ConfirmButton;

    [NonSerialized] private RectTransform? resetButtonRectTransform;
    [NonSerialized] private RectTransform? confirmButtonRectTransform;
    [NonSerialized] private float resetButtonInitialXPosition;
    [NonSerialized] private float confirmButtonInitialXPosition;
    [NonSerialized] private Tween? resetSlide;
    [NonSerialized] private Tween? confirmSlide;

    protected override void Awake()
    {
        resetButtonRectTransform = ResetButton?.RectTransform;
        confirmButtonRectTransform = ConfirmButton?.RectTransform;
        resetButtonInitialXPosition = resetButtonRectTransform?.AnchoredPosition.X ?? 0f;
        confirmButtonInitialXPosition = confirmButtonRectTransform?.AnchoredPosition.X ?? 0f;
        InstantHide();
    }

    public void Hide() => StartRoutine(HideRoutine(false));

    public void InstantHide()
    {
        var distance = Settings.OrDefaults().ControlsHideDistance;
        Place(resetButtonRectTransform, ref resetSlide, -distance);
        Place(confirmButtonRectTransform, ref confirmSlide, distance);
    }

    /// <summary>Step routine: the reset button slides out, and the confirm button too unless <paramref name="keepConfirm"/>.</summary>
    public IEnumerator HideRoutine(bool keepConfirm)
    {
        var settings = Settings.OrDefaults();
        var distance = settings.ControlsHideDistance;
        var time = settings.ControlsDisappearDuration;
        var reset = Slide(resetButtonRectTransform, ref resetSlide, -distance, time);
        var confirm = keepConfirm ? null : Slide(confirmButtonRectTransform, ref confirmSlide, distance, time);
        if (reset != null) yield return reset;
        if (confirm != null) yield return confirm;
    }

    /// <summary>Step routine: the confirm button slides back in, and the reset button too with <paramref name="showReset"/>.</summary>
    public IEnumerator ShowRoutine(bool showReset)
    {
        var time = Settings.OrDefaults().ControlsAppearDuration;
        var confirm = Slide(confirmButtonRectTransform, ref confirmSlide, confirmButtonInitialXPosition, time);
        var reset = showReset ? Slide(resetButtonRectTransform, ref resetSlide, resetButtonInitialXPosition, time) : null;
        if (confirm != null) yield return confirm;
        if (reset != null) yield return reset;
    }

    /// <summary>A new slide of a button takes over from the one under way.</summary>
    private static Tween? Slide(RectTransform? rect, ref Tween? current, float x, float duration)
    {
        current?.Kill();
        current = rect == null ? null : rect.DOAnchorPosX(x, duration);
        return current;
    }

    private static void Place(RectTransform? rect, ref Tween? current, float x)
    {
        current?.Kill();
        current = null;
        if (rect != null) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
