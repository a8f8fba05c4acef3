using System.Numerics;

namespace Lumora.Engine.Tweening;

/// <summary>
/// Punches, shakes and jumps of a transform. Punches and shakes swing around the local value found at their start
/// and end exactly on it; shakes draw their swings from the world's seeded random numbers.
/// </summary>
public static class TransformEffectExtensions
{
    /// <summary>Punches the local position towards <paramref name="punch"/> and swings back.</summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Swing(() => transform.LocalPosition, v => transform.LocalPosition = v, OffsetPath.Punch(punch, duration, vibrato, elasticity), duration, transform);

    public static Tweener<Vector3> DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Swing(() => transform.LocalScale, v => transform.LocalScale = v, OffsetPath.Punch(punch, duration, vibrato, elasticity), duration, transform);

    /// <summary>Punches the rotation by Euler angles (degrees) about the transform's own axes.</summary>
    public static Tweener<Vector3> DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var turn = new AxisTurn(transform);
        return Swing(turn.Begin, turn.Apply, OffsetPath.Punch(punch, duration, vibrato, elasticity), duration, transform);
    }

    public static Tweener<Vector3> DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Swing(() => transform.LocalPosition, v => transform.LocalPosition = v, Shake(strength, duration, vibrato, randomness, fadeOut), duration, transform);

    /// <summary>Shakes the rotation by up to <paramref name="strength"/> degrees about the transform's own axes.</summary>
    public static Tweener<Vector3> DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var turn = new AxisTurn(transform);
        return Swing(turn.Begin, turn.Apply, Shake(strength, duration, vibrato, randomness, fadeOut), duration, transform);
    }

    public static Tweener<Vector3> DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Swing(() => transform.LocalScale, v => transform.LocalScale = v, Shake(strength, duration, vibrato, randomness, fadeOut), duration, transform);

    /// <summary>
    /// Moves the world position to <paramref name="endValue"/> in <paramref name="numJumps"/> hops (at least one)
    /// rising <paramref name="jumpPower"/> above the straight line; lands exactly on the end.
    /// </summary>
    public static Sequence DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var hops = Math.Max(1, numJumps);
        var hop = new Tweener<Vector3>(() => transform.Position, v => transform.Position = v, endValue, duration,
                Vector3Math.Instance, t => Vector3.UnitY * (jumpPower * Arc(t * hops)))
            .SetEase(Ease.Linear)
            .SetTarget(transform);
        return Tween.Sequence().Append(hop).SetTarget(transform);
    }

    /// <summary>0 at every whole number, 1 half way between: one parabolic hop per unit.</summary>
    private static float Arc(float hops)
    {
        var f = hops - MathF.Floor(hops);
        return 4f * f * (1f - f);
    }

    private static OffsetPath Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut) =>
        OffsetPath.Shake(strength, duration, vibrato, randomness, fadeOut, World.Current.Random);

    /// <summary>A tween that stays on its start value and swings around it along <paramref name="path"/>.</summary>
    private static Tweener<Vector3> Swing(Func<Vector3> getter, Action<Vector3> setter, OffsetPath path, float duration, Transform transform) =>
        new Tweener<Vector3>(getter, setter, Vector3.Zero, duration, Vector3Math.Instance, path.At)
            .SetRelative()
            .SetTarget(transform);
}
