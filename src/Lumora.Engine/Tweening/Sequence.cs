namespace Lumora.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. The tweens added are owned by the sequence: they no longer play
/// on their own, and each reads its start values when the sequence first reaches it. The sequence lasts until
/// the end of its last element. Build it before it first plays (in the frame it was created); set a tween's delay
/// and loops before adding it. Loops of type Incremental play as Restart.
/// A sequence without a target of its own dies when every one of its tweens has lost its target.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly record struct Element(double At, Tween? Tween, Action? Callback);

    /// <summary>Sorted by start time; elements starting together keep the order they were added in.</summary>
    private readonly List<Element> elements = new();
    private double length;
    private double lastPlacedAt;
    private double drivenTo;
    private double callbacksFiredTo = -1;
    private int renderedLoop;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds the tween at the current end.</summary>
    public Sequence Append(Tween tween) => Place(length, tween);

    /// <summary>Adds the tween starting together with the element added last.</summary>
    public Sequence Join(Tween tween) => Place(lastPlacedAt, tween);

    public Sequence Insert(float atTime, Tween tween) => Place(ValidSeconds(atTime, "insert time"), tween);

    /// <summary>Adds the tween at the start, pushing everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Accepts(tween)) return this;
        PushBack(tween.Span);
        Add(0, tween, null, beforeOthers: true);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (!IsEditable()) return this;
        lastPlacedAt = length;
        length += ValidSeconds(interval, "interval");
        duration = (float)length;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (!IsEditable()) return this;
        PushBack(ValidSeconds(interval, "interval"));
        lastPlacedAt = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(length, callback);

    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(ValidSeconds(atTime, "insert time"), callback);

    /// <summary>Adds the callback at the start of the element added last.</summary>
    public Sequence JoinCallback(Action callback) => PlaceCallback(lastPlacedAt, callback);

    internal override bool IsOwnerGone
    {
        get
        {
            if (target is EngineObject owner) return !owner.IsAlive();
            var anyTween = false;
            foreach (var element in elements)
            {
                if (element.Tween == null) continue;
                if (!element.Tween.IsOwnerGone) return false;
                anyTween = true;
            }
            return anyTween;
        }
    }

    internal override void Render(int loop, float progress)
    {
        var version = moveVersion;
        if (loop < renderedLoop)
        {
            RewindElements();
            renderedLoop = 0;
        }
        while (renderedLoop < loop)
        {
            Drive(IsBackwardLoop(renderedLoop) ? 0 : length);
            if (killed || version != moveVersion) return;
            renderedLoop++;
            if (loopType != LoopType.Yoyo) RewindElements();
        }
        var local = IsBackwardLoop(loop) ? 1f - progress : progress;
        Drive(length * Math.Clamp(EaseAt(local), 0f, 1f));
    }

    internal override void OnKilled()
    {
        foreach (var element in elements) element.Tween?.KillNow();
    }

    private bool IsBackwardLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Brings every element to the sequence time <paramref name="time"/>, in time order (reverse order going back).</summary>
    private void Drive(double time)
    {
        var version = moveVersion;
        if (time >= drivenTo)
        {
            for (var i = 0; i < elements.Count; i++)
            {
                var element = elements[i];
                if (element.Callback != null)
                {
                    if (callbacksFiredTo < element.At && element.At <= time + Epsilon) Invoke(element.Callback);
                }
                else DriveTween(element, time);
                if (killed || version != moveVersion) return;
            }
            callbacksFiredTo = time;
        }
        else
        {
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var element = elements[i];
                if (element.Tween != null) DriveTween(element, time);
                if (killed || version != moveVersion) return;
            }
            // Callbacks fire only going forwards; back at the very start, the ones at 0 are due again.
            callbacksFiredTo = time > 0 ? time : -1;
        }
        drivenTo = time;
    }

    private static void DriveTween(Element element, double time)
    {
        var tween = element.Tween!;
        if (tween.killed) return;
        if (tween.IsOwnerGone)
        {
            tween.KillNow();
            return;
        }
        var local = time - element.At;
        if (!tween.started && local < tween.delay - Epsilon) return;
        local = Math.Clamp(local, 0, tween.Span);
        if (tween.started && Math.Abs(local - tween.position) < 1e-9) return;
        tween.MoveTo(local);
    }

    /// <summary>Back to the start for a new loop: later elements first, so the earliest start values win.</summary>
    private void RewindElements()
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var tween = elements[i].Tween;
            if (tween is { started: true, killed: false }) tween.MoveTo(0);
        }
        callbacksFiredTo = -1;
        drivenTo = 0;
    }

    private Sequence Place(double at, Tween tween)
    {
        if (Accepts(tween)) Add(at, tween, null);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        if (!IsEditable()) return this;
        if (callback == null)
        {
            Log.Warning("Can't add a missing callback to a sequence", target);
            return this;
        }
        Add(at, null, callback);
        return this;
    }

    private void Add(double at, Tween? tween, Action? callback, bool beforeOthers = false)
    {
        if (tween != null) tween.parent = this;
        var index = beforeOthers ? 0 : elements.Count;
        while (index > 0 && elements[index - 1].At > at) index--;
        elements.Insert(index, new Element(at, tween, callback));
        lastPlacedAt = at;
        length = Math.Max(length, at + (tween?.Span ?? 0));
        duration = (float)length;
    }

    private void PushBack(double amount)
    {
        for (var i = 0; i < elements.Count; i++) elements[i] = elements[i] with { At = elements[i].At + amount };
        length += amount;
        duration = (float)length;
    }

    private bool IsEditable()
    {
        if (!steppedOnce && !started && !killed) return true;
        Log.Warning("Can't change a sequence that has already started", target);
        return false;
    }

    private bool Accepts(Tween tween)
    {
        if (!IsEditable()) return false;
        string? problem = null;
        if (tween == null) problem = "Can't add a missing tween to a sequence";
        else if (tween.killed) problem = "Can't add a killed tween to a sequence";
        else if (tween.parent != null) problem = "Can't add a tween that already belongs to a sequence";
        else if (tween.steppedOnce || tween.started) problem = "Can't add a tween that already plays on its own to a sequence";
        else
        {
            for (Tween? t = this; t != null; t = t.parent)
                if (t == tween) problem = "A sequence can't contain itself";
        }
        if (problem != null)
        {
            Log.Warning(problem, target);
            return false;
        }
        if (tween!.IsEndless)
        {
            Log.Warning("An endlessly looping tween plays once inside a sequence", tween.target);
            tween.loops = 1;
        }
        return true;
    }
}
