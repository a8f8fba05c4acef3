using Lumora.Engine.Animation;

namespace Lumora.Engine.Tests.Animation;

public sealed class AnimatorWaitTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly Runner runner;
    private int resumedAt = -1;

    public AnimatorWaitTests()
    {
        var c = new AnimatorController("Customer");
        c.AddBool("In");
        var idle = c.AddState("Idle", 1f, loop: true);
        var enter = c.AddState("Enter", 1f);
        c.AddTransition(idle, enter).When("In");
        var obj = new SceneObject("customer");
        animator = obj.AddComponent<Animator>();
        animator.Controller = c;
        runner = obj.AddComponent<Runner>();
    }

    public void Dispose() => host.Dispose();

    private sealed class Runner : Behaviour;

    private IEnumerator<object?> EnterAndWait(Func<Wait> wait)
    {
        animator.SetBool("In", true);
        yield return wait();
        resumedAt = Time.FrameCount;
    }

    public static TheoryData<string, Func<Animator, Wait>> Waits => new()
    {
        { "named state", a => Wait.ForAnimatorState(a, "Enter", 0.85f) },
        { "any state", a => Wait.ForNormalizedTime(a, 0.85f) },
    };

    /// <summary>
    /// Idle has looped well past 0.85 when the walk is asked for; the wait must not end on the idle's time
    /// before the animator has moved on. Enter starts at frame 56 and passes 0.85 at frame 107, seen by routines at 108.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Wait_ResumesTheFrameAfterTheNewStateReachesTheTime(string _, Func<Animator, Wait> wait)
    {
        host.Step(55);
        runner.StartRoutine(EnterAndWait(() => wait(animator)));
        host.Step(52);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(108, resumedAt);
    }

    [Fact]
    public void Wait_EndsAtOnceWhenTheAnimatorIsGone()
    {
        var holder = new SceneObject("holder").AddComponent<Runner>();
        holder.StartRoutine(EnterAndWait(() => Wait.ForAnimatorState(animator, "Enter", 1f)));
        EngineObject.Destroy(animator);
        host.Step(2);
        Assert.Equal(2, resumedAt);
    }
}
