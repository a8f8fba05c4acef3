using Lumora.Engine;
using Quenlo.Norvo.BB;

/// <summary>
/// Takes the counter's customer out of the crafting's way: at 9:16 the dip table spans the whole width in front of
/// the counter, and the lying candle swings back through the counter's spot, so the customer walks aside out of view
/// when the dip set comes in and back to the counter once the finished candle stands for the reveal. The walk is
/// the customer animator's own (bool "Aside"), so the customer's transform stays at its anchor.
/// </summary>
public static class CustomerStepAside
{
    public const string AsideParameter = "Aside";

    /// <summary>Far enough along the counter to leave the 9:16 frame (about four units wide at the counter's depth).</summary>
    public const float AsideDistance = 3.6f;

    public static void StepAside(Blackboard? level) => SetAside(level, true);

    public static void BackToCounter(Blackboard? level) => SetAside(level, false);

    private static void SetAside(Blackboard? level, bool aside) =>
        level?.Get<Character>().OrNull()?.Animator.OrNull()?.SetBool(AsideParameter, aside);
}
