/*
 * Checks how a Sequence lays tweens and callbacks out on one timeline and plays them. Tests build
 * a sequence, advance the headless host by frames of 1/60 second, and compare the tweened x, a
 * transform, or the order of the entries in events. An added tween is driven by its sequence and
 * no longer plays on its own. A sequence has to be filled before it starts, and once finished it
 * becomes inactive unless auto-kill is off.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    private float x;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setter discards its value, so only the length of this tween matters to a test.
    /// </summary>
    private static Tweener<float> Idle(float duration) => Tween.To(() => 0f, _ => { }, 1f, duration);

    /// <summary>
    /// Linear, so x can be worked out by hand for any frame. The start value is read through the
    /// getter when the tween is reached, not when it is made here.
    /// </summary>
    private Tweener<float> XTo(float end, float duration) =>
        Tween.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Append goes after the longest element so far: 1 s, a joined 0.5 s and another 1 s end at 2
    /// s. A nested tween's delay counts once and its loops multiply the rest, so 0.5 + 2 × 0.5
    /// gives 1.5 s. The rows hold functions, so that the tweens are made inside the test, when its
    /// host exists, and not while the data is collected.
    /// </summary>
    public static TheoryData<string, Func<Sequence>, float> Layouts => new()
    {
        { "append, append", () => Tween.Sequence().Append(Idle(1f)).Append(Idle(0.5f)), 1.5f },
        { "longer join counts", () => Tween.Sequence().Append(Idle(1f)).Join(Idle(2f)), 2f },
        { "append after a shorter join", () => Tween.Sequence().Append(Idle(1f)).Join(Idle(0.5f)).Append(Idle(1f)), 2f },
        { "insert past the end", () => Tween.Sequence().Append(Idle(1f)).Insert(3f, Idle(0.5f)), 3.5f },
        { "insert inside", () => Tween.Sequence().Append(Idle(2f)).Insert(0.5f, Idle(0.5f)), 2f },
        { "prepend", () => Tween.Sequence().Append(Idle(1f)).Prepend(Idle(0.5f)), 1.5f },
        { "intervals", () => Tween.Sequence().AppendInterval(0.5f).Append(Idle(1f)).PrependInterval(0.25f), 1.75f },
        { "delay and loops of a tween", () => Tween.Sequence().Append(Idle(0.5f).SetDelay(0.5f).SetLoops(2)), 1.5f },
        { "callbacks take no time", () => Tween.Sequence().Append(Idle(1f)).AppendCallback(() => { }).InsertCallback(0.2f, () => { }), 1f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Duration_IsTheEndOfTheLastElement(string _, Func<Sequence> build, float expected)
    {
        var sequence = build();
        Assert.Equal(expected, sequence.Duration(), 1e-5f);
        // For 1.5 s this is 90 frames. The sequence must still be running after 89 and be gone
        // after the next, so ending one frame early or late fails.
        var frames = (int)MathF.Round(expected * 60f);
        host.Step(frames - 1);
        Assert.False(sequence.IsFinished);
        host.Step();
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Elements_StartAtTheirPlace_AndOnlyTheSequencePlaysOnItsOwn()
    {
        void Starts(Tween t, string name) => t.OnStart(() => events.Add($"{name}@{Time.FrameCount}"));
        var a = Idle(1f);
        var b = Idle(0.5f);
        var c = Idle(0.5f);
        var d = Idle(0.25f);
        Starts(a, "a");
        Starts(b, "b");
        Starts(c, "c");
        Starts(d, "d");
        var sequence = Tween.Sequence().Append(a).Join(b).Append(c).Insert(0.5f, d)
            .OnComplete(() => events.Add($"done@{Time.FrameCount}"));
        // Five objects exist, but the four tweens have been handed over and only the sequence is
        // active by itself.
        Assert.Equal(1, TweenManager.Current.ActiveCount);
        host.Step(90);
        // The frame is the start time times 60: d at 0.5 s is frame 30, and c follows the longer a
        // at 1 s, frame 60. Elements at time 0 start in the first step, so they report frame 1.
        Assert.Equal(new[] { "a@1", "b@1", "d@30", "c@60", "done@90" }, events);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void TweensReadTheirStartValuesWhenReached_AndLoopsRestartFromTheFirstStart()
    {
        var t = new SceneObject("button").Transform;
        var wobble = Tween.Sequence()
            .Append(t.DOScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOScale(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        // 45 frames are 0.75 s, halfway through the second tween from 2 back to 1, hence 1.5.
        host.Step(45);
        Assert.Equal(1.5f, t.LocalScale.X, 1e-3f);
        host.Step(21); // 1.1 s: back in the first tween of the second loop
        Assert.Equal(1.2f, t.LocalScale.X, 1e-3f);
        host.Step(54);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(wobble.IsActive());
    }

    [Fact]
    public void YoyoSequence_PlaysItsTweensBackwardsToTheStart()
    {
        // The second tween takes its start from where the first one ends, so x runs from 0 to 1
        // and then from 1 to 3.
        Tween.Sequence().Append(XTo(1f, 0.5f)).Append(XTo(3f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        host.Step(60);
        Assert.Equal(3f, x);
        // Now in the backward loop: 0.25 s back is halfway from 3 to 1, which is 2. Another 0.5 s
        // is halfway from 1 to 0, which is 0.5.
        host.Step(15);
        Assert.Equal(2f, x, 1e-3f);
        host.Step(30);
        Assert.Equal(0.5f, x, 1e-3f);
        host.Step(15);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void SequenceEase_ShapesTheWholeTimeline()
    {
        Tween.Sequence().Append(XTo(1f, 1f)).SetEase(Ease.InQuad);
        // The ease bends the sequence's own progress: half the time becomes 0.25 of the timeline,
        // and the linear tween inside turns that into x = 0.25.
        host.Step(30);
        Assert.Equal(0.25f, x, 1e-3f);
    }

    [Fact]
    public void Callbacks_FireOnceInTimeOrder_BetweenTheTweensAroundThem()
    {
        var a = XTo(1f, 0.5f).OnComplete(() => events.Add("a done"));
        var b = XTo(2f, 0.5f).OnStart(() => events.Add("b start"));
        Tween.Sequence()
            .AppendCallback(() => events.Add("at 0"))
            .Append(a)
            .AppendCallback(() => events.Add("after a"))
            .Append(b)
            .JoinCallback(() => events.Add("with b"))
            .InsertCallback(0.25f, () => events.Add("at 0.25"))
            .OnStart(() => events.Add("sequence start"))
            .OnComplete(() => events.Add("sequence done"));
        // The timeline ends after 60 frames; the extra ten would reveal a callback that fires
        // again.
        host.Step(70);
        // Elements at the same time run in the order they were added.
        Assert.Equal(new[] { "sequence start", "at 0", "at 0.25", "a done", "after a", "b start", "with b", "sequence done" }, events);
    }

    [Fact]
    public void Restart_ReplaysAKeptSequenceFromTheStart_WithItsCallbacks()
    {
        x = 1f;
        var sequence = Tween.Sequence()
            .AppendCallback(() => events.Add("begin"))
            .Append(XTo(2f, 0.5f))
            .Append(XTo(4f, 0.5f))
            .SetAutoKill(false)
            .OnPlay(() => events.Add("play"));
        host.Step(60);
        Assert.Equal(4f, x);
        sequence.Restart();
        // x is back at the tween's first start value at once, before another frame is stepped.
        Assert.Equal(1f, x);
        // 0.75 s into the replay is halfway through the second tween from 2 to 4, hence 3.
        host.Step(45);
        Assert.Equal(3f, x, 1e-3f);
        Assert.Equal(new[] { "play", "begin", "play", "begin" }, events);
    }

    [Fact]
    public void CallbackOnlySequence_CompletesInItsFirstStage()
    {
        var sequence = Tween.Sequence().AppendCallback(() => events.Add("one")).AppendCallback(() => events.Add("two"));
        // Callbacks add no length, so the sequence begins and ends within this single step.
        host.Step();
        Assert.Equal(new[] { "one", "two" }, events);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void KillingASequence_KillsItsTweensFirst_AndReleasesTheirWaiters()
    {
        var inner = XTo(1f, 1f).OnKill(() => events.Add("inner kill"));
        // The waiter is released by a kill as well as by a normal end: only 10 of the tween's 60
        // frames have run when the sequence is killed.
        inner.WhenFinished(() => events.Add("inner finished"));
        var sequence = Tween.Sequence().Append(inner).OnKill(() => events.Add("sequence kill"));
        host.Step(10);
        sequence.Kill();
        Assert.Equal(new[] { "inner kill", "inner finished", "sequence kill" }, events);
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void TweensInsideASequence_RefuseToBeControlledDirectly()
    {
        using var log = Log.Capture();
        var inner = XTo(1f, 1f);
        Tween.Sequence().Append(inner);
        // This call and the next are refused with a warning each. That x still reaches 1 after the
        // full second shows that the kill had no effect.
        inner.Kill();
        inner.SetLoops(3);
        host.Step(60);
        Assert.Equal(1f, x);
        Assert.Contains("This tween is played by its sequence; control the sequence instead", log.Warnings);
        Assert.Contains("Set a tween's delay and loops before adding it to a sequence", log.Warnings);
    }

    [Fact]
    public void InvalidAdditions_AreReportedAndLeaveTheSequenceAsItWas()
    {
        using var log = Log.Capture();
        var running = Idle(1f);
        var other = Tween.Sequence();
        var owned = Idle(1f);
        other.Append(owned);
        var sequence = Tween.Sequence().Append(Idle(0.5f));
        // This frame starts sequence and running on their own, which bars them from being added
        // below. late is made afterwards and is still open, so its refusals come from what is
        // offered to it, while the last one comes from sequence having started.
        host.Step();
        var late = Tween.Sequence();
        late.Append(sequence);
        late.Append(running);
        late.Append(owned);
        late.Append(late);
        sequence.Append(Idle(1f));
        Assert.Equal(0.5f, sequence.Duration());
        Assert.Equal(0f, late.Duration());
        Assert.Equal(new[]
        {
            "Can't add a tween that already plays on its own to a sequence",
            "Can't add a tween that already plays on its own to a sequence",
            "Can't add a tween that already belongs to a sequence",
            "A sequence can't contain itself",
            "Can't change a sequence that has already started",
        }, log.Warnings);
    }

    [Fact]
    public void EndlessTweenInsideASequence_PlaysOnce()
    {
        using var log = Log.Capture();
        var sequence = Tween.Sequence().Append(Idle(0.5f).SetLoops(-1));
        // An endless element would leave the timeline without an end, so it counts as a single
        // pass of 0.5 s.
        Assert.Equal(0.5f, sequence.Duration());
        Assert.Contains("An endlessly looping tween plays once inside a sequence", log.Warnings);
    }

    [Fact]
    public void NestedTweenOfADestroyedTarget_DiesAlone_AndTheSequenceDiesWithTheLastTarget()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var moveA = a.Transform.DOMove(Vector3.One, 1f).OnComplete(() => events.Add("a done"));
        var moveB = b.Transform.DOMove(Vector3.One, 2f);
        var sequence = Tween.Sequence().Append(moveA).Join(moveB).OnKill(() => events.Add("sequence kill"));
        host.Step(10);
        // Neither move has finished by now. Losing a ends only moveA, because moveB still has a
        // target for the sequence to play.
        EngineObject.DestroyImmediate(a);
        host.Step(20);
        Assert.False(moveA.IsActive());
        Assert.True(moveB.IsActive());
        Assert.True(sequence.IsPlaying());
        EngineObject.DestroyImmediate(b);
        // With both targets gone the sequence is killed on the next step, long before its 2 s are
        // over, and its kill callback runs once.
        host.Step();
        Assert.False(sequence.IsActive());
        Assert.Equal(new[] { "sequence kill" }, events);
    }
}
