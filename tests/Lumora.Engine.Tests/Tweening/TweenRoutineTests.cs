/*
 * Checks that a routine waiting on a tween resumes in the right frame, whether the tween
 * completes, is killed, loses its target or had finished before. WaitOn yields whatever its
 * delegate returns and then stores the frame count in resumedAt, so each test compares that number
 * with the frame it expects. The runner hosts the routines and often serves as the tween's target
 * too.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class TweenRoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FrameHook runner = new SceneObject("runner").AddComponent<FrameHook>();
    /// <summary>
    /// -1 means not resumed yet; frame counts don't go below 0.
    /// </summary>
    private int resumedAt = -1;

    public void Dispose() => host.Dispose();

    private IEnumerator<object?> WaitOn(Func<object> wait)
    {
        // The body of an iterator runs only once the routine is started, so the delegate is called
        // then, not when WaitOn is called.
        yield return wait();
        resumedAt = Time.FrameCount;
    }

    public static TheoryData<string> WaitForms => new() { "yield the tween", "Wait.For", "WaitForCompletion" };

    private static object Form(string form, Tween tween) => form switch
    {
        "yield the tween" => tween,
        "Wait.For" => Wait.For(tween),
        _ => tween.WaitForCompletion(),
    };

    [Theory]
    [MemberData(nameof(WaitForms))]
    public void Routine_ResumesInTheFrameTheTweenCompletes(string form)
    {
        var tween = runner.Transform.DOMove(Vector3.One, 0.5f);
        runner.StartRoutine(WaitOn(() => Form(form, tween)));
        // One frame short of the tween's 30, to show that the wait isn't released early.
        host.Step(29);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(30, resumedAt);
    }

    [Fact]
    public void KilledTween_ReleasesTheWaitAtOnce()
    {
        var tween = runner.Transform.DOMove(Vector3.One, 1f);
        runner.StartRoutine(WaitOn(() => Wait.For(tween)));
        host.Step(10);
        // No step follows, so the routine must resume inside the Kill call, while the frame count
        // is still 10.
        tween.Kill();
        Assert.Equal(10, resumedAt);
    }

    [Fact]
    public void TweenOfADestroyedTarget_ReleasesTheWait()
    {
        var mover = new SceneObject("mover").Transform;
        var tween = mover.DOScale(2f, 1f);
        runner.StartRoutine(WaitOn(() => tween));
        host.Step(5);
        EngineObject.Destroy(mover.SceneObject);
        // The destroyed object lasts through frame 6, and the tween is dropped in frame 7.
        host.Step(2);
        Assert.Equal(7, resumedAt);
    }

    [Fact]
    public void FinishedTween_DoesNotMakeTheRoutineWait()
    {
        var tween = runner.Transform.DOMove(Vector3.One, 0f);
        host.Step(3);
        // The tween ended during the steps before, so the routine must run past its yield within
        // StartRoutine itself.
        runner.StartRoutine(WaitOn(() => tween));
        Assert.Equal(3, resumedAt);
    }

    [Fact]
    public void WaitingOnATweenInsideASequence_ResumesWhenThatTweenCompletes()
    {
        var first = runner.Transform.DOMove(Vector3.One, 0.5f);
        Tween.Sequence().Append(first).Append(runner.Transform.DOMove(Vector3.Zero, 0.5f));
        runner.StartRoutine(WaitOn(() => first));
        // The whole sequence lasts 60 frames, but its first part ends at 30, and that is the one
        // waited on.
        host.Step(60);
        Assert.Equal(30, resumedAt);
    }
}
