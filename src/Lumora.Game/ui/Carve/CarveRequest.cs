using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>A small bubble that shows a target silhouette and pops in and out through its animator.</summary>
public sealed class CarveRequest : Behaviour
{
    public const string InTrigger = "In";
    public const string OutTrigger = "Out";

    public Animator? Animator;
    public Image? TargetImage;

    public void SetTargetSprite(Sprite? sprite)
    {
        if (TargetImage.OrNull() is { } image) image.Sprite = sprite;
    }

    public void In() => Animator.OrNull()?.SetTrigger(InTrigger);

    public void Out() => Animator.OrNull()?.SetTrigger(OutTrigger);

    /// <summary>The bubble's states: hidden (no size), a pop in that overshoots a little, shown, and a shrink out.</summary>
    public static AnimatorController BubbleAnimation()
    {
        var controller = new AnimatorController("CarveRequest");
        controller.AddTrigger(InTrigger);
        controller.AddTrigger(OutTrigger);
        var hidden = controller.AddState("Hidden", 0.1f, (root, _) => root.LocalScale = Vector3.Zero, loop: true);
        var popIn = controller.AddState("In", 0.35f, (root, t) => root.LocalScale = Vector3.One * BackOut(t));
        var shown = controller.AddState("Shown", 0.1f, (root, _) => root.LocalScale = Vector3.One, loop: true);
        var popOut = controller.AddState("Out", 0.25f, (root, t) => root.LocalScale = Vector3.One * (1 - Math.Clamp(t, 0, 1)));
        controller.DefaultState = hidden;
        controller.AddAnyStateTransition(popIn).When(InTrigger);
        controller.AddTransition(popIn, shown).WithExitTime(1);
        controller.AddAnyStateTransition(popOut).When(OutTrigger);
        controller.AddTransition(popOut, hidden).WithExitTime(1);
        return controller;
    }

    // Rises past full size and settles back, like a bubble popping up.
    private static float BackOut(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        var u = Math.Clamp(t, 0, 1) - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}
