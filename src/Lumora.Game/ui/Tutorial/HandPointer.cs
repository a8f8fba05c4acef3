using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// A recording aid: a hand image that follows the pointer across its parent area; the M key shows or hides it.
/// Without a <see cref="Pointer"/> set it moves its own rectangle.
/// </summary>
public sealed class HandPointer : Behaviour
{
    public RectTransform? Pointer;
    public Image? PointerImage;

    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public RectTransform? movingPlane;

    protected override void Start()
    {
        Pointer ??= SceneObject.RectTransform;
        if (Pointer == null) return;
        startPosition = Pointer.Position;
        movingPlane = Pointer.Parent as RectTransform;
        if (PointerImage != null) PointerImage.Enabled = false;
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.M) && PointerImage != null) PointerImage.Enabled = !PointerImage.Enabled;
        if (Pointer == null || movingPlane == null || input.ScreenSize.X <= 0 || input.ScreenSize.Y <= 0) return;
        Pointer.Position = startPosition;
        var plane = movingPlane.Rect;
        Pointer.AnchoredPosition = input.PointerPosition / input.ScreenSize * new Vector2(plane.Width, plane.Height);
    }
}
