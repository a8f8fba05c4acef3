using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Quenlo.Norvo.UI;

/// <summary>One step of an <see cref="AnimationSequence"/>.</summary>
public interface IAnimationPart
{
    /// <summary>A step routine that plays the part to its end.</summary>
    IEnumerator DoAnimation();
}

/// <summary>A part that tweens its target there and, with <see cref="PlayReverse"/>, back again.</summary>
[Serializable]
public abstract class TweenAnimationPart : IAnimationPart
{
    public Transform? Target;
    public Ease Ease;
    public float Duration;
    public bool PlayReverse;

    // A part played again takes over from its tween still under way.
    [NonSerialized] private Tween? running;

    public IEnumerator DoAnimation()
    {
        if (!Target.IsAlive())
        {
            Log.Warning($"{GetType().Name} has no target to animate");
            yield break;
        }
        running?.Kill();
        var (there, back) = Plan(Target);
        yield return running = there().SetEase(Ease);
        if (PlayReverse && Target.IsAlive()) yield return running = back().SetEase(Ease);
    }

    /// <summary>Prepares the target and says how to tween it there and back; called once per play.</summary>
    protected abstract (Func<Tween> There, Func<Tween> Back) Plan(Transform target);
}

/// <summary>Moves the target to a local position (from a given one, or from where it is).</summary>
[Serializable]
public sealed class AnimationMove : TweenAnimationPart
{
    public bool CustomStartPoint;
    public Vector3 StartPoint;
    public Vector3 EndPoint;

    protected override (Func<Tween> There, Func<Tween> Back) Plan(Transform target)
    {
        if (CustomStartPoint) target.LocalPosition = StartPoint;
        var from = target.LocalPosition;
        return (() => target.DOLocalMove(EndPoint, Duration), () => target.DOLocalMove(from, Duration));
    }
}

/// <summary>Turns the target the shortest way to local Euler angles (from given ones, or from where it is).</summary>
[Serializable]
public sealed class AnimationRotate : TweenAnimationPart
{
    public bool CustomStartRotation;
    public Vector3 StartRotation;
    public Vector3 EndRotation;

    protected override (Func<Tween> There, Func<Tween> Back) Plan(Transform target)
    {
        if (CustomStartRotation) target.LocalEulerAngles = StartRotation;
        var from = target.LocalRotation;
        return (() => target.DOLocalRotate(EndRotation, Duration), () => target.DOLocalRotateQuaternion(from, Duration));
    }
}

/// <summary>Moves the target by a local offset from where it is.</summary>
[Serializable]
public sealed class AnimationAddMovement : TweenAnimationPart
{
    public Vector3 Movement;

    protected override (Func<Tween> There, Func<Tween> Back) Plan(Transform target)
    {
        var from = target.LocalPosition;
        return (() => target.DOLocalMove(from + Movement, Duration), () => target.DOLocalMove(from, Duration));
    }
}

/// <summary>Turns the target by Euler angles about its own axes.</summary>
[Serializable]
public sealed class AnimationAddRotation : TweenAnimationPart
{
    public Vector3 Rotation;

    protected override (Func<Tween> There, Func<Tween> Back) Plan(Transform target) =>
        (() => target.DOLocalRotate(Rotation, Duration, RotateMode.LocalAxisAdd),
         () => target.DOLocalRotate(-Rotation, Duration, RotateMode.LocalAxisAdd));
}

/// <summary>A pause between parts, in game seconds.</summary>
[Serializable]
public sealed class AnimationWait : IAnimationPart
{
    public float Duration;

    public IEnumerator DoAnimation()
    {
        yield return Wait.Seconds(Duration);
    }
}
