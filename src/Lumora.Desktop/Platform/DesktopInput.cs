using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>Copies the window's mouse and the game's few keys into a world's input, once a frame.</summary>
public sealed class DesktopInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.M, KeyboardKey.M),
    ];

    private readonly PointerFeed pointer = new();

    public void Feed(InputState input, Letterbox letterbox)
    {
        pointer.Feed(input, letterbox, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylibKey) in keys)
        {
            if (Raylib.IsKeyDown(raylibKey)) input.PressKey(key);
            else input.ReleaseKey(key);
        }
    }
}
