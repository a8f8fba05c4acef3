using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;

/// <summary>
/// The state machine every customer shares: waiting off to the side, walking in (bool "In") with swinging arms and
/// legs, idling (breathing and shifting weight from foot to foot), waving (trigger "Wave") and walking out when "In"
/// goes false. Clips move the "Rig" child and its limbs, so the customer's own transform stays at its anchor.
/// </summary>
public static class CustomerAnimation
{
    public const string Away = "Away";
    public const string WalkIn = "WalkIn";
    public const string Idle = "Idle";
    public const string Wave = "Wave";
    public const string WalkOut = "WalkOut";
    public const string StepAside = "StepAside";
    public const string Aside = "Aside";
    public const string StepBack = "StepBack";

    public const string RigPath = "Rig";
    public const string WaveArmPath = "Rig/ArmL";
    public const string OtherArmPath = "Rig/ArmR";
    public const string TorsoPath = "Rig/Torso";
    public const string LegLName = "LegL";
    public const string LegRName = "LegR";
    public const string LegLPath = RigPath + "/" + LegLName;
    public const string LegRPath = RigPath + "/" + LegRName;
    public const float WalkDistance = 3.5f;
    // Two breaths to one sway from foot to foot and back.
    public const float IdleSeconds = 4.8f;
    private const float StrideDegrees = 24f;
    public const float WalkSeconds = 1.2f;

    /// <summary>
    /// The walk in starts just beyond the picture's edge rather than as far off as the walk out ends: the same pace,
    /// and the first customer of a launch is at the counter sooner.
    /// </summary>
    public const float WalkInDistance = 2.2f;

    public const float WalkInSeconds = WalkSeconds * WalkInDistance / WalkDistance;

    /// <summary>
    /// Where in the walk in the customer reaches the counter and has turned to it: before the entrance stops
    /// waiting (<see cref="Character.EnterNormalizedTime"/>), so the home view opens on a customer standing there.
    /// </summary>
    public const float ArrivalFraction = 0.8f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Customer");
        controller.AddBool(Character.InParameter);
        controller.AddTrigger(Character.WaveTrigger);

        var away = controller.AddState(Away, 1f, Still(new Vector3(-WalkInDistance, 0, 0), 90), loop: true);
        var walkIn = controller.AddState(WalkIn, WalkInSeconds, Walk(-WalkInDistance, 0, 90).Sample);
        var idle = controller.AddState(Idle, IdleSeconds, Breathe().Sample, loop: true);
        var wave = controller.AddState(Wave, 1.4f, WaveHand().Sample);
        var walkOut = controller.AddState(WalkOut, WalkSeconds, Walk(0, WalkDistance, 90).Sample);

