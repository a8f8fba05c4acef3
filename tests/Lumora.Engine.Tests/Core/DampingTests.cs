/*
 * Checks the smoothing spring at several frame lengths, feeding position and velocity from each
 * call into the next. It must close in steadily, stop short of overshooting and stay put when no
 * time passes.
 */
using System.Numerics;

namespace Lumora.Engine.Tests.Core;

public sealed class DampingTests
{
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 10)]
    [InlineData(1f / 3)]
    public void TheSpring_ClosesOnItsTargetWithinAFewSmoothTimes_WithoutEverPassingIt(float frame)
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(1, 0, -2);
        var previousGap = float.MaxValue;
        for (var t = 0f; t < 1f; t += frame)
        {
            position = Damping.SmoothDamp(position, target, ref velocity, 0.1f, frame);
            var gap = Vector3.Distance(position, target);
            Assert.True(gap <= previousGap);
            // The remaining way, projected on the target direction, turns negative once the spring
            // passes the target; the margin allows for rounding.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-6f);
            previousGap = gap;
        }
        Assert.True(previousGap < 1e-3f);
    }

    [Fact]
    public void TheFirstFrame_MovesOnlyALittle_AndAnEmptyFrameNotAtAll()
    {
        var velocity = Vector3.Zero;
        var first = Damping.SmoothDamp(Vector3.Zero, Vector3.UnitX, ref velocity, 0.2f, 1f / 60);
        Assert.InRange(first.X, 0.0001f, 0.1f);
        Assert.True(velocity.X > 0);
        // The velocity is already above zero here, so the unchanged position comes from the zero
        // frame time alone.
        Assert.Equal(first, Damping.SmoothDamp(first, Vector3.UnitX, ref velocity, 0.2f, 0));
    }
}
