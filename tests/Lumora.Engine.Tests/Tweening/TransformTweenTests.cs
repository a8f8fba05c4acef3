/*
 * Checks the transform tweens by running them on a headless host that advances 60 frames a second,
 * so Step(30) is half a second. The constructor hangs t under a parent at x = 10, which makes
 * world and local positions differ by 10 on that axis. A test creates its tweens, steps a counted
 * number of frames and reads the transform back; where the path matters as well as the end,
 * OnUpdate collects values along the way. xUnit builds a new instance for each test, so no pose
 * carries over through the fields.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the two scene objects
    /// are created. Keep it first.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { Seed = 7 });
    private readonly Transform parent = new SceneObject("parent").Transform;
    private readonly Transform t = new SceneObject("t").Transform;

    public TransformTweenTests()
    {
        parent.Position = new Vector3(10, 0, 0);
        t.SetParent(parent, false);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Moves_ReachWorldOrLocalTargets_AndSingleAxisMovesKeepTheOtherAxes()
    {
        t.LocalPosition = new Vector3(0, 5, 0);
        // World x 11 under a parent at x 10 is local x 1. This move also aims at z 0 while the
        // next tween drives local z to 2, so the expected z of 2 holds only if the move doesn't
        // have the last word on that axis.
        t.DOMove(new Vector3(11, 5, 0), 0.5f);
        t.DOLocalMoveZ(2f, 0.5f);
        t.DOScaleX(3f, 0.5f);
        host.Step(30);
        Assert.Equal(new Vector3(1, 5, 2), t.LocalPosition);
        Assert.Equal(new Vector3(3, 1, 1), t.LocalScale);
    }

    [Fact]
    public void FastRotation_TakesTheShortestWay_From350To10()
    {
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        // The short way from 350° to 10° is 20° forwards through 0°, so each 15 frames turn 5°:
        // 355, 0, 5, 10. The long way would pass 265° at the first check.
        t.DOLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        host.Step(15);
        Near.Angle(355f, t.LocalEulerAngles.Y);
        host.Step(15);
        Near.Angle(0f, t.LocalEulerAngles.Y);
        host.Step(15);
        Near.Angle(5f, t.LocalEulerAngles.Y);
        host.Step(15);
        Near.Angle(10f, t.LocalEulerAngles.Y);
    }

    [Fact]
    public void Beyond360Rotation_TurnsTheFullAngle()
    {
        var yaws = new List<float>();
        // 720° in 2 s is 6° a frame, and yaws[i] is the sample after i + 1 frames: index 29 is
        // 180°, index 59 is 360° read as 0°, index 89 is 540° read as 180°.
        t.DOLocalRotate(new Vector3(0, 720, 0), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => yaws.Add(t.LocalEulerAngles.Y));
        host.Step(120);
        // Two full turns: the yaw keeps rising, wrapping past 360° twice.
        Near.Angle(180f, yaws[29]);
        Near.Angle(0f, yaws[59]);
        Near.Angle(180f, yaws[89]);
        Near.Equal(Quaternion.Identity, t.LocalRotation);
        var steps = yaws.Zip(yaws.Skip(1)).ToList();
        // A drop of more than 180° between neighbouring samples counts as a wrap, not as turning
        // back; exactly two wraps mean two turns.
        Assert.All(steps, p => Assert.True(p.Second > p.First || p.Second < p.First - 180f));
        Assert.Equal(2, steps.Count(p => p.Second < p.First - 180f));
    }

    [Fact]
    public void WorldRotation_UnderATurnedParent_EndsAtTheWorldAngles()
    {
        parent.EulerAngles = new Vector3(0, 30, 0);
        // The target is a world angle: 90° less the parent's 30° leaves 60° of local yaw.
        t.DORotate(new Vector3(0, 90, 0), 0.5f);
        host.Step(30);
        Near.Angle(90f, t.EulerAngles.Y);
        Near.Angle(60f, t.LocalEulerAngles.Y);
    }

    [Fact]
    public void LocalAxisAdd_AddsToTheRotationFoundAtTheStart()
    {
        t.LocalEulerAngles = new Vector3(0, 45, 0);
        // The delay takes 30 frames, so the yaw set to 100° after frame 20 is the one the turn
        // adds to: 100 + 90 = 190. Reading the start at creation would give 45 + 90 = 135.
        t.DOLocalRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.LocalAxisAdd).SetDelay(0.5f);
        host.Step(20);
        t.LocalEulerAngles = new Vector3(0, 100, 0);
        host.Step(40);
        Near.Angle(190f, t.LocalEulerAngles.Y);
    }

    public static TheoryData<string> Swings => new()
    {
        "punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation",
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void PunchesAndShakes_SwingAway_AndEndExactlyAtTheStart(string kind)
    {
        var startPosition = new Vector3(1, 2, 3);
        var startScale = new Vector3(2, 2, 2);
        var startRotation = MathUtil.Euler(10, 20, 30);
        t.LocalPosition = startPosition;
        t.LocalScale = startScale;
        t.LocalRotation = startRotation;
        // Read back from the transform, so that the later comparison uses the rotation as the
        // transform reports it.
        startRotation = t.LocalRotation;
        // The last arm takes every other name, so a kind added to Swings without its own arm would
        // silently run the rotation shake.
        Tween tween = kind switch
        {
            "punch position" => t.DOPunchPosition(Vector3.One, 0.5f),
            "punch scale" => t.DOPunchScale(Vector3.One, 0.5f),
            "punch rotation" => t.DOPunchRotation(new Vector3(0, 0, 30), 0.5f),
            "shake position" => t.DOShakePosition(0.5f),
            "shake scale" => t.DOShakeScale(0.5f, 0.5f),
            _ => t.DOShakeRotation(0.5f, 30f),
        };
        var farthest = 0f;
        // One sum covers position, scale and rotation, whichever the kind moves. The rotation term
        // is weighted by 100 because 1 - |dot| is tiny: a 30° turn gives 1 - cos 15°, about 0.034,
        // which alone would miss the 0.05 threshold below.
        tween.OnUpdate(() => farthest = MathF.Max(farthest,
            Vector3.Distance(t.LocalPosition, startPosition) + Vector3.Distance(t.LocalScale, startScale)
            + (1f - MathF.Abs(Quaternion.Dot(t.LocalRotation, startRotation))) * 100f));
        host.Step(30);
        Assert.False(tween.IsActive());
        Assert.True(farthest > 0.05f, $"{kind} never moved");
        Assert.Equal(startPosition, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Near.Equal(startRotation, t.LocalRotation, 1e-6f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Punch_ReachesThePunch_AndElasticityDecidesWhetherItSwingsPastTheStart(float elasticity)
    {
        var lowest = 0f;
        var highest = 0f;
        t.DOPunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 6, elasticity).SetEase(Ease.Linear).OnUpdate(() =>
        {
            lowest = MathF.Min(lowest, t.LocalPosition.Y);
            highest = MathF.Max(highest, t.LocalPosition.Y);
        });
        host.Step(60);
        Assert.InRange(highest, 0.97f, 1f);
        if (elasticity > 0) Assert.True(lowest < -0.5f);
        else Assert.True(lowest >= -1e-6f);
    }

    [Fact]
    public void ShakeWithoutRandomness_SwingsAlongOneLine()
    {
        var offsets = new List<Vector3>();
        t.DOShakePosition(1f, 1f, vibrato: 10, randomness: 0f).OnUpdate(() => offsets.Add(t.LocalPosition));
        host.Step(60);
        // The direction comes from the first offset longer than 0.1, since normalising one near
        // zero would be meaningless. As the line has unit length, the cross product's length is an
        // offset's distance from it.
        var line = Vector3.Normalize(offsets.First(o => o.Length() > 0.1f));
        Assert.All(offsets, o => Assert.True(Vector3.Cross(line, o).Length() < 1e-4f));
        Assert.Contains(offsets, o => Vector3.Dot(o, line) < -0.1f);
    }

    [Fact]
    public void Jump_HopsOverTheLine_AndLandsExactlyOnTheEnd()
    {
        t.LocalPosition = Vector3.Zero;
        // The jump starts at world x 10 and makes two hops of 0.5 s and 2 units each. Frame 15 is
        // the top of the first hop (x 11, y 1), frame 30 its landing at x 12.
        var jump = t.DOJump(new Vector3(14, 0, 0), 1f, 2, 1f);
        host.Step(15);
        Near.Equal(new Vector3(11, 1, 0), t.Position, 1e-3f);
        host.Step(15);
        Near.Equal(new Vector3(12, 0, 0), t.Position, 1e-3f);
        host.Step(30);
        Assert.Equal(new Vector3(14, 0, 0), t.Position);
        Assert.False(jump.IsActive());
    }

    [Fact]
    public void DestroyingTheObject_KillsItsJumpSequence()
    {
        var jump = t.DOJump(new Vector3(14, 0, 0), 1f, 1, 1f);
        host.Step(5);
        EngineObject.DestroyImmediate(t.SceneObject);
        host.Step();
        Assert.False(jump.IsActive());
    }
}
