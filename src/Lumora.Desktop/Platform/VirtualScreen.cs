using System.Numerics;

namespace Lumora.Desktop;

/// <summary>
/// The picture the game draws, in its own pixels. It is always 1080 wide, the width the UI is laid out for; its
/// height follows the window's shape, so a tall phone-like window gets a taller layout rather than bars.
/// </summary>
public readonly record struct VirtualScreen(int Width, int Height)
{
    public const int LayoutWidth = 1080;

    /// <summary>Portrait 9:16, the shortest picture: wider windows show it with bars at the sides.</summary>
    public static readonly VirtualScreen Portrait = new(LayoutWidth, 1920);

    /// <summary>9:21, the tallest picture: taller windows show it with bars above and below.</summary>
    public static readonly VirtualScreen Tallest = new(LayoutWidth, 2520);

    public Vector2 Size => new(Width, Height);

    /// <summary>The picture for a window of this size: 1080 wide, as tall as the window's shape asks, within 9:16 and 9:21.</summary>
    public static VirtualScreen Fitting(Vector2 windowSize)
    {
        // A minimised window can report 0 × 0; it keeps the shortest picture.
        if (!(windowSize.X >= 1 && windowSize.Y >= 1)) return Portrait;
        var height = MathF.Round(LayoutWidth * windowSize.Y / windowSize.X);
        return new VirtualScreen(LayoutWidth, (int)Math.Clamp(height, Portrait.Height, Tallest.Height));
    }
}
