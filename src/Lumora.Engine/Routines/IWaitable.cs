namespace Lumora.Engine;

/// <summary>Something a routine can wait for: it finishes once (tweens, routines, scene operations).</summary>
public interface IWaitable
{
    bool IsFinished { get; }

    /// <summary>Runs the callback when finished, or at once when already finished.</summary>
    void WhenFinished(Action callback);
}
