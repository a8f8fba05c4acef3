using System.Numerics;
using Lumora.Engine.Rendering;

/// <summary>
/// The candle's fixed size, in its local space: height along z from −0.5 to 0.5, radius in the x–y plane. The full
/// width is the wick plus six layers of a 1024-texel order picture (695 / 1024), the core the wick (29 / 1024).
/// </summary>
public static class CandleGeometry
{
    public const float HalfHeight = 0.5f;
    public const float FullRadius = 0.33935546875f;
    public const float CoreRadius = 0.01416015625f;

    public static Bounds FullBounds { get; } = new(Vector3.Zero, new Vector3(2 * FullRadius, 2 * FullRadius, 2 * HalfHeight));
    public static Bounds CoreBounds { get; } = new(Vector3.Zero, new Vector3(2 * CoreRadius, 2 * CoreRadius, 2 * HalfHeight));
}
