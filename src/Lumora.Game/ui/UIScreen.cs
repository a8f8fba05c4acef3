using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// Base of every full-screen view. A screen is shown exactly while its canvas is enabled (its object stays active);
/// its particles and masks follow the canvas. Its native-ad plaque hides while any popup is open.
/// Every screen starts hidden.
/// </summary>
public class UIScreen : Behaviour
{
    public Canvas? Canvas;

    /// <summary>A native-ad slot that belongs to this screen, if any.</summary>
    public AdMsg? AdPush;

    [NonSerialized] private ScreenParticles[] particles = [];
    [NonSerialized] private RectMask2D[] softMasks = [];

    public bool IsShown => Canvas != null && Canvas.Enabled;

    protected override void Awake()
    {
        Canvas ??= GetComponent<Canvas>();
        if (Canvas == null) Log.Warning($"Screen '{Name}' has no canvas to show", this);
        particles = GetComponentsInChildren<ScreenParticles>(true);
        softMasks = GetComponentsInChildren<RectMask2D>(true);
        SetActive(false);
    }

    // Children wake after their screen; what woke playing is brought in line before the first frame.
    protected override void Start() => SetParticles();

    protected override void OnDestroy() =>
        EventDispatcher.Instance.removeEventListener(CustomEventType.ViewNumChange, EventViewChange);

    public virtual void SetActive(bool isActive)
    {
        if (Canvas != null) Canvas.Enabled = isActive;
        SetParticles();
    }

    /// <summary>Particles and masks on exactly while the canvas is.</summary>
    public void SetParticles()
    {
        var on = IsShown;
        foreach (var p in particles)
        {
            if (!p.IsAlive()) continue;
            p.Enabled = on;
            p.Apply();
        }
        foreach (var m in softMasks)
            if (m.IsAlive()) m.Enabled = on;
    }

    public void OnViewSubscribe()
    {
        if (View.SReference <= 0) AdPush.OrNull()?.OpenAd();
    }

    public void OnViewUnsubscribe() => AdPush.OrNull()?.CloseAd();

    /// <summary>Listener of <see cref="CustomEventType.ViewNumChange"/>: the plaque shows only while no popup is open.</summary>
    public void EventViewChange()
    {
        if (!this.IsAlive()) return;
        if (View.SReference <= 0) OnViewSubscribe();
        else OnViewUnsubscribe();
    }
}
