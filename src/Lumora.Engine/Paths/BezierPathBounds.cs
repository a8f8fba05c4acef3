using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Paths;

public static class BezierPathBounds
{
    /// <summary>
    /// The tight box around the curve itself (not around its control points), in the path's space: each segment's
    /// ends and the turning points of its three coordinates. An empty path gives an empty box at the origin.
    /// </summary>
    public static Bounds CalculateBounds(this BezierPath path)
    {
        if (path.NumPoints == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var bounds = new Bounds(path.GetPoint(0), Vector3.Zero);
        Span<float> turns = stackalloc float[6];
        for (var s = 0; s < path.NumSegments; s++)
        {
            bounds.Encapsulate(path.Evaluate(s, 1));
            var count = TurningTimes(path, s, turns);
            for (var i = 0; i < count; i++) bounds.Encapsulate(path.Evaluate(s, turns[i]));
        }
        return bounds;
    }

    /// <summary>Times inside the segment where one coordinate stops growing or shrinking: roots of the derivative.</summary>
    private static int TurningTimes(BezierPath path, int segment, Span<float> times)
    {
        var first = segment * 3;
        Vector3 p0 = path.GetPoint(first), p1 = path.GetPoint(first + 1), p2 = path.GetPoint(first + 2);
        var p3 = path.GetPoint((first + 3) % path.NumPoints);
        var count = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            float a0 = p0[axis], a1 = p1[axis], a2 = p2[axis], a3 = p3[axis];
            // d/dt of the cubic: a t² + b t + c.
            var a = 3 * (-a0 + 3 * a1 - 3 * a2 + a3);
            var b = 6 * (a0 - 2 * a1 + a2);
            var c = 3 * (a1 - a0);
            count = AddRoots(a, b, c, times, count);
        }
        return count;
    }

    private static int AddRoots(float a, float b, float c, Span<float> times, int count)
    {
        const float tiny = 1e-7f;
        if (MathF.Abs(a) < tiny)
        {
            if (MathF.Abs(b) > tiny) count = AddIfInside(-c / b, times, count);
            return count;
        }
        var discriminant = b * b - 4 * a * c;
        if (discriminant < 0) return count;
        var root = MathF.Sqrt(discriminant);
        count = AddIfInside((-b + root) / (2 * a), times, count);
        return AddIfInside((-b - root) / (2 * a), times, count);
    }

    private static int AddIfInside(float t, Span<float> times, int count)
    {
        if (t > 0 && t < 1) times[count++] = t;
        return count;
    }
}
