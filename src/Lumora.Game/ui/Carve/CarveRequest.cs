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
}
