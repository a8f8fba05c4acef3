/*
 * Checks the customer's reaction to a finished candle in two halves. CustomerReactions.For picks a
 * reaction from a praise table and an accuracy, and the animator built by CustomerAnimation plays
 * it. The animation test walks the customer in, triggers the reaction from idle and walks the
 * customer out again.
 */
using Lumora.Engine;
using Lumora.Engine.Animation;

namespace Lumora.Game.Tests.Celebration;

public sealed class CustomerReactionTests : IDisposable
{
    /// <summary>
    /// Keys are percentages, while accuracy is a share of 1. 0.399 is 39.9, below the lowest key,
    /// and disappoints; 0.95 reaches the highest key and delights. The keys 60 and 80 between them
    /// do not change the reaction.
    /// </summary>
    private static readonly Dictionary<float, string> Praise = new() { [40] = "还不错", [60] = "很好！", [80] = "太棒了！", [95] = "完美！" };
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.17f, CustomerReactions.Reaction.Disappointed)]
    [InlineData(0.399f, CustomerReactions.Reaction.Disappointed)]
    [InlineData(0.4f, CustomerReactions.Reaction.Content)]
    [InlineData(0.949f, CustomerReactions.Reaction.Content)]
    [InlineData(0.95f, CustomerReactions.Reaction.Delighted)]
    [InlineData(1f, CustomerReactions.Reaction.Delighted)]
    public void The_praise_bands_decide_the_reaction(float accuracy, CustomerReactions.Reaction expected) =>
        Assert.Equal(expected, CustomerReactions.For(Praise, accuracy));

    [Fact]
    public void Without_a_praise_table_every_candle_is_taken_calmly() =>
        Assert.Equal(CustomerReactions.Reaction.Content, CustomerReactions.For(null, 0f));

    [Theory]
    [InlineData(CustomerReactions.Delighted)]
    [InlineData(CustomerReactions.Content)]
    [InlineData(CustomerReactions.Disappointed)]
    public void A_reaction_plays_once_from_idle_and_the_customer_idles_again(string reaction)
    {
        var customer = new SceneObject("Customer");
        var rig = new SceneObject(CustomerAnimation.RigPath);
        rig.Transform.SetParent(customer.Transform, false);
        // The rig and its arm are in place before the controller is assigned, so the animation
        // finds the parts it moves.
        new SceneObject("ArmL").Transform.SetParent(rig.Transform, false);
        var animator = customer.AddComponent<Animator>();
        animator.Controller = CustomerAnimation.Build();
        animator.SetBool(Character.InParameter, true);
        // The walk has to be over, with a little to spare, because the reaction is triggered from
        // idle.
        host.StepSeconds(CustomerAnimation.WalkSeconds + 0.2f);
        Assert.True(animator.GetCurrentStateInfo().IsName(CustomerAnimation.Idle));

        animator.SetTrigger(reaction);
        host.StepSeconds(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName(reaction));

        host.StepSeconds(2f);
        Assert.True(animator.GetCurrentStateInfo().IsName(CustomerAnimation.Idle));
        animator.SetBool(Character.InParameter, false);
        host.StepSeconds(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName(CustomerAnimation.WalkOut));
    }
}
