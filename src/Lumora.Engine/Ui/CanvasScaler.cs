using System.Numerics;

namespace Lumora.Engine.Ui;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a top-level canvas so a layout made for <see cref="ReferenceResolution"/> fits the screen:
/// <see cref="MatchWidthOrHeight"/> 0 matches the width, 1 the height, values between blend the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float matchWidthOrHeight;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = MathUtil.Clamp01(value); }

    /// <summary>Scale used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>The scale for the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(UiScreen.Size);

    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return float.IsFinite(ConstantScaleFactor) && ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        var reference = ReferenceResolution;
        // A minimised window or a broken reference must not turn the whole layout into NaN.
        if (screenSize.X <= 0 || screenSize.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        // Blending in log space keeps the result symmetric: twice as wide and half as tall cancel out at 0.5.
        var logWidth = MathF.Log2(screenSize.X / reference.X);
        var logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2, MathUtil.LerpUnclamped(logWidth, logHeight, matchWidthOrHeight));
    }
}
