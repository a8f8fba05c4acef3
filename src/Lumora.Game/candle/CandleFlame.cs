using Lumora.Engine;
using Lumora.Engine.Animation;
using Quenlo.Norvo.BB;

/// <summary>The lit wick of the finished candle. It is out whenever its object becomes active.</summary>
public sealed class CandleFlame : StoredBehaviour
{
    public const string FlameOnTrigger = "FlameOn";

    public Animator? Animator;

    protected override void OnEnable() => Off();

    public void On() => Animator.OrNull()?.SetTrigger(FlameOnTrigger);

    /// <summary>Back to the unlit pose, shown at once when the flame is on screen.</summary>
    public void Off()
    {
        if (Animator.OrNull() is not { } animator) return;
        animator.Rebind();
        if (SceneObject.ActiveInHierarchy) animator.Update(0);
    }
}
