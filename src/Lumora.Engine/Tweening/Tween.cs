using System.Numerics;

namespace Lumora.Engine.Tweening;

/// <summary>
/// Something that changes over time and then finishes: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/>.
/// Tweens start themselves: building one is enough, and the world's <see cref="TweenManager"/> plays it.
/// <para>
/// Timing: a tween created during frame N is set up in frame N's tween stage (at elapsed 0) and advances from
/// frame N+1 by the frame's game delta (or real delta with <c>SetUpdate(true)</c>), so a 0.5 s tween at 60 fps
/// completes 30 frames after the frame it was created in; a zero-length tween completes in its first tween stage.
/// Start values are read when the tween starts, after its delay. Sequences default to <see cref="Ease.Linear"/>
/// (so their tweens keep their own timing); tweeners to <see cref="Ease.OutQuad"/>.
/// </para>
/// <para>
/// Callbacks (each set once; setting again replaces it), in the order they run:
/// <c>OnPlay</c> (set playing: its first tween stage, <c>Play</c> after <c>Pause</c>, <c>Restart</c>),
/// <c>OnStart</c> (once, when it starts after its delay, right after the start values were read),
/// <c>OnUpdate</c> (each time values are applied, the start frame included),
/// <c>OnStepComplete</c> (end of each loop), <c>OnComplete</c> (end of the last loop),
/// <c>OnKill</c> (killed: after completion when auto-killed, by <c>Kill</c>, or when the target is destroyed).
/// Routines waiting on the tween (<c>yield return tween</c>, <c>Wait.For(tween)</c>) resume after all of these.
/// A tween whose target is a destroyed <see cref="EngineObject"/> is killed with <c>OnKill</c> as its only callback.
/// Exceptions in callbacks, getters and setters are logged; a failing getter or setter kills its tween.
/// </para>
/// <para>
/// Tweening a new kind of value: wrap <see cref="To(Func{float}, Action{float}, float, float)"/> (or another
/// overload) and set the owner as target so the tween dies with it, for example
/// <c>Tween.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), end, duration).SetTarget(image)</c>.
/// </para>
/// </summary>
public abstract class Tween : IWaitable
{
    /// <summary>Times this close count as equal (frame deltas summed up drift a little).</summary>
    internal const double Epsilon = 1e-6;
    private List<Action>? waiters;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal bool autoKill = true;
    internal object? target;
    internal object? id;
    internal Action? onPlay, onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal Sequence? parent;
    internal readonly int createdFrame;
    internal bool steppedOnce;
    internal bool playing = true;
    internal bool started;
    internal bool complete;
    internal bool killed;
    /// <summary>Place on the tween's own timeline, delay included.</summary>
    internal double position;
    private double elapsed;
    private int completedLoops;
    /// <summary>Bumped by every move; a callback that moves the tween again makes the outer move stop.</summary>
    internal int moveVersion;

    internal Tween(float duration, Ease defaultEase)
    {
        this.duration = ValidSeconds(duration, "duration");
        ease = defaultEase;
        var manager = TweenManager.Current;
        createdFrame = manager.Clock.FrameCount;
        manager.Add(this);
    }

    public object? Target => target;
    public object? Id => id;

    /// <summary>Completed or killed.</summary>
    public bool IsFinished => killed || complete;

    public void WhenFinished(Action callback)
    {
        if (IsFinished) { callback(); return; }
        (waiters ??= new()).Add(callback);
    }

    /// <summary>The tween itself, for <c>yield return</c> in a routine.</summary>
    public IWaitable WaitForCompletion() => this;

    /// <summary>Not killed (a completed tween that is not auto-killed stays active).</summary>
    public bool IsActive() => !killed;

    public bool IsPlaying() => !killed && playing && !complete;
    public bool IsComplete() => complete;

    /// <summary>Length without the delay; infinite for endless loops.</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? (float)FullDuration : duration;

