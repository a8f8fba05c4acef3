using System.Numerics;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>The one native window with its GL context. Escape belongs to the game, so only closing the window ends it.</summary>
public sealed class GameWindow : IDisposable
{
    private GameWindow() { }

    /// <summary>
    /// Opens the window; null (with the reason logged) when the platform refuses. Frames keep to the display's
    /// refresh unless <paramref name="paced"/> is off (measurements want every frame it can make).
    /// </summary>
    public static GameWindow? Open(int width, int height, string title, bool paced = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(paced ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Engine.Log.Error("The window could not be opened");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(paced ? 60 : 0);
        var (minWidth, minHeight) = MinSize(width, height);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        return new GameWindow();
    }

    /// <summary>The smallest the window may be made, for a window opened at the given size.</summary>
    public static (int Width, int Height) MinSize(int width, int height) => (width / 4, height / 4);

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    public void Dispose() => Raylib.CloseWindow();
}
