/*
 * Keeps one indicator per shown phase in a dictionary keyed by the phase. Setup rebuilds the strip
 * for a level and leaves it hidden; SetCurrent and SetCompleted then look the phase up, show or
 * hide the whole strip by whether it has an entry, and update that entry. A phase that Setup left
 * out therefore hides the strip when it becomes current.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Quenlo.Kelvra.Levels;

/// <summary>
/// The strip of phase indicators. It is visible only while the current (or just completed) phase has an entry.
/// </summary>
public sealed class LevelPhaseProgress : Behaviour
{
    public SceneObject? IndicatorsHolder;
    public LevelPhaseIndicator? LevelPhaseIndicatorTemplate;
    [NonSerialized] private readonly Dictionary<LevelPhase, LevelPhaseIndicator> indicators = new();

    public void Setup(IReadOnlyList<LevelPhase> phases, bool isRestart)
    {
        Clear();
        foreach (var phase in phases)
        {
            if (!phase.ShowIndicator) continue;
            // ShouldSkipPhase below may read injected references, so they are filled first.
            phase.InjectFromBB();
            // The && binds before the ||: SkipWhenRestart counts on a restart alone, while
            // ShouldSkipPhase leaves the phase out on a first play too.
            if (isRestart && phase.SkipWhenRestart || phase.ShouldSkipPhase()) continue;
            var template = phase.HasCustomIndicator && phase.CustomPhaseIndicatorTemplate != null
                ? phase.CustomPhaseIndicatorTemplate
                : LevelPhaseIndicatorTemplate;
            if (template == null || IndicatorsHolder == null) continue;
            indicators[phase] = Instantiate(template, IndicatorsHolder.Transform, false);
        }
        IndicatorsHolder?.SetActive(false);
    }

    public void Clear()
    {
        indicators.Clear();
        if (IndicatorsHolder == null) return;
        // Loops over a copy, so destroying a child cannot disturb the list being walked.
        foreach (var child in IndicatorsHolder.Transform.Children.ToArray()) Destroy(child.SceneObject);
    }

    public bool ShowIndicators(LevelPhase phase)
    {
        var has = indicators.ContainsKey(phase);
        IndicatorsHolder?.SetActive(has);
        return has;
    }

    public void SetCurrent(LevelPhase phase)
    {
        if (ShowIndicators(phase)) indicators[phase].SetCurrent();
    }

    public void SetCompleted(LevelPhase phase)
    {
        // The current-phase marker goes off together with the picture change, so a finished entry
        // no longer looks current.
        if (ShowIndicators(phase)) indicators[phase].SetCompleted();
    }
}

/// <summary>One entry of the strip: a background that turns into the completed picture, and a current-phase marker.</summary>
public sealed class LevelPhaseIndicator : Behaviour
{
    public Image? IndicatorBackgroundImage;
    public Image? CurrentPhaseIndicatorImage;
    public Sprite? CompletedPhaseSprite;

    protected override void Awake() => HideCurrentPhaseIndicator();

    public void SetCurrent() => CurrentPhaseIndicatorImage?.SceneObject.SetActive(true);

    public void SetCompleted()
    {
        if (IndicatorBackgroundImage != null) IndicatorBackgroundImage.Sprite = CompletedPhaseSprite;
        HideCurrentPhaseIndicator();
    }

    public void HideCurrentPhaseIndicator() => CurrentPhaseIndicatorImage?.SceneObject.SetActive(false);
}
