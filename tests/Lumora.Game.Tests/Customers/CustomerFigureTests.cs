/*
 * Exercises customers built from their addresses: the expression on the face, the blink and the
 * body's movement. The fixture is started in the constructor, because Make can only load an
 * address once the first scene has run the start-up hooks. Each test then makes its own customers,
 * steps the host and reads the transforms of the face, arms, legs or torso.
 */
using System.Numerics;
using Lumora.Engine;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Customers;

/// <summary>The modelled customers: a face that shows the tally's reaction, a breathing idle, a walk that swings.</summary>
public sealed class CustomerFigureTests : IDisposable
{
    private readonly CustomerLevelFixture f = new();

    public CustomerFigureTests() => f.Start();

    public void Dispose() => f.Dispose();

    private static Character Make(string id) =>
        Resourceables.Instantiate<Character>(CustomerLevelFixture.Address(id), null, true)!;

    [Theory]
    [InlineData(CustomerExpression.Delighted, 1, -1)]
    [InlineData(CustomerExpression.Content, 1, 0)]
    [InlineData(CustomerExpression.Disappointed, -1, 1)]
    public void A_reaction_curves_the_mouth_and_tilts_the_brows_of_that_copy_only(CustomerExpression reaction, int mouthCurve, int innerBrowsUp)
    {
        var customer = Make("Nora");
        // A second copy of the same customer shows whether an expression leaks through anything
        // the copies share.
        var bystander = Make("Nora");
        var face = customer.GetComponent<CustomerFace>()!;
        var atRest = bystander.GetComponent<CustomerFace>()!;
        f.Host.Step(1);

        face.Show(reaction);

        Assert.Equal(reaction, face.Expression);
        Assert.Equal(mouthCurve, MathF.Sign(face.Mouth!.LocalScale.Y));
        // The left brow's inner end is the one towards the nose (+x): a positive roll lifts it.
        Assert.Equal(innerBrowsUp, MathF.Sign(MathF.Round(Signed(face.BrowL!.LocalEulerAngles.Z), 2)));
        Assert.Equal(CustomerExpression.Neutral, atRest.Expression);
        Assert.True(atRest.Mouth!.LocalScale.Y > 0);
        Assert.NotSame(face.Mouth, atRest.Mouth);
        // The mouth found must belong to this copy's own hierarchy, not to a template or to the
        // bystander.
        Assert.Same(customer.Transform, face.Mouth.Root);
    }

    [Theory]
    [InlineData(0.17f, CustomerExpression.Disappointed)]
    [InlineData(0.7f, CustomerExpression.Content)]
    [InlineData(1f, CustomerExpression.Delighted)]
    public void The_tallys_reaction_shows_on_the_face_too(float accuracy, CustomerExpression expected)
    {
        var customer = Make("Nora");
        f.Host.Step(1);

        // The keys are percentages and the accuracy a fraction: 0.17 falls below 40, 0.7 between
        // 40 and 95, and 1 above 95, one case for each face.
        CustomerReactions.Play(customer, new Dictionary<float, string> { [40] = "还不错", [95] = "完美！" }, accuracy);

        Assert.Equal(expected, customer.GetComponent<CustomerFace>()!.Expression);
    }

    [Fact]
    public void The_eyes_blink_shut_for_a_moment_and_open_to_the_expression_shown()
    {
        var face = Make("Leo").GetComponent<CustomerFace>()!;
        face.Show(CustomerExpression.Delighted);
        // Read before the first frame is stepped, so that a blink cannot lower the height compared
        // at the end.
        var open = face.EyeL!.LocalScale.Y;
        var shut = false;
        // Steps one frame at a time, up to 360, since a blink is short enough to be missed by
        // longer steps.
        for (var frame = 0; frame < 60 * 6 && !shut; frame++)
        {
            f.Host.Step(1);
            shut = face.EyeL.LocalScale.Y < 0.2f;
        }
        Assert.True(shut, "no blink in six seconds");
        f.Host.StepSeconds(0.3f);
        Assert.Equal(open, face.EyeL.LocalScale.Y, 4);
    }

    [Fact]
    public void Idling_breathes_and_walking_swings_each_arm_against_its_leg()
    {
        var character = Make("Kai");
        f.Holder.SetCharacter(character);
        var torso = character.Transform.Find(CustomerAnimation.TorsoPath)!;
        var armL = character.Transform.Find(CustomerAnimation.WaveArmPath)!;
        var legL = character.Transform.Find(CustomerAnimation.LegLPath)!;

        character.StartRoutine(character.Enter());
        var swung = false;
        // Samples only the first 70 % of the walk in, before the customer arrives and the stride
        // ends.
        for (var frame = 0; frame < 60 * CustomerAnimation.WalkInSeconds * 0.7f; frame++)
        {
            f.Host.Step(1);
            var (arm, leg) = (Pitch(armL), Pitch(legL));
            // Small angles are skipped because arm and leg pass through zero, where a sign says
            // nothing. An arm at 10° needs a leg pitched below zero.
            if (MathF.Abs(arm) > 8) { Assert.True(MathF.Sign(arm) == -MathF.Sign(leg), $"arm {arm:0}° and leg {leg:0}° swing together"); swung = true; }
        }
        Assert.True(swung, "the arms hang still while walking");

        f.Host.StepSeconds(CustomerAnimation.WalkSeconds);
        var chest = new List<float>();
        // Spreads 24 samples over one idle period, so both the high and the low point of the
        // breath are caught.
        for (var i = 0; i < 24; i++)
        {
            f.Host.StepSeconds(CustomerAnimation.IdleSeconds / 24);
            chest.Add(torso.LocalScale.Z);
        }
        Assert.True(chest.Max() - chest.Min() > 0.02f, "the chest does not rise and fall");
    }

    private static float Pitch(Transform t) => Signed(t.LocalEulerAngles.X);

    /// <summary>
    /// Euler angles come back as 0 to 360; this maps them around zero, so 350 becomes -10 while 180
    /// stays 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
