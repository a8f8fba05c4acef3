namespace Lumora.Engine.Tweening;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
public abstract class Tweener : Tween
{
    /// <summary>The end value is an amount added to the start value.</summary>
    internal bool isRelative;

    /// <summary>Plays from the given value to the value found at the start.</summary>
    internal bool isFrom;

    private protected Tweener(float duration) : base(duration, Ease.OutQuad) { }
}

/// <summary>A tween of one value of type <typeparamref name="T"/> through a getter and a setter.</summary>
public sealed class Tweener<T> : Tweener
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly IValueMath<T> math;
    private readonly T givenValue;
    private readonly Func<float, T>? offset;
    private T start = default!;
    private T end = default!;

    /// <param name="offset">Added on top of the blend at each eased progress (punches, shakes, jumps); zero at 0 and 1.</param>
    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, IValueMath<T> math, Func<float, T>? offset = null)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        givenValue = endValue;
        this.offset = offset;
    }

    /// <summary>The value it plays from (known once started).</summary>
    public T StartValue => start;

    /// <summary>The value it plays to (known once started).</summary>
    public T EndValue => end;

    internal override bool Begin()
    {
        T current;
        try { current = getter(); }
        catch (Exception e)
        {
            Log.Exception(e, target);
            KillNow();
            return false;
        }
        var resolved = isRelative ? math.Add(current, givenValue) : givenValue;
        (start, end) = isFrom ? (resolved, current) : (current, resolved);
        return true;
    }

    internal override void Render(int loop, float progress)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        var eased = EaseAt(progress);
        T value;
        if (loopType == LoopType.Incremental && loop > 0) value = math.Blend(start, end, loop + eased);
        else if (eased == 0f) value = start;
        else if (eased == 1f) value = end;
        else value = math.Blend(start, end, eased);
        if (offset != null) value = math.Add(value, offset(eased));
        try { setter(value); }
        catch (Exception e)
        {
            Log.Exception(e, target);
            KillNow();
        }
    }
}
