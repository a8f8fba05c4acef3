using System.Collections;

namespace Lumora.Engine;

/// <summary>
/// A step routine: an iterator owned by a behaviour. Starting runs it at once up to its first wait;
/// stopping abandons it at that wait. It also stops when its owner's object deactivates or dies.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly World world;
    private List<Action>? onFinished;
    private Wait? wait;
    private object? waitState;
    private int waitFrame;
    private int token;
    private bool stepping;

    internal Routine(World world, Behaviour owner, IEnumerator steps)
    {
        this.world = world;
        Owner = owner;
        stack.Push(steps);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ran to its end (false when stopped).</summary>
    public bool IsCompleted { get; private set; }

    public bool IsFinished => !IsRunning;

    /// <summary>Waiting on a polled wait (time, frame, condition).</summary>
    internal bool IsPolling => IsRunning && wait != null;

    public void WhenFinished(Action callback)
    {
        if (!IsRunning) { callback(); return; }
        (onFinished ??= new()).Add(callback);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        Finish(false);
    }

    internal void Poll()
    {
        if (!IsPolling || waitFrame >= world.Clock.FrameCount) return;
        bool done;
        try { done = wait!.IsDone(waitState, world); }
        catch (Exception e) { Log.Exception(e, Owner); Finish(false); return; }
        if (done) Advance();
    }

    /// <summary>Runs steps until the next wait or the end.</summary>
    internal void Advance()
    {
        if (!IsRunning || stepping) return;
        stepping = true;
        wait = null;
        waitState = null;
        token++;
        try
        {
            while (IsRunning)
            {
                var top = stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Exception(e, Owner);
                    Finish(false);
                    return;
                }
                if (!IsRunning) return;
                if (!moved)
                {
                    stack.Pop();
                    if (stack.Count == 0) { Finish(true); return; }
                    continue;
                }
                if (Suspend(top.Current)) return;
            }
        }
        finally { stepping = false; }
    }

    /// <summary>True when the yielded value makes the routine wait; false to go on at once.</summary>
    private bool Suspend(object? yielded)
    {
        switch (yielded)
        {
            case null:
                return Poll(Wait.Frame);
            case Wait w:
                return Poll(w);
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case IWaitable waitable:
                return Poll(Wait.For(waitable));
            default:
                return Poll(Wait.Frame);
        }
    }

    private bool Poll(Wait w)
    {
        var state = w.Begin(this);
        var myToken = ++token;
        var signalled = false;
        var subscribed = w.Subscribe(state, () =>
        {
            if (myToken != token || !IsRunning) return;
            signalled = true;
            if (!stepping) Advance();
        });
        if (subscribed)
        {
            // Finished already while subscribing: carry on in this same step.
            if (signalled) return false;
            return true;
        }
        wait = w;
        waitState = state;
        waitFrame = world.Clock.FrameCount;
        return true;
    }

    private void Finish(bool completed)
    {
        IsRunning = false;
        IsCompleted = completed;
        wait = null;
        token++;
        stack.Clear();
        world.Routines.Remove(this);
        Owner.routines.Remove(this);
        var callbacks = onFinished;
        onFinished = null;
        if (callbacks == null) return;
        foreach (var c in callbacks)
        {
            try { c(); }
            catch (Exception e) { Log.Exception(e, Owner); }
        }
    }
}

/// <summary>Starts routines and polls the ones waiting on time, frames and conditions once per frame.</summary>
internal sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> snapshot = new();

    public RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(world, owner, steps);
        if (!owner.owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine couldn't be started because the object '{owner.Name}' is inactive!", owner);
            routine.Stop();
            return routine;
        }
        running.Add(routine);
        owner.routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void Remove(Routine routine) => running.Remove(routine);

    public void Step()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot) r.Poll();
    }
}
