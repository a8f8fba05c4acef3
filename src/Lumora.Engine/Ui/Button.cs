namespace Lumora.Engine.Ui;

public enum ButtonTransition { None, ColorTint }

/// <summary>Tints of a button's target graphic per state (multiplied with the graphic's own colour).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A clickable control: raises <see cref="OnClick"/> on a click while it is interactable (its own flag and every
/// canvas group above), and tints its target graphic while hovered, pressed or disabled.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private bool pointerInside;

    [field: NonSerialized]
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; the one on this object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Its own flag and the canvas groups above allow use.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>
    /// A tap at the button's centre would press it now: it is shown, takes presses and nothing lies over it. Keys and
    /// other stand-ins for a tap ask this, so they never press what a player could not.
    /// </summary>
    public bool IsReachableByTap()
    {
        if (!SceneObject.ActiveInHierarchy || !IsInteractable()) return false;
        var centre = RectTransform.ScreenRect.Center;
        var screen = World.Current.Input.ScreenSize;
        return centre.X >= 0 && centre.Y >= 0 && centre.X <= screen.X && centre.Y <= screen.Y
               && EventSystem.Current.Raycast(centre)?.GetComponentInParent<Button>() == this;
    }

    /// <summary>The graphic is drawn pressed: the pointer went down on the button and is still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside && IsInteractable();

    protected override void Awake()
    {
        SceneObject.GetOrAddComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        ApplyTint(Color.White);
    }

    protected override void LateUpdate() => ApplyTint(CurrentTint());

    private Color CurrentTint()
    {
        if (Transition != ButtonTransition.ColorTint) return Color.White;
        var c = Colors;
        var state = !IsInteractable() ? c.Disabled : IsPressed ? c.Pressed : pointerInside ? c.Highlighted : c.Normal;
        return state * c.ColorMultiplier;
    }

    private void ApplyTint(Color tint)
    {
        if (TargetGraphic.IsAlive()) TargetGraphic.tint = tint;
    }

    /// <summary>Raises the click as a tap would (for keyboard shortcuts and scripted play).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => pointerDown = true;
    public void OnPointerUp(PointerEventData eventData) => pointerDown = false;
    public void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public void OnPointerExit(PointerEventData eventData) => pointerInside = false;
    public void OnPointerClick(PointerEventData eventData) => Press();
}
