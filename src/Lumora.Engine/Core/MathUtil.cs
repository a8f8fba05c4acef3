using System.Numerics;

namespace Lumora.Engine;

/// <summary>Angle and interpolation helpers in the engine's conventions (degrees, clamped lerps).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 when both ends are equal.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Rotation by Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation, inverse of <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r12 = 2 * (y * z - w * x);
        var sinX = Math.Clamp(-r12, -1f, 1f);
        float ax, ay, az;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            ax = MathF.Asin(sinX);
            var r00 = 1 - 2 * (y * y + z * z);
            var r20 = 2 * (x * z - w * y);
            ay = MathF.Atan2(-r20, r00);
            az = 0;
        }
        else
        {
            ax = MathF.Asin(sinX);
            ay = MathF.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            az = MathF.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        return new Vector3(Wrap360(ax * Rad2Deg), Wrap360(ay * Rad2Deg), Wrap360(az * Rad2Deg));
    }

    private static float Wrap360(float deg)
    {
        var r = deg % 360f;
        if (r < 0) r += 360f;
        return r >= 359.9999f ? 0f : r;
    }

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
