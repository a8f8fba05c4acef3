namespace Lumora.Engine;

/// <summary>The fixed order of one frame.</summary>
public enum FrameStage
{
    /// <summary>Input has been read; UI pointer events are dispatched.</summary>
    Input,
    Update,
    Routines,
    Tweens,
    Animation,
    LateUpdate,
    /// <summary>Particles, audio bookkeeping and other work that follows the frame's logic.</summary>
    PostUpdate,
}

/// <summary>An engine subsystem that does work at one stage of every frame.</summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }
    void Step(World world);
}
