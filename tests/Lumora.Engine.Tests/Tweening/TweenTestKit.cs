using System.Numerics;
using Lumora.Engine;

namespace Lumora.Engine.Tests.Tweening;

/// <summary>Runs test code inside a frame's Update or LateUpdate, and starts routines.</summary>
internal sealed class FrameHook : Behaviour
{
    public Action? InUpdate;
    public Action? InLateUpdate;

    protected override void Update() => InUpdate?.Invoke();
    protected override void LateUpdate() => InLateUpdate?.Invoke();
}

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same orientation (q and -q are the same rotation).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angles equal modulo 360.</summary>
    public static void Angle(float expected, float actual, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(expected, actual)) <= tolerance, $"expected {expected}°, got {actual}°");
}
