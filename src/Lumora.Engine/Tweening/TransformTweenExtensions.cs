/*
 * Builds tweens that drive a transform's world or local position, rotation and scale. Each call
 * hands Tween.To a getter and setter closed over the transform, and the tween registers itself
 * with the current TweenManager, so the caller need not start it. The getter is read only when the
 * tween starts after its delay, so changes made before then count as the starting point. Rotations
 * take one of three paths by RotateMode: quaternions, plain Euler numbers, or an AxisTurn.
 */
using System.Numerics;

namespace Lumora.Engine.Tweening;

/// <summary>Moves, turns and scales of a transform; every tween has the transform as its target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes all three world coordinates at each step, so a single-axis move running on the same
    /// transform competes with it and the later write in a frame wins.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// The setter reads the position afresh and replaces only X, so tweens on Y and Z can run
    /// alongside. With linear ease from (1, 2, 3) to X = 5, half way writes (3, 2, 3), keeping
    /// whatever Y and Z hold at that moment.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration)
            .SetTarget(transform);

    /// <summary>
    /// The end value is in the parent's space, so the path follows a parent that moves meanwhile,
    /// whereas DOMove holds to a world point.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Merges X into the current local position at each step, leaving Y and Z to other tweens.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration)
            .SetTarget(transform);

    /// <summary>Turns the world rotation to Euler angles (degrees) the way <paramref name="mode"/> says.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode switch
        {
            RotateMode.FastBeyond360 =>
                Tween.To(() => transform.EulerAngles, v => transform.EulerAngles = v, endValue, duration).SetTarget(transform),
            RotateMode.LocalAxisAdd => TurnAboutOwnAxes(transform, endValue, duration),
            _ => transform.DORotateQuaternion(MathUtil.Euler(endValue), duration),
        };

    /// <summary>Turns the local rotation to Euler angles (degrees) the way <paramref name="mode"/> says.</summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode switch
        {
            RotateMode.FastBeyond360 =>
                Tween.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration).SetTarget(transform),
            RotateMode.LocalAxisAdd => TurnAboutOwnAxes(transform, endValue, duration),
            _ => transform.DOLocalRotateQuaternion(MathUtil.Euler(endValue), duration),
        };

    /// <summary>
    /// Interpolates as a quaternion, taking the shortest way: a 270 degree turn about one axis runs
    /// as 90 degrees the other way. DORotate ends here for modes without their own case.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tween.To(() => transform.Rotation, q => transform.Rotation = q, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Local counterpart used by DOLocalRotate's default case; it also turns the shortest way.
    /// </summary>
    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tween.To(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration).SetTarget(transform);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Spreads the number over all axes, so 2 ends at (2, 2, 2) even from an uneven scale.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Re-reads the scale on each write, so separate X, Y and Z tweens with different durations can
    /// overlap.
    /// </summary>
    public static Tweener<float> DOScaleX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOScaleY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOScaleZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, endValue, duration)
            .SetTarget(transform);

    /// <summary>
    /// Shared by DORotate and DOLocalRotate, so LocalAxisAdd behaves the same through either.
    /// </summary>
    private static Tweener<Vector3> TurnAboutOwnAxes(Transform transform, Vector3 euler, float duration)
    {
        // One AxisTurn per tween, since Begin and Apply must work on the same instance.
        var turn = new AxisTurn(transform);
        // Begin serves as the getter, so it runs at the tween's start and not here. The angles
        // stay plain numbers until Apply, so 720 is not reduced to a shortest turn.
        return Tween.To(turn.Begin, turn.Apply, euler, duration).SetTarget(transform);
    }
}
