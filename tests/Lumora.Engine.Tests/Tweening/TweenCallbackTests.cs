/*
 * Checks which callbacks a tween raises, in what order, and how it ends when it completes, is
 * killed, loses its target or runs into an exception. Logged hooks all callbacks of a tween to the
 * shared events list, and tests compare that list with the expected sequence. Many clear it just
 * before the action under test, so that only the entries caused by that action remain. ValueTo
 * supplies a linear tween on the value field, which lets a test see both the events and the number
 * written.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;

namespace Lumora.Engine.Tests.Tweening;

public sealed class TweenCallbackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    private float value;

    public void Dispose() => host.Dispose();

    /// <summary>A 0.5 s linear tween that logs every callback; repeated updates are logged once.</summary>
    private T Logged<T>(T tween, string name = "") where T : Tween
    {
        // Only an update directly after another update is dropped. Updates separated by a step
        // both stay, so two loops read update, step, update, step however many frames they take.
        void Add(string e)
        {
            e = name + e;
            if (e.EndsWith("update") && events.Count > 0 && events[^1] == e) return;
            events.Add(e);
        }
        tween.OnPlay(() => Add("play")).OnStart(() => Add("start")).OnUpdate(() => Add("update"))
            .OnStepComplete(() => Add("step")).OnComplete(() => Add("complete")).OnKill(() => Add("kill"))
            .WhenFinished(() => Add("finished"));
        return tween;
    }

    private Tweener<float> ValueTo(float end, float duration = 0.5f) =>
        Tween.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Callbacks_RunInOrder_PlayStartUpdateStepCompleteKill_ThenWaiters()
    {
        // Two loops of 30 frames fill the 60 steps. The last loop reports its step before the
        // complete.
        Logged(ValueTo(1f).SetLoops(2));
        host.Step(60);
        Assert.Equal(new[] { "play", "start", "update", "step", "update", "step", "complete", "kill", "finished" }, events);
    }

    [Fact]
    public void Kill_WithoutCompleting_LeavesTheValueAndRunsOnlyOnKill()
    {
        var tween = Logged(ValueTo(1f));
        // Half of the 30 frames, so the value stands at 0.5 when the tween is killed. The 30 steps
        // after the kill would carry it to 1 if the tween were still running.
        host.Step(15);
        events.Clear();
        tween.Kill();
        host.Step(30);
        Assert.Equal(new[] { "kill", "finished" }, events);
        Assert.Equal(0.5f, value, 1e-3f);
        Assert.False(tween.IsActive());
        Assert.False(tween.IsComplete());
    }

    [Fact]
    public void Kill_WithCompleting_JumpsToTheEndAndCompletesBeforeKilling()
    {
        var tween = Logged(ValueTo(1f).SetLoops(3));
        host.Step(15);
        events.Clear();
        // The kill comes in the first of three loops, so the step entries are that loop and the
        // two not yet played. No frame is stepped before the assertion: everything runs inside the
        // Kill call.
        tween.Kill(complete: true);
        // Every loop it jumps over counts as a finished loop.
        Assert.Equal(new[] { "update", "step", "step", "step", "complete", "kill", "finished" }, events);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void KillWithCompleting_AnEndlessLoop_JustStopsIt()
    {
        var tween = Logged(ValueTo(1f).SetLoops(-1));
        host.Step(45);
        events.Clear();
        // An endless tween has no end to jump to, so Complete leaves it playing, and the
        // completing kill below adds no update, step or complete entry.
        tween.Complete();
        Assert.True(tween.IsPlaying());
        tween.Kill(complete: true);
        Assert.Equal(new[] { "kill", "finished" }, events);
    }

    [Fact]
    public void DestroyedTarget_KillsTheTweenWithOnKillOnly()
    {
        var obj = new SceneObject("mover");
        var tween = Logged(obj.Transform.DOMove(Vector3.One, 0.5f));
        host.Step(10);
        EngineObject.Destroy(obj);
        host.Step(); // the object lives to the end of this frame
        events.Clear();
        // The transform can still be read after the object is destroyed. The tween would have
        // needed about 20 more frames, so an unchanged position after 30 shows that the kill
        // stopped the writing.
        var position = obj.Transform.Position;
        host.Step(30);
        Assert.Equal(new[] { "kill", "finished" }, events);
        Assert.False(tween.IsActive());
        Assert.Equal(position, obj.Transform.Position);
    }

    [Fact]
    public void TweenOnAnAlreadyDestroyedTarget_NeverStarts()
    {
        var obj = new SceneObject("gone");
        EngineObject.DestroyImmediate(obj);
        // Not even a play entry is expected: the first step finds the target gone and ends the
        // tween, leaving the scale at one.
        var tween = Logged(obj.Transform.DOScale(2f, 0.5f));
        host.Step();
        Assert.Equal(new[] { "kill", "finished" }, events);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void KillByTarget_KillsThatTargetsTweensAndIds_AndLeavesOthers()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var moveA = a.DOMove(Vector3.One, 1f);
        var scaleA = a.DOScale(2f, 1f);
        var moveB = b.DOMove(Vector3.One, 1f);
        var tagged = ValueTo(1f).SetId("flash");
        host.Step(5);
        Assert.True(Tween.IsTweening(a));

        // The result counts the killed tweens, here the move and the scale of a. With complete:
        // true both values are at their ends on return, without another step.
        Assert.Equal(2, a.DOKill(complete: true));
        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.False(moveA.IsActive() || scaleA.IsActive());
        Assert.False(Tween.IsTweening(a));
        Assert.True(moveB.IsActive());

        // Kill also accepts an id; only the tween tagged "flash" matches, and b keeps its move.
        Assert.Equal(1, Tween.Kill("flash"));
        Assert.False(tagged.IsActive());
        Assert.True(Tween.IsTweening(b));
    }

    [Fact]
    public void FailingCallback_IsLogged_AndTheTweenGoesOn()
    {
        using var log = Log.Capture();
        // The callback throws on every update, so the test looks for a matching error rather than
        // for a single one.
        var tween = ValueTo(1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        host.Step(30);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive());
        Assert.Contains(log.Errors, m => m.Contains("boom"));
    }

    [Fact]
    public void FailingSetter_IsLogged_AndKillsTheTween()
    {
        using var log = Log.Capture();
        var sets = 0;
        // The third write throws. The counter staying at 3 after ten frames proves the setter
        // isn't called again, and the log shows a kill without a complete. Unlike a failing
        // callback, a failing setter ends the tween.
        var tween = Logged(Tween.To(() => 0f, _ => { if (++sets == 3) throw new InvalidOperationException("bad setter"); }, 1f, 0.5f));
        host.Step(10);
        Assert.Equal(3, sets);
        Assert.Equal(new[] { "play", "start", "update", "kill", "finished" }, events);
        Assert.False(tween.IsActive());
        Assert.Single(log.Errors, m => m.Contains("bad setter"));
    }
}
