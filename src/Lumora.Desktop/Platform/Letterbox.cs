using System.Numerics;
using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>
/// Where the virtual screen sits in the window: as large as fits, centred, on whole pixels.
/// Window points have a top-left origin; virtual-screen points a bottom-left one, as the game's input expects.
/// </summary>
public readonly record struct Letterbox(Vector2 VirtualSize, Rect Viewport)
{
    /// <summary>The virtual screen that follows this window's shape, fitted into it.</summary>
    public static Letterbox ForWindow(Vector2 windowSize) => Fit(windowSize, VirtualScreen.Fitting(windowSize).Size);

    public static Letterbox Fit(Vector2 windowSize, Vector2 virtualSize)
    {
        // A minimised window can report 0 × 0; keep the maths finite.
        var window = Vector2.Max(windowSize, Vector2.One);
        var scale = MathF.Min(window.X / virtualSize.X, window.Y / virtualSize.Y);
        var width = MathF.Max(1, MathF.Round(virtualSize.X * scale));
        var height = MathF.Max(1, MathF.Round(virtualSize.Y * scale));
        var x = MathF.Floor((window.X - width) / 2);
        var y = MathF.Floor((window.Y - height) / 2);
        return new Letterbox(virtualSize, new Rect(x, y, width, height));
    }

    /// <summary>Whether a window point lies on the picture rather than on the bars around it.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= Viewport.X && windowPoint.X < Viewport.XMax &&
        windowPoint.Y >= Viewport.Y && windowPoint.Y < Viewport.YMax;

    /// <summary>A window point in virtual-screen units, held to the screen's edges when it lies on the bars.</summary>
    public Vector2 WindowToVirtual(Vector2 windowPoint)
    {
        var x = (windowPoint.X - Viewport.X) * VirtualSize.X / Viewport.Width;
        var down = (windowPoint.Y - Viewport.Y) * VirtualSize.Y / Viewport.Height;
        return Vector2.Clamp(new Vector2(x, VirtualSize.Y - down), Vector2.Zero, VirtualSize);
    }
}
