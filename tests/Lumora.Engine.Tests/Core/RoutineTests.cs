/*
 * Checks when routines start, resume and end, using frame numbers. Most tests run the Steps
 * routine, which logs the frame before and after a single wait, and step the host at 60 frames a
 * second until the end line is due. A routine belongs to the behaviour that started it, so the
 * tests also deactivate or destroy that owner.
 */
using Lumora.Engine;

namespace Lumora.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Runner runner;
    private readonly List<string> log = new();

    public RoutineTests() => runner = new SceneObject("runner").AddComponent<Runner>();
    public void Dispose() => host.Dispose();

    private sealed class Runner : Behaviour;

    /// <summary>
    /// A hand-fired wait, which lets a test finish it between two frames.
    /// </summary>
    private sealed class Signal : IWaitable
    {
        private readonly List<Action> callbacks = new();
        public bool IsFinished { get; private set; }
        /// <summary>
        /// A callback that arrives after the end runs at once; otherwise a routine that waits on a
        /// finished signal would hang.
        /// </summary>
        public void WhenFinished(Action callback) { if (IsFinished) callback(); else callbacks.Add(callback); }
        public void Fire() { IsFinished = true; foreach (var c in callbacks) c(); }
    }

    private IEnumerator<object?> Steps(string name, object? wait)
    {
        log.Add($"{name}:start@{Time.FrameCount}");
        yield return wait;
        log.Add($"{name}:end@{Time.FrameCount}");
    }

    [Fact]
    public void Start_RunsToFirstWait_AndStopAbandonsThere()
    {
        var r = runner.StartRoutine(Steps("a", null));
        // StartRoutine runs the body up to its first yield before it returns, hence frame 0
        // without a step.
        Assert.Equal(new[] { "a:start@0" }, log);
        r.Stop();
        host.Step(3);
        Assert.Equal(new[] { "a:start@0" }, log);
        Assert.True(r.IsFinished);
        // A stopped routine counts as finished but not as completed, which tells giving up from
        // reaching the end.
        Assert.False(r.IsCompleted);
    }

    public static TheoryData<string, Func<object?>, int> PolledWaits => new()
    {
        { "null is one frame", () => null, 1 },
        { "frame", () => Wait.Frame, 1 },
        { "game seconds", () => Wait.Seconds(0.5f), 30 },
        { "zero seconds still waits a frame", () => Wait.Seconds(0f), 1 },
    };

    [Theory]
    [MemberData(nameof(PolledWaits))]
    public void PolledWaits_ResumeOnTheExpectedFrame(string _, Func<object?> wait, int frame)
    {
        // The wait is made here and not with the theory data, so it is created while this test's
        // host is in place.
        runner.StartRoutine(Steps("w", wait()));
        // Goes to one frame before the expected one, so a wait that ends early fails on the single
        // log line.
        host.Step(frame - 1);
        Assert.Single(log);
        host.Step();
        Assert.Equal($"w:end@{frame}", log[1]);
    }

    [Fact]
    public void GameSeconds_FollowTimeScale_WhileRealSecondsDoNot()
    {
        Time.TimeScale = 0.5f;
        runner.StartRoutine(Steps("game", Wait.Seconds(0.5f)));
        runner.StartRoutine(Steps("real", Wait.Realtime(0.5f)));
        // At half speed 30 frames give 0.25 game seconds but 0.5 real ones, so the game wait needs
        // 60 frames.
        host.Step(30);
        Assert.Contains("real:end@30", log);
        Assert.DoesNotContain(log, l => l.StartsWith("game:end"));
        host.Step(30);
        Assert.Contains("game:end@60", log);
    }

    [Fact]
    public void UntilAndWhile_AreTestedOnceAFrame()
    {
        var flag = false;
        runner.StartRoutine(Steps("until", Wait.Until(() => flag)));
        runner.StartRoutine(Steps("while", Wait.While(() => !flag)));
        host.Step(5);
        // Two entries are the two start lines; neither routine has passed its wait.
        Assert.Equal(2, log.Count);
        flag = true;
        host.Step();
        Assert.Contains("until:end@6", log);
        Assert.Contains("while:end@6", log);
    }

    [Fact]
    public void WaitingOnRoutineOrSignal_ResumesTheMomentItFinishes()
    {
        var signal = new Signal();
        var child = runner.StartRoutine(Steps("child", Wait.Seconds(0.1f)));
        runner.StartRoutine(Steps("parent", Wait.For(child)));
        runner.StartRoutine(Steps("signal", signal));
        host.Step(6);
        Assert.Contains("child:end@6", log);
        // The child ends at 0.1 seconds, frame 6, and the parent goes on in that same frame, not
        // the one after.
        Assert.Contains("parent:end@6", log);
        // Fired outside a step, so the end line can only come from the callback resuming the
        // routine directly.
        signal.Fire();
        Assert.Contains("signal:end@6", log);
    }

    [Fact]
    public void NestedEnumerator_RunsInline()
    {
        IEnumerator<object?> Outer()
        {
            // Yielding an enumerator runs it as part of this routine, and the outer body goes on
            // in the frame the inner one ends, with no extra frame lost.
            yield return Steps("inner", null);
            log.Add($"outer:after@{Time.FrameCount}");
        }
        runner.StartRoutine(Outer());
        host.Step();
        Assert.Equal(new[] { "inner:start@0", "inner:end@1", "outer:after@1" }, log);
    }

    [Fact]
    public void WhenAll_StartsAllInTheSameFrame_AndWaitsForTheLast()
    {
        IEnumerator<object?> All()
        {
            yield return Wait.All(Steps("a", Wait.Seconds(0.1f)), Steps("b", Wait.Seconds(0.2f)));
            log.Add($"all@{Time.FrameCount}");
        }
        runner.StartRoutine(All());
        Assert.Equal(new[] { "a:start@0", "b:start@0" }, log);
        // 12 frames are 0.2 seconds, the longer of the two waits; the shorter one ended at frame
        // 6.
        host.Step(12);
        Assert.Equal("all@12", log.Last());
    }

    [Fact]
    public void WhenAll_OfNothing_DoesNotWait()
    {
        IEnumerator<object?> All()
        {
            // With nothing to wait for the routine goes straight on, so the line is logged at
            // frame 0 within StartRoutine.
            yield return Wait.All();
            log.Add($"all@{Time.FrameCount}");
        }
        runner.StartRoutine(All());
        Assert.Equal(new[] { "all@0" }, log);
    }

    [Fact]
    public void Routines_StopWhenTheOwnerDeactivatesOrDies_ButNotWhenDisabled()
    {
        var a = runner.StartRoutine(Steps("a", Wait.Seconds(1)));
        // Disabling the behaviour leaves its routines running; deactivating its object ends them
        // at once.
        runner.Enabled = false;
        Assert.True(a.IsRunning);
        runner.SceneObject.SetActive(false);
        Assert.False(a.IsRunning);

        runner.SceneObject.SetActive(true);
        var b = runner.StartRoutine(Steps("b", Wait.Seconds(1)));
        EngineObject.Destroy(runner.SceneObject);
        // Destroy works at the end of the frame, so the second routine is checked after a step.
        host.Step();
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnds_TheFrameGoesOn()
    {
        IEnumerator<object?> Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        using var capture = Log.Capture();
        var r = runner.StartRoutine(Bad());
        // The first step resumes the routine into the exception, and the second shows that frames
        // still run after it.
        host.Step(2);
        Assert.False(r.IsRunning);
        Assert.Contains(capture.Errors, e => e.Contains("boom"));
    }
}
