/*
 * Checks in which frame tweens start, advance and complete. Within a frame Update runs before the
 * tween stage, so the hook can create tweens or change values ahead of that stage, while code
 * between Step calls acts outside a frame. Tests record Time.FrameCount in callbacks and compare
 * it with the frame computed from the duration at 60 frames a second. The last test steps the
 * tween manager directly to measure its allocations.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FrameHook hook = new SceneObject("hook").AddComponent<FrameHook>();
    private float value;

    public void Dispose() => host.Dispose();

    private Tweener<float> ValueTo(float end, float duration) =>
        Tween.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData("between frames")]
    [InlineData("in Update")]
    [InlineData("in LateUpdate")]
    public void HalfSecondTween_CompletesThirtyFramesAfterTheFrameItWasCreatedIn(string createdWhere)
    {
        int createdAt = -1, completedAt = -1;
        void Create()
        {
            // The hook calls this every frame, so the first condition limits it to one creation.
            // The second holds the hook cases back until frame 5; && binds before ||, so the
            // between-frames case is exempt from it and creates its tween at once.
            if (createdAt >= 0 || Time.FrameCount < 5 && createdWhere != "between frames") return;
            createdAt = Time.FrameCount;
            ValueTo(1f, 0.5f).OnComplete(() => completedAt = Time.FrameCount);
        }
        if (createdWhere == "between frames") Create();
        else if (createdWhere == "in Update") hook.InUpdate = Create;
        else hook.InLateUpdate = Create;

        host.Step(40);

        // The same 30 frames hold for all three places: the creation frame itself doesn't count
        // towards the duration.
        Assert.Equal(createdAt + 30, completedAt);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void TweenCreatedInUpdate_IsSetUpAtElapsedZeroInThatFramesTweenStage()
    {
        value = 3f;
        Tweener<float>? tween = null;
        var startedAt = -1;
        hook.InUpdate = () =>
        {
            if (Time.FrameCount != 2) return;
            tween = ValueTo(10f, 1f).OnStart(() => startedAt = Time.FrameCount);
            value = 4f; // changed after creation, before the tween stage: this is the start value
        };
        host.Step(2);
        Assert.Equal(2, startedAt);
        Assert.Equal(4f, tween!.StartValue);
        // The tween stage of frame 2 only sets the tween up and reads its start value. Time begins
        // to count with the next frame, 1/60 s.
        Assert.Equal(0f, tween.Elapsed());
        host.Step();
        Assert.Equal(1f / 60f, tween.Elapsed(), 1e-5f);
    }

    [Fact]
    public void ZeroLengthTween_CompletesInItsFirstTweenStage()
    {
        var completedAt = -1;
        hook.InUpdate = () =>
        {
            if (Time.FrameCount == 3) ValueTo(7f, 0f).OnComplete(() => completedAt = Time.FrameCount);
        };
        host.Step(3);
        Assert.Equal(3, completedAt);
        Assert.Equal(7f, value);
    }

    [Fact]
    public void Delay_PostponesTheStart_AndStartValuesAreReadWhenItEnds()
    {
        var startedAt = -1;
        var tween = ValueTo(10f, 0.5f).SetDelay(0.5f).OnStart(() => startedAt = Time.FrameCount);
        host.Step(10);
        value = 5f;
        // Frame 29 is still inside the 30-frame delay. The value staying at 5 shows that nothing
        // is written while waiting.
        host.Step(19);
        Assert.Equal(-1, startedAt);
        Assert.Equal(5f, value);
        host.Step();
        Assert.Equal(30, startedAt);
        Assert.Equal(5f, tween.StartValue);
        // Half of the 30 frames from 5 to 10 gives 7.5, so time counts from the end of the delay.
        host.Step(15);
        Assert.Equal(7.5f, value, 1e-3f);
        host.Step(15);
        Assert.True(tween.IsComplete() || !tween.IsActive());
        Assert.Equal(10f, value);
    }

    [Fact]
    public void UnscaledTween_IgnoresTimeScale_WhileAScaledOneWaits()
    {
        var scaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        var unscaled = ValueTo(1f, 0.5f).SetUpdate(true);
        // With the scale at 0 no scaled time passes, so only the tween set to unscaled updates can
        // move.
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(1f, value);
        Assert.False(unscaled.IsActive());
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void PausedTween_HoldsItsValue_AndResumesWhereItStopped()
    {
        var plays = 0;
        var tween = ValueTo(1f, 0.5f).OnPlay(() => plays++);
        host.Step(15);
        tween.Pause();
        var held = value;
        host.Step(20);
        Assert.Equal(held, value);
        Assert.False(tween.IsPlaying());
        tween.Play();
        // 15 frames ran before the pause, so 14 more make 29 and the tween is still active; the
        // next one ends it. The 20 paused frames don't count.
        host.Step(14);
        Assert.True(tween.IsActive());
        host.Step();
        Assert.False(tween.IsActive());
        // OnPlay is raised at the first start and again on resuming.
        Assert.Equal(2, plays);
    }

    [Fact]
    public void TweensCreatedAndKilledByCallbacks_DuringTheStep_AreHandledInThatStep()
    {
        var other = 0f;
        var doomed = Tween.To(() => other, v => other = v, 1f, 1f);
        Tween? followUp = null;
        var followUpStartedAt = -1;
        ValueTo(1f, 0.5f).OnComplete(() =>
        {
            // Both actions happen while the manager is in the middle of a step: one tween is
            // removed and one added during frame 30.
            doomed.Kill();
            followUp = ValueTo(0f, 0.5f).OnStart(() => followUpStartedAt = Time.FrameCount);
        });
        host.Step(30);
        var otherAtKill = other;
        Assert.Equal(30, followUpStartedAt);
        // Only the follow-up is left, as the finished tween and the killed one are gone within the
        // same step.
        Assert.Equal(1, TweenManager.Current.ActiveCount);
        host.Step(30);
        Assert.Equal(otherAtKill, other);
        Assert.False(followUp!.IsActive());
        Assert.Equal(0f, value);
    }

    [Fact]
    public void SteppingRunningTweens_AllocatesNothing()
    {
        var t = new SceneObject("t").Transform;
        // The durations are long enough that nothing starts, loops or completes in the measured
        // 100 steps, which cover under two seconds; the sequence's callback comes only at 5 s.
        for (var i = 0; i < 10; i++) ValueTo(1f, 10f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
        t.DOMove(Vector3.One, 10f);
        t.DOPunchScale(Vector3.One, 10f);
        Tween.Sequence().Append(t.DOLocalRotate(new Vector3(0, 90, 0), 5f)).AppendCallback(() => { }).Append(t.DOScale(2f, 5f));
        // Starts the tweens first, so that one-time set-up isn't measured.
        host.Step(2);

        var manager = TweenManager.Current;
        Assert.Equal(0, Allocations.Of(() => { for (var i = 0; i < 100; i++) manager.Step(host.World); }));
    }
}
