/*
 * Tests the customers at the counter: their looks, the anchor they stand at, walking in and out,
 * waving, the candle in the hand and the lights. The constructor starts the fixture without
 * phases, so no level runs by itself and each test drives the characters directly. Movement is
 * checked by starting a routine such as Enter on the character and stepping the host by fractions
 * of the animation lengths, so the tests follow when those constants change.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Customers;

public sealed class CustomerTests : IDisposable
{
    private readonly CustomerLevelFixture f = new();

    public CustomerTests() => f.Start();

    public void Dispose() => f.Dispose();

    private static Character Make(string id) =>
        Resourceables.Instantiate<Character>(CustomerLevelFixture.Address(id), null, true)!;

    [Fact]
    public void At_least_a_dozen_distinct_customers_old_and_young_are_registered_by_address_with_a_hand_and_both_parameters()
    {
        var looks = CustomerLooks.All;
        Assert.True(looks.Count >= 12);
        Assert.Equal(looks.Count, looks.Select(l => l.Id).Distinct().Count());
        Assert.Contains(looks, l => l.Old);
        Assert.Contains(looks, l => !l.Old);
        // Two customers may share a top, hair colour, hair style or skin, but not all four
        // together.
        Assert.Equal(looks.Count, looks.Select(l => (l.Top, l.Hair, l.HairStyle, l.Skin)).Distinct().Count());
        foreach (var look in looks)
        {
            var character = Make(look.Id);
            Assert.Equal(look.Old, character.Old);
            Assert.Equal(CustomerBuilder.CandleSocketName, character.CandleHolder!.Name);
            var controller = character.Animator!.Controller!;
            Assert.Equal(AnimatorParameterType.Bool, controller.FindParameter(Character.InParameter)!.Type);
            Assert.Equal(AnimatorParameterType.Trigger, controller.FindParameter(Character.WaveTrigger)!.Type);
            Assert.True(character.GetComponentsInChildren<MeshRenderer>().Length >= 10);
        }
    }

    [Theory]
    [InlineData("GrannyRose", true)]
    [InlineData("Leo", false)]
    public void A_customer_stands_at_the_anchor_of_its_age_at_the_origin(string id, bool old)
    {
        // The turned anchor shows that the customer takes on the anchor's own frame: its local
        // rotation must be identity although its world rotation is not.
        f.Holder.HolderOld!.Rotation = MathUtil.Euler(new Vector3(0, 40, 0));
        var character = Make(id);
        // Starts away from the origin, so a position left untouched would be noticed.
        character.Transform.LocalPosition = new Vector3(5, 5, 5);
        f.Holder.SetCharacter(character);

        Assert.Same(old ? f.Holder.HolderOld : f.Holder.HolderYoung, character.Transform.Parent);
        Assert.Equal(Vector3.Zero, character.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, character.Transform.LocalRotation);
    }

    [Fact]
    public void A_new_customer_sends_away_whoever_stands_at_either_anchor()
    {
        var old = Make("GrannyRose");
        var young = Make("Leo");
        f.Holder.SetCharacter(old);
        // Placed by hand, because SetCharacter would send the old customer away first; this way
        // both anchors are taken when Mia arrives.
        young.Transform.SetParent(f.Holder.HolderYoung, false);
        var next = Make("Mia");
        f.Holder.SetCharacter(next);
        // Removal is checked after a frame, since a destroyed object may live on until the frame
        // ends.
        f.Host.Step();

        Assert.False(old.IsAlive());
        Assert.False(young.IsAlive());
        Assert.True(next.IsAlive());
    }

    [Fact]
    public void Walking_in_ends_near_the_end_of_the_walk_and_the_customer_then_idles_at_the_counter()
    {
        var character = Make("Leo");
        f.Holder.SetCharacter(character);
        var routine = character.StartRoutine(character.Enter());
        // The routine must still run at 80 % of the walk in and be over at 90 %, which pins its
        // end between the two.
        f.Host.StepSeconds(CustomerAnimation.WalkInSeconds * 0.8f);
        Assert.True(routine.IsRunning);
        f.Host.StepSeconds(CustomerAnimation.WalkInSeconds * 0.1f);
        Assert.False(routine.IsRunning);

        f.Host.StepSeconds(1);
        Assert.True(character.Animator!.GetCurrentStateInfo().IsName(CustomerAnimation.Idle));
        // At the counter, swaying from foot to foot by no more than a couple of centimetres.
        var standing = character.Transform.Find(CustomerAnimation.RigPath)!.LocalPosition;
        Assert.InRange(standing.X, -0.02f, 0.02f);
        Assert.Equal(0, standing.Z, 4);
    }

    [Fact]
    public void Waving_never_comes_while_off_and_first_comes_four_to_six_seconds_after_switching_it_on()
    {
        var character = Make("Lily");
        f.Holder.SetCharacter(character);
        f.Host.Step();
        character.StartRoutine(character.Enter());
        f.Host.StepSeconds(3);

        // Together with the 3 s above this is 11 s without a wave, well beyond the longest wait of
        // six seconds.
        f.Host.StepSeconds(8);
        Assert.True(character.Animator!.GetCurrentStateInfo().IsName(CustomerAnimation.Idle));

        character.SetWave(true);
        // The value -1 means no wave yet and ends the loop once replaced. If no wave comes it
        // stays -1 and fails the range check below.
        var firstWave = -1f;
        // Runs slightly past six seconds to leave room for the frames between the trigger and the
        // Wave state.
        for (var t = 0f; t < 6.1f && firstWave < 0; t += 1 / 60f)
        {
            f.Host.Step();
            if (character.Animator.GetCurrentStateInfo().IsName(CustomerAnimation.Wave)) firstWave = t;
        }
        Assert.InRange(firstWave, 4f, 6.1f);
    }

    [Fact]
    public void A_leaving_customer_survives_the_next_set_up_of_the_counter_and_goes_when_its_walk_out_ends()
    {
        var leaving = Make("Kai");
        f.Holder.SetCharacter(leaving);
        leaving.StartRoutine(leaving.Enter());
        f.Host.StepSeconds(3);
        var candle = new SceneObject("held");
        leaving.SetCandle(candle.Transform);

        leaving.Bye();
        f.Host.Step();
        // Mia arrives while Kai is still walking out. SetCharacter clears the anchors, so Kai
        // survives only if Bye has already taken him off his.
        f.Holder.SetCharacter(Make("Mia"));
        f.Host.StepSeconds(CustomerAnimation.WalkSeconds * 0.9f);
        Assert.True(leaving.IsAlive());
        Assert.Same(leaving.CandleHolder, candle.Transform.Parent);

        // Brings the walk out to 110 % of its length, just past its end. The candle is a child of
        // the hand and goes with him.
        f.Host.StepSeconds(CustomerAnimation.WalkSeconds * 0.2f);
        Assert.False(leaving.IsAlive());
        Assert.False(candle.IsAlive());
    }

    [Fact]
    public void The_candle_sits_in_the_hand_at_the_socket_origin_unscaled()
    {
        var character = Make("Sam");
        var candle = new SceneObject("held");
        // Scale and position are both set off their defaults, so the checks below prove that
        // SetCandle resets them.
        candle.Transform.LocalScale = new Vector3(3);
        candle.Transform.Position = new Vector3(9, 9, 9);
        character.SetCandle(candle.Transform);

        Assert.Same(character.CandleHolder, candle.Transform.Parent);
        Assert.Equal(Vector3.Zero, candle.Transform.LocalPosition);
        Assert.Equal(Vector3.One, candle.Transform.LocalScale);
    }

    [Theory]
    [InlineData("customer", false, false, false, true)]
    [InlineData("game", true, true, false, false)]
    [InlineData("shop", false, false, true, false)]
    public void Each_lighting_set_up_switches_its_lights_on_and_the_others_off(string setUp, bool main, bool secondary, bool shop, bool customer)
    {
        var lights = f.Lights;
        // Shop and then customer lighting are applied first, so each case starts from lights that
        // earlier calls have switched and must also turn off what it does not use.
        lights.SetShop();
        lights.SetCustomer();
        switch (setUp)
        {
            case "customer": lights.SetCustomer(); break;
            case "game": lights.SetGame(); break;
            default: lights.SetShop(); break;
        }
        // The customer flag appears twice because both customer lights follow it.
        Assert.Equal([main, secondary, shop, customer, customer],
            new[] { lights.Main!, lights.Secondary!, lights.Shop!, lights.CustomerMain!, lights.CustomerSecondary! }.Select(l => l.Enabled));
    }
}
