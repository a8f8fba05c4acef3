using System.Numerics;

namespace Lumora.Engine.Ui;

/// <summary>The screen the UI is laid out on, as the current world's input reports it.</summary>
internal static class UiScreen
{
    /// <summary>Screen size in pixels; zero while the window has no area (minimised), never negative or NaN.</summary>
    public static Vector2 Size
    {
        get
        {
            if (!World.HasCurrent) return Vector2.Zero;
            var s = World.Current.Input.ScreenSize;
            return new Vector2(Sanitise(s.X), Sanitise(s.Y));
        }
    }

    private static float Sanitise(float v) => float.IsFinite(v) && v > 0 ? v : 0;
}
