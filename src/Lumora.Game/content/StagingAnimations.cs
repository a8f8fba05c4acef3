using System.Numerics;
using Lumora.Engine.Animation;

/// <summary>
/// The small animations of the crafting stage, as controllers shared by every animator that plays them: the
/// candle flame that lights up and flickers, and a bucket's splash as the candle goes in. Each poses the object
/// its animator sits on, so a bucket's animator belongs on its visual child, not on the bucket the ring places.
/// </summary>
public static class StagingAnimations
{
    public const string FlameOffState = "Off";
    public const string FlameIgniteState = "Ignite";
    public const string FlameBurningState = "Burning";
    public const string BucketIdleState = "Idle";
    public const string BucketSplashState = "Splash";

    /// <summary>The child of the flame that holds its glow and particles, shown only while it burns.</summary>
    public const string FlameLook = "Look";

    /// <summary>The child of a bucket that splashes, so the ring keeps placing the bucket itself.</summary>
    public const string BucketBody = "Body";

    private static readonly Vector3 Unlit = new(0.001f, 0.001f, 0.001f);

    private static AnimatorController? flame;
    private static AnimatorController? splash;

    /// <summary>Out until "FlameOn"; then the flame grows in a third of a second and flickers on its own.</summary>
    public static AnimatorController Flame() => flame ??= BuildFlame();

    /// <summary>At rest until "Splash"; then the bucket dips and bobs back in half a second.</summary>
    public static AnimatorController BucketSplash() => splash ??= BuildSplash();

    private static AnimatorController BuildFlame()
    {
        var controller = new AnimatorController("CandleFlame");
        controller.AddTrigger(CandleFlame.FlameOnTrigger);
        var off = controller.AddState(FlameOffState, 1f, new AnimationClip("FlameOff")
            .AnimateScale("", new Keyframe<Vector3>(0, Unlit)).AnimateActive(FlameLook, new Keyframe<bool>(0, false)).Sample, loop: true);
        var ignite = controller.AddState(FlameIgniteState, 0.35f, new AnimationClip("FlameIgnite")
            .AnimateScale("", new(0, Unlit), new(0.6f, new Vector3(1.15f, 1.3f, 1.15f)), new(1, Vector3.One))
            .AnimateActive(FlameLook, new Keyframe<bool>(0, true)).Sample);
        var burning = controller.AddState(FlameBurningState, 0.9f, new AnimationClip("FlameFlicker")
            .AnimateScale("", new(0, Vector3.One), new(0.3f, new Vector3(0.94f, 1.08f, 0.94f)), new(0.55f, new Vector3(1.04f, 0.95f, 1.04f)),
                new(0.8f, new Vector3(0.97f, 1.04f, 0.97f)), new(1, Vector3.One))
            .AnimateRotation("", new(0, Vector3.Zero), new(0.35f, new Vector3(0, 0, 3)), new(0.7f, new Vector3(0, 0, -2.5f)), new(1, Vector3.Zero)).Sample,
            loop: true);
        controller.AddTransition(off, ignite).When(CandleFlame.FlameOnTrigger);
        controller.AddTransition(ignite, burning).WithExitTime(1);
        return controller;
    }

    private static AnimatorController BuildSplash()
    {
        var controller = new AnimatorController("BucketSplash");
        controller.AddTrigger(ColorBucket.SplashTrigger);
        var idle = controller.AddState(BucketIdleState, 1f, new AnimationClip("BucketIdle")
            .AnimatePosition(BucketBody, new Keyframe<Vector3>(0, Vector3.Zero)).AnimateScale(BucketBody, new Keyframe<Vector3>(0, Vector3.One)).Sample, loop: true);
        var splashState = controller.AddState(BucketSplashState, 0.5f, new AnimationClip("BucketSplash")
            .AnimatePosition(BucketBody, new(0, Vector3.Zero), new(0.25f, new Vector3(0, -0.06f, 0)), new(0.6f, new Vector3(0, 0.02f, 0)), new(1, Vector3.Zero))
            .AnimateScale(BucketBody, new(0, Vector3.One), new(0.25f, new Vector3(1.06f, 0.94f, 1.06f)), new(1, Vector3.One)).Sample);
        controller.AddTransition(idle, splashState).When(ColorBucket.SplashTrigger);
        controller.AddTransition(splashState, idle).WithExitTime(1);
        return controller;
    }
}
