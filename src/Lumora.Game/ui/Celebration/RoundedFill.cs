using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// Draws a bar's fill as a sliced pill whose width follows the image's fill amount, so the filled end stays round
/// instead of being a cut through a stretched pill. The pill grows from the left edge of its track.
/// </summary>
public sealed class RoundedFill : Behaviour
{
    public Image? Fill;
    public float FullWidth = 700f;

    // Narrower than its own height a pill turns into a blob; below that the fill is simply not drawn yet.
    private float MinimumWidth => Fill?.RectTransform is { } rt ? rt.SizeDelta.Y : 0f;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (Fill?.RectTransform is not { } rt) return;
        var width = Math.Clamp(Fill.FillAmount, 0f, 1f) * FullWidth;
        Fill.Enabled = width >= MinimumWidth;
        rt.SizeDelta = new Vector2(MathF.Max(width, MinimumWidth), rt.SizeDelta.Y);
    }
}
