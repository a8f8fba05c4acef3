using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.UI;

namespace Quenlo.Kelvra.UI;

/// <summary>How a progress bar fills when animated.</summary>
public sealed class ProgressBarSettings : SettingsAsset<ProgressBarSettings>
{
    internal float animatedFillDuration = 0.5f;
    internal Ease ease = Ease.Linear;
    internal IHapticCue? animationHaptic;

    public float AnimatedFillDuration => animatedFillDuration;
    public Ease Ease => ease;
    public IHapticCue? AnimationHaptic => animationHaptic;
}

/// <summary>A bar filled from 0 to 1: shown, hidden, set, or filled over time (with a haptic while it fills).</summary>
public sealed class ProgressBar : SettingsAwareBehaviour<ProgressBarSettings>
{
    public SceneObject? ProgressHolder;
    public Image? ProgressFill;

    [NonSerialized] private Tween? fillTween;

    protected override void Awake() => Reset();

    public void Show() => ProgressHolder?.SetActive(true);

    public void Hide() => ProgressHolder?.SetActive(false);

    public void Reset() => Fill(0f);

    /// <summary>Sets the fill at once, ending any fill under way.</summary>
    public void Fill(float fillPercent)
    {
        StopFilling();
        if (ProgressFill != null) ProgressFill.FillAmount = fillPercent;
    }

    public float GetCurrentFill() => ProgressFill?.FillAmount ?? 0f;

    /// <summary>Fills to <paramref name="fillPercent"/> over the settings' time, without a haptic and without waiting.</summary>
    public void AnimateFill(float fillPercent)
    {
        StopFilling();
        if (ProgressFill != null) fillTween = ProgressFill.DOFillAmount(fillPercent, Settings.OrDefaults().AnimatedFillDuration);
    }

    public IEnumerator AnimateFillRoutine(float fillPercent) =>
        AnimateFillRoutine(fillPercent, Settings.OrDefaults().AnimatedFillDuration);

    /// <summary>Step routine: fills with the settings' ease while the haptic plays; the haptic stops however the fill ends.</summary>
    public IEnumerator AnimateFillRoutine(float fillPercent, float animatedFillDuration)
    {
        if (ProgressFill == null) yield break;
        StopFilling();
        var settings = Settings.OrDefaults();
        var haptic = settings.AnimationHaptic;
        haptic?.Play();
        fillTween = ProgressFill.DOFillAmount(fillPercent, animatedFillDuration)
            .SetEase(settings.Ease)
            .OnKill(() => haptic?.Stop());
        yield return fillTween;
    }

    private void StopFilling()
    {
        fillTween?.Kill();
        fillTween = null;
    }
}
