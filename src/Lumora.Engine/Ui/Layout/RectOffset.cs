namespace Lumora.Engine.Ui;

/// <summary>Margins inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct RectOffset(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>Margin at the edge a layout starts from: left, or top (layouts run top down).</summary>
    internal float Start(RectAxis axis) => axis == RectAxis.Horizontal ? Left : Top;

    internal float Total(RectAxis axis) => axis == RectAxis.Horizontal ? Horizontal : Vertical;
}
