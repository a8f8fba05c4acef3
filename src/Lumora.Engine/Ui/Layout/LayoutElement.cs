namespace Lumora.Engine.Ui;

/// <summary>
/// Overrides the sizes a layout reads from an object (negative values leave them as measured), or takes the
/// object out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    internal float Min(RectAxis axis) => axis == RectAxis.Horizontal ? MinWidth : MinHeight;
    internal float Preferred(RectAxis axis) => axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight;
    internal float Flexible(RectAxis axis) => axis == RectAxis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
