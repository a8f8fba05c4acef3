namespace Lumora.Engine;

/// <summary>
/// What a step routine yields. Polled waits are first tested on the frame after the yield;
/// waits on something that finishes (a routine, a tween, a group) resume the moment it finishes.
/// Yielding <c>null</c> waits one frame; yielding an <see cref="IEnumerator{T}"/> runs it inline as a sub-step.
/// </summary>
public abstract partial class Wait
{
    public static Wait Frame { get; } = new NextFrame();

    public static Wait Seconds(float seconds) => new GameSeconds(seconds);
    public static Wait Realtime(float seconds) => new RealSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);
    public static Wait While(Func<bool> condition) => new Condition(condition, false);
    public static Wait For(IWaitable waitable) => new Finished(waitable);

    /// <summary>Starts all steps side by side on the waiting routine's owner and waits for all; empty: no wait.</summary>
    public static Wait All(IEnumerable<System.Collections.IEnumerator> steps) => new AllOf(steps.ToArray());
    public static Wait All(params System.Collections.IEnumerator[] steps) => new AllOf(steps);

    /// <summary>Called when the routine yields this; returns a state object for polling (null for stateless waits).</summary>
    internal virtual object? Begin(Routine routine) => null;

    /// <summary>Polled once a frame after the yield frame.</summary>
    internal virtual bool IsDone(object? state, World world) => true;

    /// <summary>For waits that finish by a signal: subscribe and return true; the routine then resumes at the signal.</summary>
    internal virtual bool Subscribe(object? state, Action resume) => false;

    private sealed class NextFrame : Wait;

    private sealed class GameSeconds(float seconds) : Wait
    {
        internal override object? Begin(Routine routine) => World.Current.Clock.Time + seconds;
        internal override bool IsDone(object? state, World world) => world.Clock.Time >= (float)state! - 1e-6f;
    }

    private sealed class RealSeconds(float seconds) : Wait
    {
        internal override object? Begin(Routine routine) => World.Current.Clock.UnscaledTime + seconds;
        internal override bool IsDone(object? state, World world) => world.Clock.UnscaledTime >= (float)state! - 1e-6f;
    }

    private sealed class Condition(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsDone(object? state, World world) => condition() == until;
    }

    private sealed class Finished(IWaitable waitable) : Wait
    {
        internal override bool Subscribe(object? state, Action resume)
        {
            waitable.WhenFinished(resume);
            return true;
        }
    }

    private sealed class AllOf(System.Collections.IEnumerator[] steps) : Wait
    {
        internal override object? Begin(Routine routine)
        {
            var started = new Routine[steps.Length];
            for (var i = 0; i < steps.Length; i++) started[i] = World.Current.Routines.Start(routine.Owner, steps[i]);
            return started;
        }

        internal override bool Subscribe(object? state, Action resume)
        {
            var started = (Routine[])state!;
            var remaining = started.Count(r => !r.IsFinished);
            if (remaining == 0) { resume(); return true; }
            foreach (var r in started)
                if (!r.IsFinished)
                    r.WhenFinished(() => { if (--remaining == 0) resume(); });
            return true;
        }
    }
}
