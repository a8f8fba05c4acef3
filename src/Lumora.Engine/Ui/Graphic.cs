using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Ui;

/// <summary>
/// Something drawn on a canvas: a colour, an optional material (its named parameters carry effects such as a
/// grey-out) and whether it catches the pointer. Subclasses that override <c>Awake</c> call the base.
/// </summary>
public abstract class Graphic : Behaviour
{
    // Set by a button's colour transition; kept apart from Color so tweens of the colour and tints don't fight.
    [NonSerialized] internal Color tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer events can hit this graphic (and stop at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(true);

    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Whether a screen point (pixels, bottom-left origin) falls on this graphic.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>A mask that hides its own picture still clips and catches the pointer.</summary>
    internal bool ShowsOwnPicture => GetComponent<Mask>() is not { } mask || !mask.Enabled || mask.ShowMaskGraphic;

    internal Color DrawColor(in UiContext context)
    {
        var c = Color * tint;
        return c with { A = c.A * context.Alpha };
    }

    /// <summary>Adds what this graphic draws, in screen pixels.</summary>
    internal abstract void AppendDrawItems(UiDrawList list, in UiContext context, Color color);
}
