using System.Numerics;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>The one native window with its GL context. Escape belongs to the game, so only closing the window ends it.</summary>
public sealed class GameWindow : IDisposable
{
    private GameWindow() { }

    /// <summary>Opens the window; null (with the reason logged) when the platform refuses.</summary>
    public static GameWindow? Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Engine.Log.Error("The window could not be opened");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(width / 4, height / 4);
        return new GameWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    public void Dispose() => Raylib.CloseWindow();
}
