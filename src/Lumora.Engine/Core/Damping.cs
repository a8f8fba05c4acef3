using System.Numerics;

namespace Lumora.Engine;

public static class Damping
{
    /// <summary>
    /// Moves towards the target as a critically damped spring that takes about <paramref name="smoothTime"/> seconds
    /// to get there, keeping its speed in <paramref name="velocity"/> between calls. It never overshoots the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0)) return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A close fit of e^-x that stays stable for long frames.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Crossing the target means the spring would swing back: stop on it instead.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
