using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.BB;

/// <summary>
/// Takes the counter's customer out of the crafting's way: at 9:16 the dip table spans the whole width in front of
/// the counter, and the lying candle swings back through the counter's spot, so the customer steps aside out of view
/// when the dip set comes in and comes back to the counter once the finished candle stands for the reveal.
/// Moves the node that carries both counter anchors, so the customer's own animation is left alone.
/// </summary>
public sealed class CustomerStepAside : Behaviour
{
    /// <summary>Out of the 9:16 frame at the counter's depth (half of it is about 2 units wide there).</summary>
    public Vector3 AsideOffset = new(-3.6f, 0, 0);

    public float StepSeconds = 0.5f;

    [NonSerialized] private Vector3 counterPosition;
    [NonSerialized] private bool aside;
    [NonSerialized] private Tween? move;

    public bool IsAside => aside;

    /// <summary>The step-aside of the counter's customers in this level, if the scene has one.</summary>
    public static CustomerStepAside? Of(Blackboard? level) => level?.Get<CharacterHolder>().OrNull()?.GetComponent<CustomerStepAside>();

    protected override void Awake() => counterPosition = Transform.Position;

    public void StepAside()
    {
        if (aside) return;
        aside = true;
        MoveTo(counterPosition + AsideOffset);
    }

    public void BackToCounter()
    {
        if (!aside) return;
        aside = false;
        MoveTo(counterPosition);
    }

    /// <summary>At the counter at once: a level that starts over must find its customer there.</summary>
    public void Restart()
    {
        move?.Kill();
        aside = false;
        Transform.Position = counterPosition;
    }

    private void MoveTo(Vector3 position)
    {
        move?.Kill();
        move = Transform.DOMove(position, StepSeconds).SetEase(Ease.InOutSine);
    }
}
