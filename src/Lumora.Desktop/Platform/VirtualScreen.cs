using System.Numerics;

namespace Lumora.Desktop;

/// <summary>The picture the game draws, in its own pixels; the window shows it letterboxed at whatever size it has.</summary>
public readonly record struct VirtualScreen(int Width, int Height)
{
    /// <summary>Portrait 9:16, the size the UI is laid out for.</summary>
    public static readonly VirtualScreen Portrait = new(1080, 1920);

    public Vector2 Size => new(Width, Height);
}
