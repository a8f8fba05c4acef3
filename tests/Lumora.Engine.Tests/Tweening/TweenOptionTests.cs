/*
 * Checks the options that shape a tween's course: ease, loops, relative and from targets, delay,
 * and moving along the timeline by hand. Most tests drive the value field through ValueTo, which
 * is linear and lasts one second by default, so 60 steps play one loop and expected values follow
 * from simple proportion. Start and end values are read when the tween starts rather than when it
 * is created, which is why several tests step the host before looking at them.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class TweenOptionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private float value;

    public void Dispose() => host.Dispose();

    private Tweener<float> ValueTo(float end, float duration = 1f) =>
        Tween.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void DefaultEase_IsOutQuad_AndACustomCurveReplacesIt()
    {
        var plain = 0f;
        var cubed = 0f;
        Tween.To(() => plain, v => plain = v, 1f, 1f);
        Tween.To(() => cubed, v => cubed = v, 1f, 1f).SetEase(t => t * t * t);
        host.Step(30);
        // Half way, OutQuad gives 1 - (1 - 0.5)² = 0.75, and the custom curve 0.5³ = 0.125.
        Assert.Equal(0.75f, plain, 1e-4f);
        Assert.Equal(0.125f, cubed, 1e-4f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void TwoLoops_PlayTheSecondLoopByLoopType(LoopType type, float atOneAndAQuarter, float atEnd)
    {
        var steps = 0;
        var tween = ValueTo(10f).SetLoops(2, type).OnStepComplete(() => steps++);
        // 75 frames are 1.25 s, a quarter into the second loop. Restart begins again at 0 (2.5),
        // Yoyo runs back from 10 (7.5) and Incremental goes on from 10 (12.5). The 45 frames below
        // finish that loop.
        host.Step(75);
        Assert.Equal(atOneAndAQuarter, value, 1e-3f);
        Assert.Equal(1, steps);
        host.Step(45);
        Assert.Equal(atEnd, value, 1e-4f);
        Assert.Equal(2, steps);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void EndlessLoop_NeverCompletes()
    {
        var tween = ValueTo(1f).SetLoops(-1, LoopType.Yoyo);
        // Twenty whole loops and a half. The middle is 0.5 whether the yoyo runs forwards or
        // backwards.
        host.Step(60 * 20 + 30);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0.5f, value, 1e-3f);
        Assert.True(float.IsPositiveInfinity(tween.Duration()));
    }

    [Fact]
    public void Relative_AddsToTheStart_AndFrom_PlaysFromTheGivenValueToTheCurrentOne()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.DOMove(new Vector3(2, 0, 0), 0.5f).SetRelative();
        value = 4f;
        // From swaps the roles: the given 10 becomes the start, and the current 4, read on the
        // first step, the end.
        var from = ValueTo(10f, 0.5f).From();
        host.Step();
        Assert.Equal(10f, from.StartValue);
        Assert.Equal(4f, from.EndValue);
        host.Step(29);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void FromWithDelay_ReadsTheCurrentValueWhenTheDelayEnds()
    {
        var from = ValueTo(0f, 0.5f).From().SetDelay(0.5f);
        // The delay ends on frame 30, after value has changed to 6. On that frame 6 is read as the
        // end and the given 0 is written as the start.
        host.Step(20);
        value = 6f;
        host.Step(10);
        Assert.Equal(0f, value);
        Assert.Equal(6f, from.EndValue);
        host.Step(30);
        Assert.Equal(6f, value);
    }

    [Fact]
    public void RestartRewindAndGoto_MoveAKeptTweenAlongItsTimeline()
    {
        value = 2f;
        var completions = 0;
        // Without auto-kill the tween stays active after completing; the replays below need that.
        var tween = ValueTo(4f).SetAutoKill(false).OnComplete(() => completions++);
        host.Step(60);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());

        value = 100f;
        tween.Restart();
        Assert.Equal(2f, value); // the start value read at the first start
        host.Step(30);
        Assert.Equal(3f, value, 1e-3f);

        // Rewind goes to the start and also stops the tween, so ten more frames change nothing.
        tween.Rewind();
        Assert.Equal(2f, value);
        host.Step(10);
        Assert.Equal(2f, value);

        // 2 + 0.75 × 2 = 3.5. Goto leaves the tween paused unless andPlay is set; from 0.5 s the
        // remaining 30 frames bring the second completion.
        tween.Goto(0.75f);
        Assert.Equal(3.5f, value, 1e-4f);
        Assert.False(tween.IsPlaying());
        tween.Goto(0.5f, andPlay: true);
        host.Step(30);
        Assert.Equal(4f, value);
        Assert.Equal(2, completions);

        // Completing a tween that is already complete must not raise OnComplete again.
        tween.Complete();
        Assert.Equal(2, completions);
    }

    [Fact]
    public void DurationAndElapsed_CountLoopsButNotTheDelay()
    {
        var tween = ValueTo(1f).SetDelay(0.5f).SetLoops(2);
        Assert.Equal(2f, tween.Duration());
        Assert.Equal(1f, tween.Duration(includeLoops: false));
        // 120 frames less the 30 of delay give 1.5 s: 0.75 of both loops, and half of the second.
        host.Step(120);
        Assert.Equal(1.5f, tween.Elapsed(), 1e-4f);
        Assert.Equal(0.5f, tween.Elapsed(includeLoops: false), 1e-4f);
        Assert.Equal(0.75f, tween.ElapsedPercentage(), 1e-4f);
        Assert.Equal(0.5f, tween.ElapsedPercentage(includeLoops: false), 1e-4f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void InvalidDuration_IsReportedAndTreatedAsZero(float duration)
    {
        using var log = Log.Capture();
        var tween = ValueTo(3f, duration);
        host.Step();
        Assert.Equal(3f, value);
        Assert.False(tween.IsActive());
        Assert.Contains($"Tween duration {duration} is not a valid number of seconds; 0 is used", log.Warnings);
    }
}