    /// <summary>Time played since the delay ended (within the current loop when <paramref name="includeLoops"/> is false).</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return (float)elapsed;
        if (complete) return duration;
        return (float)Math.Max(0, elapsed - (double)completedLoops * duration);
    }

    public float ElapsedPercentage(bool includeLoops = true)
    {
        var full = FullDuration;
        if (full <= 0) return complete ? 1f : 0f;
        if (includeLoops && !double.IsInfinity(full)) return (float)(elapsed / full);
        return Elapsed(false) / duration;
    }

    /// <summary>Plays again from the start (start values are not read again).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed || RefuseNested()) return;
        complete = false;
        playing = true;
        GoBack(includeDelay ? 0 : delay);
        if (!killed && steppedOnce) Invoke(onPlay);
    }

    /// <summary>Back to the start, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed || RefuseNested()) return;
        complete = false;
        playing = false;
        GoBack(includeDelay ? 0 : delay);
    }

    /// <summary>Jumps to the end, with the end's callbacks. No effect on endless loops.</summary>
    public void Complete()
    {
        if (killed || complete || RefuseNested() || IsEndless) return;
        MoveTo(Span);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (endless loops just stop).</summary>
    public void Kill(bool complete = false)
    {
        if (killed || RefuseNested()) return;
        if (complete && !this.complete && !IsEndless)
        {
            MoveTo(Span);
            if (killed) return;
        }
        KillNow();
    }

    /// <summary>Jumps to a time after the delay, firing the callbacks it passes; pauses unless <paramref name="andPlay"/>.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (killed || RefuseNested()) return;
        MoveTo(delay + (double)ValidSeconds(time, "time"));
        if (!killed) SetPlaying(andPlay);
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, FloatMath.Instance);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(getter, setter, endValue, duration, IntMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector2Math.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector3Math.Instance);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector4Math.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, ColorMath.Instance);

    /// <summary>Turns the shortest way to the end rotation.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new(getter, setter, endValue, duration, QuaternionMath.Instance);

    public static Sequence Sequence() => new();

    /// <summary>Kills every tween (not inside a sequence) whose target or id is the given object; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenManager.Current.Kill(targetOrId, complete);

    /// <summary>True while a tween (not inside a sequence) with this target or id is alive and not complete.</summary>
    public static bool IsTweening(object targetOrId) => TweenManager.Current.IsTweening(targetOrId);

    internal double FullDuration => duration <= 0 ? 0 : loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Room taken inside a sequence: delay and all loops.</summary>
    internal double Span => delay + FullDuration;

    internal bool IsEndless => duration > 0 && loops < 0;

    private int LoopCount => duration <= 0 ? 1 : loops < 0 ? int.MaxValue : loops;

    /// <summary>The owner this tween lives for has been destroyed.</summary>
    internal virtual bool IsOwnerGone => target is EngineObject owner && !owner.IsAlive();

    internal bool BelongsTo(object? targetOrId) =>
        targetOrId != null && (Equals(target, targetOrId) || Equals(id, targetOrId));

    internal float EaseAt(float progress) => customEase != null ? customEase(progress) : EaseCurves.Evaluate(ease, progress);

    /// <summary>Reads the start values; false when that failed and the tween was killed.</summary>
    internal virtual bool Begin() => true;

    /// <summary>Applies the values at a loop and its progress 0..1.</summary>
    internal abstract void Render(int loop, float progress);

    /// <summary>Runs when killed, before <c>OnKill</c>.</summary>
    internal virtual void OnKilled() { }

    /// <summary>The manager's per-frame step.</summary>
    internal void Tick(float deltaTime)
    {
        if (!steppedOnce)
        {
            steppedOnce = true;
            if (playing && !complete) Invoke(onPlay);
        }
        if (killed || !playing || complete) return;
        MoveTo(position + deltaTime);
    }

    internal void SetPlaying(bool value)
    {
        if (killed || playing == value || RefuseNested()) return;
        playing = value;
        if (value && steppedOnce && !complete) Invoke(onPlay);
    }

    /// <summary>Moves to a place on the timeline (delay included), applying values and firing the callbacks passed.</summary>
    internal void MoveTo(double target)
    {
        if (killed) return;
        var version = ++moveVersion;
        var end = Span;
        target = Math.Clamp(target, 0, end);
        var forward = target >= position;
        position = target;
        if (!started)
        {
            if (target < delay - Epsilon) return;
            started = true;
            if (!Begin()) return;
            Invoke(onStart);
            if (Interrupted(version)) return;
        }

        var full = FullDuration;
        var newElapsed = Math.Max(0, target - delay);
        var atEnd = !double.IsInfinity(full) && newElapsed >= full - Epsilon;
        int loop;
        float progress;
        if (atEnd)
        {
            newElapsed = full;
            position = end;
            loop = LoopCount - 1;
            progress = 1f;
        }
        else
        {
            var loopsPlayed = newElapsed / duration;
            var nearest = Math.Round(loopsPlayed);
            if (Math.Abs(loopsPlayed - nearest) < Epsilon) loopsPlayed = nearest;
            var whole = Math.Floor(loopsPlayed);
            loop = (int)Math.Min(whole, int.MaxValue - 1);
            progress = (float)(loopsPlayed - whole);
        }

        elapsed = newElapsed;
        var loopsBefore = completedLoops;
        completedLoops = atEnd ? LoopCount : loop;
        Render(loop, progress);
        if (Interrupted(version)) return;
        Invoke(onUpdate);
        if (Interrupted(version)) return;
        if (forward)
        {
            for (var i = loopsBefore; i < completedLoops; i++)
            {
                Invoke(onStepComplete);
                if (Interrupted(version)) return;
            }
        }
        if (!atEnd)
        {
            complete = false;
            return;
        }
        if (complete || !forward) return;
        complete = true;
        Invoke(onComplete);
        if (Interrupted(version)) return;
        if (autoKill && parent == null) KillNow();
        else NotifyFinished();
    }

    /// <summary>Kills without completing: <c>OnKill</c>, then waiters.</summary>
    internal void KillNow()
    {
        if (killed) return;
        killed = true;
        playing = false;
        moveVersion++;
        OnKilled();
        Invoke(onKill);
        NotifyFinished();
    }

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, target); }
    }

    internal static float ValidSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Tween {what} {seconds} is not a valid number of seconds; 0 is used");
        return 0f;
    }

    /// <summary>Tweens inside a sequence follow the sequence; controlling them directly is refused.</summary>
    internal bool RefuseNested()
    {
        if (parent == null) return false;
        Log.Warning("This tween is played by its sequence; control the sequence instead", target);
        return true;
    }

    /// <summary>A sequence laid its tweens out by their delay and loops; changing them afterwards is refused.</summary>
    internal bool RefuseLengthChange()
    {
        if (parent == null) return false;
        Log.Warning("Set a tween's delay and loops before adding it to a sequence", target);
        return true;
    }

    private bool Interrupted(int version) => killed || version != moveVersion;

    private void GoBack(double target)
    {
        if (started) MoveTo(target);
        else position = target;
    }

    private void NotifyFinished()
    {
        var callbacks = waiters;
        waiters = null;
        if (callbacks == null) return;
        foreach (var callback in callbacks) Invoke(callback);
    }
}
