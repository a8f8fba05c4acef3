namespace Lumora.Engine.Ui;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for (a layout group, a text), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();
    protected override void OnEnable() => LayoutSystem.Current.Add(this);
    protected override void OnDisable() => LayoutSystem.Current.Remove(this);

    /// <summary>The size this fitter gives the axis, or none when it leaves the axis alone.</summary>
    internal float? TargetSize(RectAxis axis)
    {
        var mode = axis == RectAxis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return null;
        var sizes = LayoutUtility.GetSizes(RectTransform, axis);
        return mode == FitMode.MinSize ? sizes.Min : sizes.Preferred;
    }

    internal void Fit(RectAxis axis)
    {
        if (TargetSize(axis) is not { } size) return;
        var rt = RectTransform;
        if (MathF.Abs(LayoutUtility.Along(rt.Rect.Size, axis) - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
