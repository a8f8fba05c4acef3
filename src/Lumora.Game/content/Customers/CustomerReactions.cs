using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;

/// <summary>
/// How the customer takes the finished candle at the tally: delighted by a candle in the top praise band, content
/// with one in between, disappointed by one below every band. Each reaction plays once from idle on its trigger,
/// then the customer idles again (or walks out when "In" goes false).
/// </summary>
public static class CustomerReactions
{
    public const string Delighted = "Delighted";
    public const string Content = "Content";
    public const string Disappointed = "Disappointed";

    public enum Reaction { Disappointed, Content, Delighted }

    /// <summary>Adds the reaction states beside the customer's own, reached from <paramref name="idle"/>.</summary>
    public static void AddTo(AnimatorController controller, AnimatorState idle, AnimatorState walkOut)
    {
        foreach (var (name, length, clip) in new[] { (Delighted, 1.3f, Hop()), (Content, 1.0f, Nod()), (Disappointed, 1.6f, Slump()) })
        {
            controller.AddTrigger(name);
            var state = controller.AddState(name, length, clip.Sample);
            controller.AddTransition(idle, state).When(name);
            controller.AddTransition(state, idle).WithExitTime(1f);
            controller.AddTransition(state, walkOut).When(Character.InParameter, AnimatorConditionMode.IfNot);
        }
    }

    /// <summary>The reaction a candle of <paramref name="accuracy"/> earns under the praise table.</summary>
    public static Reaction For(IReadOnlyDictionary<float, string>? praise, float accuracy)
    {
        if (praise == null || praise.Count == 0) return Reaction.Content;
        if (accuracy * 100f < praise.Keys.Min()) return Reaction.Disappointed;
        return accuracy * 100f >= praise.Keys.Max() ? Reaction.Delighted : Reaction.Content;
    }

    public static string TriggerOf(Reaction reaction) => reaction switch
    {
        Reaction.Delighted => Delighted,
        Reaction.Disappointed => Disappointed,
        _ => Content,
    };

    /// <summary>Plays the reaction on the customer, if one stands at the counter: the body's move and the face.</summary>
    public static void Play(Character? customer, IReadOnlyDictionary<float, string>? praise, float accuracy)
    {
        if (customer.OrNull() is not { } shown) return;
        var reaction = For(praise, accuracy);
        shown.Animator.OrNull()?.SetTrigger(TriggerOf(reaction));
        shown.GetComponentInChildren<CustomerFace>()?.Show(FaceOf(reaction));
    }

    public static CustomerExpression FaceOf(Reaction reaction) => reaction switch
    {
        Reaction.Delighted => CustomerExpression.Delighted,
        Reaction.Disappointed => CustomerExpression.Disappointed,
        _ => CustomerExpression.Content,
    };

    // Two happy hops with the arm flung up.
    private static AnimationClip Hop() => new AnimationClip(Delighted)
        .AnimatePosition(CustomerAnimation.RigPath, new(0, Vector3.Zero), new(0.2f, new Vector3(0, 0.18f, 0)), new(0.4f, Vector3.Zero),
            new(0.6f, new Vector3(0, 0.18f, 0)), new(0.8f, Vector3.Zero), new(1, Vector3.Zero))
        .AnimateRotation(CustomerAnimation.RigPath, Key(0), Key(1))
        .AnimateRotation(CustomerAnimation.WaveArmPath, Key(0), Key(0.15f, roll: 160), Key(0.85f, roll: 160), Key(1));

    // A small bow of the head and body: that will do.
    private static AnimationClip Nod() => new AnimationClip(Content)
        .AnimatePosition(CustomerAnimation.RigPath, new Keyframe<Vector3>(0, Vector3.Zero))
        .AnimateRotation(CustomerAnimation.RigPath, Key(0), Key(0.3f, pitch: 8), Key(0.55f), Key(0.8f, pitch: 6), Key(1))
        .AnimateRotation(CustomerAnimation.WaveArmPath, Key(0));

    // Sinks a little, leans forward and shakes slowly.
    private static AnimationClip Slump() => new AnimationClip(Disappointed)
        .AnimatePosition(CustomerAnimation.RigPath, new(0, Vector3.Zero), new(0.25f, new Vector3(0, -0.05f, 0)), new(0.8f, new Vector3(0, -0.05f, 0)),
            new(1, Vector3.Zero))
        .AnimateRotation(CustomerAnimation.RigPath, Key(0), Key(0.25f, pitch: 10), Key(0.4f, yaw: -12, pitch: 10), Key(0.6f, yaw: 12, pitch: 10),
            Key(0.8f, pitch: 10), Key(1))
        .AnimateRotation(CustomerAnimation.WaveArmPath, Key(0));

    private static Keyframe<Vector3> Key(float time, float yaw = 0, float pitch = 0, float roll = 0) => new(time, new Vector3(pitch, yaw, roll));
}
