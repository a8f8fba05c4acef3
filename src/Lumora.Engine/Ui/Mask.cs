namespace Lumora.Engine.Ui;

/// <summary>Clips everything below this object to its rectangle, for drawing and for pointer hits.</summary>
public class RectMask2D : Behaviour
{
    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    internal Rect ScreenClipRect => RectTransform.ScreenRect;

    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();
}

/// <summary>A rectangular mask that can also hide the graphic it sits on (which still catches the pointer).</summary>
public sealed class Mask : RectMask2D
{
    public bool ShowMaskGraphic { get; set; } = true;
}
