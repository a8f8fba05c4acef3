using System.Numerics;
using Lumora.Engine;

/// <summary>How a customer's face looks: at rest while ordering and waiting, or reacting to the finished candle.</summary>
public enum CustomerExpression { Neutral, Delighted, Content, Disappointed }

/// <summary>
/// A customer's eyes, brows and mouth: <see cref="Show"/> sets an expression (the tally's reaction calls it), and the
/// eyes blink now and then on their own.
/// </summary>
public sealed class CustomerFace : Behaviour
{
    private const float BlinkSeconds = 0.12f;
    private const float MinBlinkWait = 2.5f;
    private const float MaxBlinkWait = 5f;

    public Transform? EyeL;
    public Transform? EyeR;
    public Transform? BrowL;
    public Transform? BrowR;
    public Transform? Mouth;

    [NonSerialized] private CustomerExpression expression;
    [NonSerialized] private float nextBlink = -1;

    public CustomerExpression Expression => expression;

    /// <summary>Eye openness, brow lift (up is surprise and joy) and tilt (inner ends up is sadness), and the mouth's curve and width.</summary>
    private readonly record struct Look(float Eyes, float BrowLift, float BrowTilt, float Curve, float Width);

    private static Look LookOf(CustomerExpression expression) => expression switch
    {
        CustomerExpression.Delighted => new Look(0.55f, 0.025f, -6f, 1.3f, 1.3f),
        CustomerExpression.Content => new Look(0.9f, 0.01f, 0f, 0.8f, 1.05f),
        CustomerExpression.Disappointed => new Look(0.85f, -0.01f, 16f, -0.7f, 0.85f),
        _ => new Look(1f, 0f, 0f, 0.35f, 1f),
    };

    public void Show(CustomerExpression shown)
    {
        expression = shown;
        Apply(LookOf(shown), blinking: false);
    }

    protected override void Start() => Show(expression);

    protected override void Update()
    {
        var now = Time.GameTime;
        if (nextBlink < 0) nextBlink = now + NextWait(now);
        if (now < nextBlink) return;
        var look = LookOf(expression);
        var closing = now < nextBlink + BlinkSeconds;
        Apply(look, blinking: closing);
        if (!closing) nextBlink = now + NextWait(now);
    }

    private void Apply(Look look, bool blinking)
    {
        var eyes = blinking ? 0.1f : look.Eyes;
        Eye(EyeL, eyes);
        Eye(EyeR, eyes);
        Brow(BrowL, look, -1);
        Brow(BrowR, look, 1);
        if (Mouth.IsAlive()) Mouth.LocalScale = new Vector3(MouthWidth * look.Width, MouthHeight * look.Curve, MouthWidth);
    }

    private static void Eye(Transform? eye, float openness)
    {
        if (eye.IsAlive()) eye.LocalScale = new Vector3(1, openness, 1);
    }

    /// <summary>The mouth's size at rest: its ring is 1 across, so this is its width in head units.</summary>
    public const float MouthWidth = 0.09f;
    private const float MouthHeight = 0.07f;

    /// <summary>Where the brows rest above the eyes (head units).</summary>
    public const float BrowHeight = 0.1f;

    private static void Brow(Transform? brow, Look look, int side)
    {
        if (!brow.IsAlive()) return;
        var p = brow.LocalPosition;
        brow.LocalPosition = new Vector3(p.X, BrowHeight + look.BrowLift, p.Z);
        // The inner end is the one towards the nose: tilting it up reads as worry.
        brow.LocalEulerAngles = new Vector3(0, 0, side * -look.BrowTilt);
    }

    // From the clock rather than the world's random numbers, so blinking never changes what a seeded run plays.
    private static float NextWait(float now)
    {
        var scatter = MathF.Abs(MathF.Sin(now * 12.9898f) * 43758.547f) % 1f;
        return MinBlinkWait + scatter * (MaxBlinkWait - MinBlinkWait);
    }
}
