namespace Lumora.Engine.Tweening;

/// <summary>Fluent options and callbacks; each returns the tween itself, keeping its type.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>A curve of its own: linear progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        if (curve == null) Log.Warning("A missing ease curve was ignored", tween.target);
        else tween.customEase = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!tween.RefuseLengthChange()) tween.delay = Tween.ValidSeconds(delay, "delay");
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 loops without end.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.RefuseLengthChange()) return tween;
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>The end value is an amount added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.isRelative = relative;
        return tween;
    }

    /// <summary>Plays from the given value to the value found at the start.</summary>
    public static T From<T>(this T tween) where T : Tweener
    {
        tween.isFrom = true;
        return tween;
    }

    /// <summary>With true, advances by real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>With false, a completed tween stays alive (for <c>Restart</c>) until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>The object the tween animates; a destroyed engine object kills its tweens.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>A key for <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }

    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onPlay = callback;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
