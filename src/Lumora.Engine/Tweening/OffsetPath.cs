using System.Numerics;

namespace Lumora.Engine.Tweening;

/// <summary>
/// An offset that swings through waypoints at equal time steps, starting and ending at exactly zero:
/// the shape of punches and shakes. Between waypoints it eases in and out, so the swing is smooth.
/// </summary>
internal sealed class OffsetPath
{
    private readonly Vector3[] points;

    private OffsetPath(Vector3[] points) => this.points = points;

    public Vector3 At(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var scaled = t * (points.Length - 1);
        var index = Math.Min((int)scaled, points.Length - 2);
        var blend = (1f - MathF.Cos(MathF.PI * (scaled - index))) / 2f;
        return Vector3.Lerp(points[index], points[index + 1], blend);
    }

    /// <summary>
    /// Out to <paramref name="punch"/>, then back and forth with shrinking swings: about <paramref name="vibrato"/>
    /// swings a second (at least one); <paramref name="elasticity"/> 0..1 is how far the swings go past the start.
    /// </summary>
    public static OffsetPath Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var swings = SwingCount(duration, vibrato, 1);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var points = new Vector3[swings + 2];
        for (var k = 0; k < swings; k++)
        {
            var strength = 1f - (float)k / swings;
            points[k + 1] = punch * (k % 2 == 0 ? strength : -strength * elasticity);
        }
        return new OffsetPath(points);
    }

    /// <summary>
    /// Random swings of up to <paramref name="strength"/> per axis, about <paramref name="vibrato"/> a second (at least two).
    /// Each swing turns back from the previous one, deviating by up to <paramref name="randomness"/> degrees
    /// (0: straight back and forth along one line); with <paramref name="fadeOut"/> they shrink to nothing.
    /// </summary>
    public static OffsetPath Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var swings = SwingCount(duration, vibrato, 2);
        var spread = Math.Clamp(randomness, 0f, 180f) * MathUtil.Deg2Rad;
        var points = new Vector3[swings + 2];
        var direction = RandomDirection(random);
        for (var k = 0; k < swings; k++)
        {
            if (k > 0) direction = Deviate(-direction, spread, random);
            var amount = fadeOut ? 1f - (float)k / swings : 1f;
            points[k + 1] = direction * strength * amount;
        }
        return new OffsetPath(points);
    }

    private static int SwingCount(float duration, int vibrato, int minimum) =>
        Math.Max(minimum, (int)MathF.Round(Math.Max(0, vibrato) * duration));

    private static Vector3 RandomDirection(Random random)
    {
        var z = (float)random.NextDouble() * 2f - 1f;
        var angle = (float)random.NextDouble() * 2f * MathF.PI;
        var radius = MathF.Sqrt(1f - z * z);
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }

    private static Vector3 Deviate(Vector3 direction, float maxAngle, Random random)
    {
        if (maxAngle <= 0f) return direction;
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        var angle = ((float)random.NextDouble() * 2f - 1f) * maxAngle;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
