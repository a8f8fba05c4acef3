using System.Numerics;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>The one native window with its GL context. Escape belongs to the game, so only closing the window ends it.</summary>
public sealed class GameWindow : IDisposable
{
    private const double FrameInterval = 1.0 / 60.0;

    private readonly bool paced;
    private double nextFrame;

    private GameWindow(bool paced) => this.paced = paced;

    /// <summary>
    /// Opens the window; null (with the reason logged) when the platform refuses. Frames keep to 60 a second
    /// unless <paramref name="paced"/> is off (measurements want every frame it can make).
    /// </summary>
    public static GameWindow? Open(int width, int height, string title, bool paced = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Engine.Log.Error("The window could not be opened");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window paces itself (WaitForNextFrame): Raylib's own wait, or a vsync'd swap, would read the events
        // only once a frame and lose a press and release that both come in between.
        Raylib.SetTargetFPS(0);
        var (minWidth, minHeight) = MinSize(width, height);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        return new GameWindow(paced) { nextFrame = Raylib.GetTime() + FrameInterval };
    }

    /// <summary>
    /// A paced window waits until the next frame is due (60 a second), reading the window's events about every
    /// millisecond meanwhile and telling <paramref name="eventsRead"/> after each read.
    /// </summary>
    public void WaitForNextFrame(Action eventsRead)
    {
        if (!paced) return;
        while (Raylib.GetTime() < nextFrame)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            eventsRead();
        }
        var now = Raylib.GetTime();
        // A frame that ran long starts the count afresh rather than rushing the frames after it.
        nextFrame = now - nextFrame > FrameInterval ? now + FrameInterval : nextFrame + FrameInterval;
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
