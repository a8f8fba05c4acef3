using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// Runs a world without a window at a fixed frame length: tests, autoplay and soak runs.
/// Input is scripted through <see cref="Input"/> before stepping.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(WorldOptions? options = null, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        World = new World(options ?? new WorldOptions());
    }

    public World World { get; }
    public float FrameSeconds { get; set; }
    public InputState Input => World.Input;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least the given game-independent (real) time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick(FrameSeconds);
        }
        return condition();
    }

    /// <summary>A press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Input.PressPointer(screenPosition);
        Step();
        Input.ReleasePointer(screenPosition);
        Step();
    }

    public void Dispose() => World.Dispose();
}
