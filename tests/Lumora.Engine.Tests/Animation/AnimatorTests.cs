/*
 * Runs an animator on a headless host and checks which state it is in, how far it has played and
 * which poses it applied. The constructor builds a controller that most tests share in shape, and
 * xUnit creates the class anew for each test, so changes to parameters, speeds or recorded poses
 * do not carry over. A host step advances 1/60 second, so 60 steps play a one-second state once;
 * the step counts in the tests follow from that. Tests that need other transitions or clips swap
 * in a controller of their own.
 */
using System.Numerics;
using Lumora.Engine.Animation;

namespace Lumora.Engine.Tests.Animation;

/// <summary>A customer-like controller: idle loop, walk in on "In", stand, wave on a trigger, walk out.</summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AnimatorController controller = new("Customer");
    private readonly Animator animator;
    /// <summary>
    /// Filled by the recording pose functions in the order they are called, so the last entry is
    /// the newest pose.
    /// </summary>
    private readonly List<(string State, float Time)> poses = new();

    public AnimatorTests()
    {
        controller.AddBool("In");
        controller.AddTrigger("Wave");
        controller.AddFloat("Speed");
        // Idle is added first and is the state the animator starts in and returns to on a rebind.
        var idle = controller.AddState("Idle", 1f, Record("Idle"), loop: true);
        var walkIn = controller.AddState("WalkIn", 0.5f, Record("WalkIn"));
        var stand = controller.AddState("Stand", 2f, Record("Stand"), loop: true);
        var wave = controller.AddState("Wave", 1f, Record("Wave"));
        var walkOut = controller.AddState("WalkOut", 1f, Record("WalkOut"));
        controller.AddTransition(idle, walkIn).When("In");
        controller.AddTransition(walkIn, stand).WithExitTime(1f);
        controller.AddTransition(stand, wave).When("Wave");
        controller.AddTransition(wave, stand).WithExitTime(1f);
        // Both conditions must hold. "In" starts false, so a speed above 0.5 is enough to trigger
        // this from any state until a test sets "In".
        controller.AddAnyStateTransition(walkOut).When("In", AnimatorConditionMode.IfNot).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        animator = new SceneObject("customer").AddComponent<Animator>();
        animator.Controller = controller;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pose's time is a fraction of the state's length, not seconds; each call is stored with
    /// the state's name instead of moving anything.
    /// </summary>
    private PoseFunction Record(string state) => (_, t) => poses.Add((state, t));

    private string State => animator.GetCurrentStateInfo().Name;
    private float Normalized => animator.GetCurrentStateInfo().NormalizedTime;

    [Fact]
    public void Bool_StartsTheWalk_AndExitTimeLeadsOnAtItsEnd()
    {
        host.Step(10);
        Assert.Equal("Idle", State);
        animator.SetBool("In", true);
        // The step that takes a transition leaves the new state at its start, so the walk is at 0
        // here and not at 1/30.
        host.Step();
        Assert.Equal("WalkIn", State);
        Assert.Equal(0f, Normalized);
        // WalkIn lasts 0.5 seconds, or 30 steps: after 29 it is still playing, and the next one
        // reaches exit time 1 and moves on.
        host.Step(29);
        Assert.Equal("WalkIn", State);
        host.Step();
        Assert.Equal("Stand", State);
        Assert.True(animator.GetBool("In"));
    }

    [Fact]
    public void Trigger_FiresOnce_AndStaysSetUntilAStateCanUseIt()
    {
        // No transition out of Idle uses this trigger, so it stays pending.
        animator.SetTrigger("Wave");
        host.Step(5);
        Assert.Equal("Idle", State);

        animator.SetBool("In", true);
        // 32 steps are 1 to enter WalkIn, 30 to play it to its end and enter Stand, and 1 for the
        // waiting trigger to start Wave.
        host.Step(32);
        Assert.Equal("Wave", State);
        host.Step(60);
        Assert.Equal("Stand", State);
        // Taking the transition used up the trigger; had it stayed set, Stand would go back to
        // Wave within these two seconds.
        host.Step(120);
        Assert.Equal("Stand", State);
    }

    [Fact]
    public void ResetTrigger_CancelsAPendingTrigger()
    {
        animator.Play("Stand");
        animator.SetTrigger("Wave");
        animator.ResetTrigger("Wave");
        host.Step(3);
        Assert.Equal("Stand", State);
    }

    [Fact]
    public void AnyStateTransition_NeedsAllItsConditions()
    {
        animator.Play("Stand");
        animator.SetFloat("Speed", 0.4f);
        host.Step();
        Assert.Equal("Stand", State);
        // 0.4 was below the threshold of 0.5, so only this change completes the pair of
        // conditions.
        animator.SetFloat("Speed", 0.6f);
        host.Step();
        Assert.Equal("WalkOut", State);
        host.Step(120);
        Assert.Equal("WalkOut", State);
    }

    [Fact]
    public void NormalizedTime_CountsLoops_WhileThePoseWrapsOrHolds()
    {
        // 150 steps are 2.5 loops of Idle. The state's time keeps counting, while the pose
        // receives only the fraction 0.5.
        host.Step(150);
        Assert.Equal(2.5f, Normalized, 3);
        Assert.Equal(0.5f, poses[^1].Time, 3);

        animator.Play("WalkOut");
        // WalkOut does not loop: after 1.5 lengths its time still counts on, but the pose is held
        // at 1.
        host.Step(90);
        Assert.Equal(1.5f, Normalized, 3);
        Assert.Equal(("WalkOut", 1f), poses[^1]);
        Assert.False(animator.GetCurrentStateInfo().Loop);
        Assert.Equal(1f, animator.GetCurrentStateInfo().Length);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void Speed_OfAnimatorAndState_Multiply(float animatorSpeed, float stateSpeed, float expected)
    {
        controller.FindState("Idle")!.Speed = stateSpeed;
        animator.Speed = animatorSpeed;
        // Half a second on a one-second state gives 0.5 times both speeds, so 2 × 1 reaches 1 and
        // 0.5 × 2 stays at 0.5.
        host.Step(30);
        Assert.Equal(expected, Normalized, 3);
    }

    [Fact]
    public void LoopingExitTimeBelowOne_IsOfferedOncePerLoop()
    {
        var c = new AnimatorController("Flame");
        c.AddBool("Go");
        var flicker = c.AddState("Flicker", 1f, loop: true);
        var blow = c.AddState("Blow", 1f);
        c.AddTransition(flicker, blow).When("Go").WithExitTime(0.5f);
        animator.Controller = c;

        // 40 steps put the loop at about 0.67, past the exit time of 0.5, before the condition
        // becomes true. The next offer comes at 1.5, which is step 90: 40 + 49 = 89 is still too
        // early and one more step switches.
        host.Step(40);
        animator.SetBool("Go", true);
        host.Step(49);
        Assert.Equal("Flicker", State);
        host.Step();
        Assert.Equal("Blow", State);
    }

    [Fact]
    public void UpdateZero_TakesTransitionsAndPosesAtOnce_WithoutAdvancing()
    {
        animator.Play("Stand", 0.25f);
        animator.SetTrigger("Wave");
        // An update of zero still evaluates transitions, so Wave is entered and posed at 0 in one
        // call.
        animator.Update(0f);
        Assert.Equal("Wave", State);
        Assert.Equal(("Wave", 0f), poses[^1]);

        animator.Update(0f);
        Assert.Equal(0f, Normalized);
        // One pose per update: neither Play nor the state that was left adds an entry.
        Assert.Equal(2, poses.Count);
    }

    [Fact]
    public void Rebind_ReturnsToDefaultState_ResetsParameters_AndPosesAtOnce()
    {
        animator.SetBool("In", true);
        host.Step(45);
        animator.SetTrigger("Wave");
        // Left in place, this speed together with a cleared "In" would satisfy the any-state
        // transition, so staying in Idle after the rebind shows that it was reset too.
        animator.SetFloat("Speed", 3f);
        poses.Clear();

        animator.Rebind();

        Assert.Equal("Idle", State);
        Assert.Equal(0f, Normalized);
        Assert.False(animator.GetBool("In"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // The exact list shows that the rebind poses the default state once by itself, with no
        // step in between.
        Assert.Equal(new[] { ("Idle", 0f) }, poses);
        host.Step(5);
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void BlendDuration_ReportsTransition_AndHoldsOtherTransitionsBack()
    {
        var c = new AnimatorController("Praise");
        c.AddBool("On");
        var hidden = c.AddState("Hidden", 1f, loop: true);
        var shown = c.AddState("Shown", 1f, loop: true);
        c.AddTransition(hidden, shown).When("On").WithDuration(0.25f);
        c.AddTransition(shown, hidden).When("On", AnimatorConditionMode.IfNot);
        animator.Controller = c;

        animator.SetBool("On", true);
        // The target counts as the current state from the first step of the blend. The blend of
        // 0.25 then takes 15 more steps.
        host.Step();
        Assert.Equal("Shown", State);
        Assert.True(animator.IsInTransition);
        animator.SetBool("On", false);
        // "On" is already false, but the way back has to wait: 14 steps are still blending, the
        // 15th ends the blend, and only the step after it returns to Hidden.
        host.Step(14);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Shown", State);
        host.Step();
        Assert.False(animator.IsInTransition);
        host.Step();
        Assert.Equal("Hidden", State);
    }

    [Fact]
    public void FrameSystem_SkipsDisabledAnimators_AndUnscaledModeIgnoresTimeScale()
    {
        animator.Enabled = false;
        host.Step(30);
        Assert.Equal(0f, Normalized);

        animator.Enabled = true;
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0f, Normalized);
        // With the time scale still 0, only the switch to unscaled time can account for the
        // progress of 0.5.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(30);
        Assert.Equal(0.5f, Normalized, 3);
    }

    [Fact]
    public void Deactivation_ForgetsProgress_UnlessTheStateIsKept()
    {
        animator.SetBool("In", true);
        // 45 steps reach Stand, so finding Idle after reactivation shows that the state was
        // dropped.
        host.Step(45);
        animator.SceneObject.SetActive(false);
        Assert.False(animator.IsInitialized);
        animator.SceneObject.SetActive(true);
        Assert.Equal("Idle", State);
        Assert.False(animator.GetBool("In"));

        animator.KeepStateOnDisable = true;
        animator.Play("Stand", 0.5f);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal("Stand", State);
    }

    [Fact]
    public void Copy_SharesTheController_ButStartsFresh()
    {
        animator.SetBool("In", true);
        host.Step(45);
        // The controller is shared between animators, but current state and parameter values
        // belong to each one, so the copy begins in Idle while the source is in Stand.
        var copy = EngineObject.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        Assert.Same(controller, copy.Controller);
        Assert.Equal("Idle", copy.GetCurrentStateInfo().Name);
        Assert.False(copy.GetBool("In"));
    }

    [Fact]
    public void MisusedParameters_AreReported_AndChangeNothing()
    {
        using var log = Log.Capture();
        animator.SetBool("Wave", true);
        animator.SetTrigger("Missing");
        host.Step();
        Assert.Equal("Idle", State);
        // The whole list is compared, so one warning per misuse is expected, in call order.
        Assert.Equal(new[]
        {
            "Parameter 'Wave' of animator controller 'Customer' is a Trigger, not a Bool",
            "Parameter 'Missing' does not exist in animator controller 'Customer'",
        }, log.Warnings);
    }

    [Fact]
    public void ThrowingPose_IsLogged_AndOtherAnimatorsStillRun()
    {
        var c = new AnimatorController("Broken");
        c.AddState("Bad", 1f, (_, _) => throw new InvalidOperationException("bad pose"), loop: true);
        var broken = new SceneObject("broken").AddComponent<Animator>();
        broken.Controller = c;
        using var log = Log.Capture();
        host.Step(30);
        Assert.Contains(log.Errors, e => e.Contains("bad pose"));
        // The healthy animator made its full 30 steps although the other one's pose threw.
        Assert.Equal(0.5f, Normalized, 3);
    }

    [Fact]
    public void Clip_InterpolatesPositionsAndRotations_AndStepsActiveFlags()
    {
        var root = animator.SceneObject;
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var hat = new SceneObject("Hat");
        hat.Transform.SetParent(arm.Transform, false);
        // Paths are relative to the animator's object, with "/" between levels, and key times are
        // fractions of the state's length.
        var clip = new AnimationClip("Raise")
            .AnimatePosition("Arm", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(0, 2, 0)))
            .AnimateRotation("Arm", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(0, 0, 90)))
            .AnimateActive("Arm/Hat", new Keyframe<bool>(0f, false), new Keyframe<bool>(0.5f, true));
        var c = new AnimatorController("Raise");
        c.AddState("Raise", 2f, clip.Sample);
        animator.Controller = c;

        // 30 steps are 0.5 of 2 seconds, a fraction of 0.25: a quarter of 2 units is 0.5 and a
        // quarter of 90 degrees is 22.5. The flag holds its earlier key until 0.5.
        host.Step(30);
        Assert.Equal(new Vector3(0, 0.5f, 0), arm.Transform.LocalPosition);
        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Z, 2);
        Assert.False(hat.ActiveSelf);
        host.Step(30);
        Assert.True(hat.ActiveSelf);
        // This runs past the state's end, where the last keys are held.
        host.Step(120);
        Assert.Equal(new Vector3(0, 2, 0), arm.Transform.LocalPosition);
    }

    [Fact]
    public void Clip_ReportsAMissingPathOnce()
    {
        var clip = new AnimationClip("Wave").AnimateScale("Hand", new Keyframe<Vector3>(0f, Vector3.One));
        var c = new AnimatorController("Waver");
        c.AddState("Wave", 1f, clip.Sample, loop: true);
        animator.Controller = c;
        using var log = Log.Capture();
        // The clip is sampled on all ten steps, but the missing object is warned about only once,
        // so a bad path does not flood the log.
        host.Step(10);
        Assert.Equal(new[] { "Animation clip 'Wave': no object at 'Hand' under 'customer'" }, log.Warnings);
    }
}