        controller.AddTransition(away, walkIn).When(Character.InParameter);
        controller.AddTransition(walkIn, idle).WithExitTime(1f);
        controller.AddTransition(idle, wave).When(Character.WaveTrigger);
        controller.AddTransition(wave, idle).WithExitTime(1f);
        foreach (var from in new[] { walkIn, idle, wave })
            controller.AddTransition(from, walkOut).When(Character.InParameter, AnimatorConditionMode.IfNot);
        CustomerReactions.AddTo(controller, idle, walkOut);
        AddSteppingAside(controller, idle, wave);
        return controller;
    }

    // Out of the crafting's way and back: along the counter the way the walk out goes, waiting there off view.
    private static void AddSteppingAside(AnimatorController controller, AnimatorState idle, AnimatorState wave)
    {
        controller.AddBool(CustomerStepAside.AsideParameter);
        var distance = CustomerStepAside.AsideDistance;
        var stepOut = controller.AddState(StepAside, WalkSeconds, Walk(0, distance, 90).Sample);
        var aside = controller.AddState(Aside, 1f, Still(new Vector3(distance, 0, 0), 90), loop: true);
        var stepBack = controller.AddState(StepBack, WalkSeconds, Walk(distance, 0, -90).Sample);
        foreach (var from in new[] { idle, wave })
            controller.AddTransition(from, stepOut).When(CustomerStepAside.AsideParameter);
        controller.AddTransition(stepOut, aside).WithExitTime(1f);
        controller.AddTransition(aside, stepBack).When(CustomerStepAside.AsideParameter, AnimatorConditionMode.IfNot);
        controller.AddTransition(stepBack, idle).WithExitTime(1f);
    }

    private static PoseFunction Still(Vector3 position, float yaw) => (root, _) =>
    {
        if (root.Find(RigPath) is not { } rig) return;
        rig.LocalPosition = position;
        rig.LocalRotation = MathUtil.Euler(new Vector3(0, yaw, 0));
    };

    /// <summary>
    /// Steps sideways with a bob, turned the way it goes, and faces the counter only while standing there. Walking
    /// in ends at <see cref="ArrivalFraction"/> of the clip, already turned; walking out turns first.
    /// </summary>
    private static AnimationClip Walk(float fromX, float toX, float yaw)
    {
        const int steps = 6;
        var arriving = toX == 0;
        var walkEnds = arriving ? ArrivalFraction : 1f;
        var positions = new Keyframe<Vector3>[2 * steps + 1];
        for (var i = 0; i <= 2 * steps; i++)
        {
            var along = i / (2f * steps);
            positions[i] = new Keyframe<Vector3>(along * walkEnds, new Vector3(fromX + (toX - fromX) * along, i % 2 == 1 ? 0.06f : 0f, 0));
        }
        // Arms and legs swing opposite each other, a stride per step, and come to rest where the walk ends.
        var armL = new Keyframe<Vector3>[2 * steps + 1];
        var armR = new Keyframe<Vector3>[2 * steps + 1];
        var legL = new Keyframe<Vector3>[2 * steps + 1];
        var legR = new Keyframe<Vector3>[2 * steps + 1];
        for (var i = 0; i <= 2 * steps; i++)
        {
            var time = i / (2f * steps) * walkEnds;
            var swing = i == 2 * steps ? 0 : (i % 4) switch { 1 => StrideDegrees, 3 => -StrideDegrees, _ => 0f };
            armL[i] = Pitch(time, swing);
            armR[i] = Pitch(time, -swing);
            legL[i] = Pitch(time, -swing);
            legR[i] = Pitch(time, swing);
        }
        var facing = arriving
            ? new[] { Key(0, yaw), Key(ArrivalFraction - 0.15f, yaw), Key(ArrivalFraction, 0) }
            : new[] { Key(0, 0), Key(0.2f, yaw), Key(1, yaw) };
        return new AnimationClip(arriving ? WalkIn : WalkOut)
            .AnimatePosition(RigPath, positions)
            .AnimateRotation(RigPath, facing)
            .AnimateRotation(WaveArmPath, armL)
            .AnimateRotation(OtherArmPath, armR)
            .AnimateRotation(LegLPath, legL)
            .AnimateRotation(LegRPath, legR)
            .AnimateScale(TorsoPath, new Keyframe<Vector3>(0, Vector3.One));
    }

    /// <summary>
    /// Standing at the counter: the chest rises and falls twice while the weight moves to one foot and back to the
    /// other, the body leaning gently with it and the arms hanging still.
    /// </summary>
    private static AnimationClip Breathe()
    {
        var inhale = new Vector3(1.02f, 1.025f, 1.035f);
        const float sway = 0.014f, lean = 1.4f;
        return new AnimationClip(Idle)
            .AnimatePosition(RigPath, new(0, Vector3.Zero), new(0.25f, new Vector3(sway, 0.005f, 0)), new(0.5f, Vector3.Zero),
                new(0.75f, new Vector3(-sway, 0.005f, 0)), new(1, Vector3.Zero))
            .AnimateRotation(RigPath, Key(0, 0), Key(0.25f, 0, -lean), Key(0.5f, 0), Key(0.75f, 0, lean), Key(1, 0))
            .AnimateScale(TorsoPath, new(0, Vector3.One), new(0.25f, inhale), new(0.5f, Vector3.One), new(0.75f, inhale), new(1, Vector3.One))
            .AnimateRotation(WaveArmPath, Key(0, 0), Key(0.25f, 0, lean), Key(0.5f, 0), Key(0.75f, 0, -lean), Key(1, 0))
            .AnimateRotation(OtherArmPath, Key(0, 0), Key(0.25f, 0, lean), Key(0.5f, 0), Key(0.75f, 0, -lean), Key(1, 0))
            .AnimateRotation(LegLPath, Key(0, 0), Key(0.25f, 0, lean), Key(0.5f, 0), Key(0.75f, 0, -lean), Key(1, 0))
            .AnimateRotation(LegRPath, Key(0, 0), Key(0.25f, 0, lean), Key(0.5f, 0), Key(0.75f, 0, -lean), Key(1, 0));
    }

    private static AnimationClip WaveHand() => new AnimationClip(Wave)
        .AnimatePosition(RigPath, new Keyframe<Vector3>(0, Vector3.Zero))
        .AnimateRotation(RigPath, Key(0, 0))
        .AnimateScale(TorsoPath, new Keyframe<Vector3>(0, Vector3.One))
        .AnimateRotation(OtherArmPath, Key(0, 0))
        .AnimateRotation(LegLPath, Key(0, 0))
        .AnimateRotation(LegRPath, Key(0, 0))
        .AnimateRotation(WaveArmPath, Key(0, 0), Key(0.2f, 0, 150), Key(0.35f, 0, 120), Key(0.5f, 0, 150), Key(0.65f, 0, 120),
            Key(0.8f, 0, 150), Key(1, 0));

    private static Keyframe<Vector3> Pitch(float time, float degrees) => new(time, new Vector3(degrees, 0, 0));

    private static Keyframe<Vector3> Key(float time, float yaw, float roll = 0) => new(time, new Vector3(0, yaw, roll));
}
