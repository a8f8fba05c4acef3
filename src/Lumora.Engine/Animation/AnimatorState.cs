namespace Lumora.Engine.Animation;

/// <summary>
/// Poses the transforms under <paramref name="root"/> for a point of a state: 0 is its start, 1 its end.
/// An <see cref="AnimationClip"/> plugs in as <c>clip.Sample</c>.
/// </summary>
public delegate void PoseFunction(Transform root, float normalizedTime);

/// <summary>One state of a controller: how long it lasts, whether it loops, and what it does to the pose.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, float speed, PoseFunction? pose)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; }

    public PoseFunction? Pose { get; set; }

    /// <summary>Where a pose function is sampled: loops wrap, one-shots hold their last frame.</summary>
    internal float PoseTime(double normalizedTime)
    {
        if (!Loop) return MathUtil.Clamp01((float)normalizedTime);
        var wrapped = normalizedTime - Math.Floor(normalizedTime);
        return (float)wrapped;
    }

    public override string ToString() => Name;
}
