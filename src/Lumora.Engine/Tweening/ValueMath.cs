using System.Numerics;

namespace Lumora.Engine.Tweening;

/// <summary>
/// How a tweened type blends. <see cref="Blend"/> is unclamped: overshooting eases go past the ends, and
/// t = loop + progress gives incremental loops.
/// </summary>
internal interface IValueMath<T>
{
    T Blend(T from, T to, float t);

    /// <summary>Applies a relative amount (for rotations: the amount turned about the start's own axes).</summary>
    T Add(T value, T amount);
}

// a·(1 − t) + b·t (rather than a + (b − a)·t) lands exactly on a at 0 and on b at 1.
internal sealed class FloatMath : IValueMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Blend(float from, float to, float t) => from * (1f - t) + to * t;
    public float Add(float value, float amount) => value + amount;
}

internal sealed class IntMath : IValueMath<int>
{
    public static readonly IntMath Instance = new();

    public int Blend(int from, int to, float t) =>
        (int)Math.Clamp(Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    public int Add(int value, int amount) => value + amount;
}

internal sealed class Vector2Math : IValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Blend(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
    public Vector2 Add(Vector2 value, Vector2 amount) => value + amount;
}

internal sealed class Vector3Math : IValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Blend(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
    public Vector3 Add(Vector3 value, Vector3 amount) => value + amount;
}

internal sealed class Vector4Math : IValueMath<Vector4>
{
    public static readonly Vector4Math Instance = new();
    public Vector4 Blend(Vector4 from, Vector4 to, float t) => from * (1f - t) + to * t;
    public Vector4 Add(Vector4 value, Vector4 amount) => value + amount;
}

internal sealed class ColorMath : IValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Blend(Color from, Color to, float t) => from * (1f - t) + to * t;
    public Color Add(Color value, Color amount) => value + amount;
}

/// <summary>Spherical blend along the shortest arc; past 1 it keeps turning the same way.</summary>
internal sealed class QuaternionMath : IValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();
    public Quaternion Blend(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
    public Quaternion Add(Quaternion value, Quaternion amount) => value * amount;
}
