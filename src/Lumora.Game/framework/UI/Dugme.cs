using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>
/// The feedback every button of the game gives: a scale punch, a haptic pulse and a sound on each click; on request
/// an endless wobble or a one-time wobble to draw the eye, and a grey-out or a shine effect (never both).
/// Sits next to the engine <see cref="Lumora.Engine.Ui.Button"/> and replaces its colour tint.
/// </summary>
public sealed class Dugme : SettingsAwareBehaviour<ButtonSettings>, IGrayscaleEffect
{
    public bool isGrayscale;
    public bool isShiny;
    public bool isWobble;
    public bool isWobbleOnce;
    public GrayscaleEffectSettings grayscaleSettings = new();
    public ShinyEffectSettings shinySettings = new();

    [NonSerialized] private Vector3 startingLocalScale = Vector3.One;
    [NonSerialized] private Sequence? wobbleTween;
    [NonSerialized] private Sequence? wobbleOnceTween;

    public Button? Button { get; set; }

    private ButtonSettings Config => Settings.OrDefaults();

    protected override void Awake()
    {
        startingLocalScale = Transform.LocalScale;
        Button ??= GetComponent<Button>();
        if (Button == null) Log.Warning($"Dugme on '{Name}' has no button to give feedback to", this);
        else
        {
            Button.OnClick.AddListener(OnDugmeClick);
            Button.Transition = ButtonTransition.None;
        }
        // Effects chosen in the scene are made here, as there is no editor to add their components beforehand.
        if (isGrayscale) SetGrayscale(true);
        else if (isShiny) SetShiny(true);
        if (isWobble) SetWobble(true);
        else if (isWobbleOnce) SetWobbleOnce(true);
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = startingLocalScale;
        if (wobbleTween != null) Wobble();
        if (wobbleOnceTween != null) WobbleOnce();
    }

    protected override void OnDisable() => wobbleTween?.Pause();

    protected override void OnDestroy()
    {
        Button?.OnClick.RemoveListener(OnDugmeClick);
        wobbleTween?.Kill();
        wobbleOnceTween?.Kill();
    }

    public void SetWobble(bool on)
    {
        if (on)
        {
            SetWobbleOnce(false);
            isWobble = true;
            Wobble();
            return;
        }
        isWobble = false;
        // Killed rather than left paused: a paused endless loop would hold the button at its wobbled size for good.
        wobbleTween?.Kill();
        wobbleTween = null;
    }

    public void SetWobbleOnce(bool on)
    {
        if (on)
        {
            SetWobble(false);
            isWobbleOnce = true;
            WobbleOnce();
            return;
        }
        isWobbleOnce = false;
        // A one-time wobble under way plays to its end.
        wobbleOnceTween = null;
    }

    public void SetGrayscale(bool on)
    {
        if (!on)
        {
            RemoveGrayscale(null);
            return;
        }
        RemoveShine(ReportCoexistence);
        AddComponent<GrayscaleEffect>();
        isGrayscale = true;
        SetGrayscaleSettings(grayscaleSettings);
    }

    public void SetShiny(bool on)
    {
        if (!on)
        {
            RemoveShine(null);
            return;
        }
        RemoveGrayscale(ReportCoexistence);
        AddComponent<ShineEffect>();
        isShiny = true;
        SetShinySettings(shinySettings);
    }

    public void SetGrayscaleSettings(GrayscaleEffectSettings settings)
    {
        grayscaleSettings = settings;
        GetComponent<GrayscaleEffect>()?.Apply(settings);
    }

    public void SetShinySettings(ShinyEffectSettings settings)
    {
        shinySettings = settings;
        GetComponent<ShineEffect>()?.Apply(settings);
    }

    /// <summary>Removes this object's component of type <typeparamref name="T"/>, first handing it to <paramref name="beforeRemoving"/>.</summary>
    private void RemoveComponentIfPresent<T>(Action<T>? beforeRemoving) where T : Component
    {
        if (GetComponent<T>() is not { } component) return;
        beforeRemoving?.Invoke(component);
        // At once, so the button never shows both effects, not even for the rest of the frame.
        DestroyImmediate(component);
    }

    /// <summary>This object's component of type <typeparamref name="T"/>, added when there is none.</summary>
    private T AddComponent<T>() where T : Component, new() => SceneObject.GetOrAddComponent<T>();

    private void RemoveGrayscale(Action<GrayscaleEffect>? beforeRemoving)
    {
        isGrayscale = false;
        RemoveComponentIfPresent(beforeRemoving);
    }

    private void RemoveShine(Action<ShineEffect>? beforeRemoving)
    {
        isShiny = false;
        RemoveComponentIfPresent(beforeRemoving);
    }

    private void ReportCoexistence(Component present)
    {
        var name = present.GetType().Name;
        Log.Error("New effect component can't coexist with " + name + " component which is already set on this button. Removing the " + name + ".", this);
    }

    private void OnDugmeClick()
    {
        var s = Config;
        Transform.DOPunchScale(s.PunchStrength, s.PunchDuration, s.PunchVibrato, s.PunchElasticity).OnKill(ResetScale);
        s.PressHaptic?.Play();
        s.PressSFX?.Play();
    }

    private void Wobble()
    {
        if (wobbleTween != null && wobbleTween.IsActive())
        {
            wobbleTween.Restart();
            return;
        }
        var s = Config;
        var half = s.WobbleDuration * 0.5f;
        wobbleTween = Tween.Sequence()
            .Append(Transform.DOScale(Vector3.One * s.WobbleScaleUp, half))
            .Append(Transform.DOScale(startingLocalScale, half))
            .SetLoops(-1)
            .SetTarget(Transform)
            .OnPlay(ResetScale)
            .OnKill(ResetScale);
    }

    private void WobbleOnce()
    {
        wobbleOnceTween?.Kill();
        var s = Config;
        var smaller = Vector3.One * s.WobbleOnceScaleDown;
        wobbleOnceTween = Tween.Sequence()
            .Append(Transform.DOScale(Vector3.One * s.WobbleOnceScaleUp, s.WobbleOnceDuration * 0.6f))
            .Append(Transform.DOScale(startingLocalScale, s.WobbleOnceDuration * 0.3f))
            .SetTarget(Transform)
            .OnPlay(() => Transform.LocalScale = smaller)
            .OnKill(ResetScale);
    }

    /// <summary>Back to the resting size, unless the button is gone.</summary>
    private void ResetScale()
    {
        if (this.IsAlive() && SceneObject.IsAlive()) Transform.LocalScale = startingLocalScale;
    }
}
