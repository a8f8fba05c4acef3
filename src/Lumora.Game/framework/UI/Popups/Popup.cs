using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>
/// A popup over the screens: its own canvas, a full-screen dimming background that can close it on a tap, and a
/// place in the stack of open popups (<see cref="PopupManager"/>). A new popup starts hidden.
/// </summary>
public class Popup : SettingsAwareBehaviour<PopupSettings>
{
    public Canvas? Canvas;
    public Image? BackgroundImage;

    [NonSerialized] private bool shown = true;

    [field: NonSerialized]
    public UiEvent OnShow { get; } = new();

    [field: NonSerialized]
    public UiEvent OnHide { get; } = new();

    public bool IsShown => shown;

    protected override void Awake()
    {
        Canvas ??= GetComponent<Canvas>();
        var settings = Settings.OrDefaults();
        SetAutoDispose(settings.AutoDispose);
        if (BackgroundImage != null)
        {
            BackgroundImage.RaycastTarget = true;
            BackgroundImage.Color = settings.BackgroundColor;
        }
        SetShown(false);
    }

    protected override void Start()
    {
        AddToRectTransformTracker(SceneObject.RectTransform);
        AddToRectTransformTracker(Canvas?.RectTransform);
        AddToRectTransformTracker(BackgroundImage?.RectTransform);
    }

    protected override void OnDestroy() => PopupManager.Instance.Forget(this);

    public void Show() => PopupManager.Instance.Show(this);

    public void Hide() => PopupManager.Instance.Hide(this);

    /// <summary>
    /// With <paramref name="on"/>, a tap on the background hides the popup and plays the settings' haptic; each call
    /// adds one more such handler. With false, the background forgets every tap handler.
    /// </summary>
    public void SetAutoDispose(bool on)
    {
        if (BackgroundImage == null)
        {
            Log.Warning($"Popup '{Name}' has no background image to catch taps outside it", this);
            return;
        }
        var hub = BackgroundImage.SceneObject.GetOrAddComponent<EventTrigger>();
        if (on) hub.AddListener(PointerEventKind.PointerClick, _ => HideOnTapOutside());
        else hub.RemoveEntries(PointerEventKind.PointerClick);
    }

    /// <summary>Makes a rectangle cover the whole screen: anchors at the corners, pivot in the middle, no offsets, scale 1.</summary>
    public void AddToRectTransformTracker(RectTransform? rect)
    {
        if (rect == null) return;
        rect.Stretch();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalScale = Vector3.One;
    }

    /// <summary>Shows or hides without touching the stack (the manager keeps that).</summary>
    internal void SetShown(bool value)
    {
        if (shown == value) return;
        shown = value;
        if (Canvas != null) Canvas.Enabled = value;
        (value ? OnShow : OnHide).Invoke();
    }

    private void HideOnTapOutside()
    {
        Hide();
        Settings.OrDefaults().AutoDisposeHaptic?.Play();
    }
}
