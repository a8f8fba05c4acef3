using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The bot's hand on a tool, worked as a careful player works it: it lifts the blade clear of the wax before
/// travelling to where a pass starts, sweeps along the profile a little deeper each pass, and moves on along the
/// candle only once the blade itself (not just the finger) is where it aimed. After the passes it looks at the
/// candle against the silhouette and goes over the stretches it left thick, with a steady hand.
/// </summary>
public sealed class CarvingMoves(AutoplayBot bot, AutoplayHand hand)
{
    // A person is not timed, but gives up on a tool that will not go where it is pushed.
    private const float MaxToolSeconds = 60f;
    // Under-steering the finger: the tools move at most this gain (their carving gain far from the target), so
    // the bot closes in instead of overshooting.
    private const float AssumedToolGain = 2.5f;
    // In carve percent: the hand is steadier on some orders than on others, so scores vary. The shakiest hand
    // stays within what the carving assistance forgives past the target; beyond it a slip cuts too deep to mend.
    private const float SteadiestJitter = 0.03f;
    private const float ShakiestJitter = 0.07f;
    // A step is about one and a half height groups: squared corners keep the blade off the groups it passes.
    private const int StepsPerSweep = 60;
    // How close the blade must be to its aim, in world units, before the hand moves on: about 1.5 carve percent
    // in depth. The tool trails the finger, so judging by the finger alone cuts corners off the profile.
    private const float DepthTolerance = 0.005f;
    // The torch only shaves thick spots down towards their neighbours, so a quicker hand does no harm with it.
    private const float TorchDepthTolerance = 0.02f;
    // Along the candle, in world units: a tenth of a height group.
    private const float CornerTolerance = 0.0015f;
    // In carve percent: a group this much shallower than its target is worth another go; the assistance pulls
    // anything closer onto the target anyway.
    private const float ThickMargin = 0.02f;
    private const int MendRounds = 2;

    internal static readonly float[] CarvePasses = [0.45f, 0.75f, 0.95f, 1f];

    /// <summary>
    /// Sweeps the tool along the profile, a pass per depth fraction, then confirms; given the candle, it first goes
    /// over what it left thick.
    /// </summary>
    public IEnumerator<object?> WorkAndConfirm(Tool tool, CarveLine? line, Button? confirm, IReadOnlyList<float> passes, Candle? mendAgainst)
    {
        if (line != null)
        {
            var (bottomLeft, topRight) = tool.MovementBox;
            var deadline = Time.GameTime + MaxToolSeconds;
            for (var pass = 0; pass < passes.Count && Time.GameTime < deadline; pass++)
            {
                var forward = pass % 2 == 0;
                yield return Sweep(tool, line, passes[pass], forward ? bottomLeft.X : topRight.X, forward ? topRight.X : bottomLeft.X, Jitter(), deadline);
            }
            for (var round = 0; round < MendRounds && Time.GameTime < deadline && ThickStretch(tool, line, mendAgainst) is var (from, to); round++)
                yield return Sweep(tool, line, 1f, from, to, 0f, deadline);
            if (hand.IsDown) hand.Release();
            yield return null;
        }
        yield return bot.TapButton(confirm);
    }

    private float Jitter() => SteadiestJitter + (float)bot.Random.NextDouble() * (ShakiestJitter - SteadiestJitter);

    /// <summary>
    /// Where the candle is still thicker than the silhouette asks, as a stretch for the blade to run over (from the
    /// end nearer the blade); none when every group is close enough or the order has no silhouette on this candle.
    /// </summary>
    private static (float From, float To)? ThickStretch(Tool tool, CarveLine line, Candle? candle)
    {
        var carved = candle?.GetGroupPercentages();
        if (carved == null || carved.Length != line.GroupCount) return null;
        int first = -1, last = -1;
        for (var g = 0; g < carved.Length; g++)
        {
            if (!(line.Target(g) - carved[g] > ThickMargin)) continue;
            if (first < 0) first = g;
            last = g;
        }
        if (first < 0) return null;
        var reach = tool.InteractionPoints.Max(p => MathF.Abs(p.X)) + line.GroupLength;
        var (bottomLeft, topRight) = tool.MovementBox;
        var from = MathF.Max(bottomLeft.X, line.GroupStart(first) - reach);
        var to = MathF.Min(topRight.X, line.GroupStart(last + 1) + reach);
        var x = tool.Transform.Position.X;
        return MathF.Abs(x - from) <= MathF.Abs(x - to) ? (from, to) : (to, from);
    }

    /// <summary>Drags the finger so the tool runs from one end to the other at the profile's depth.</summary>
    private IEnumerator<object?> Sweep(Tool tool, CarveLine line, float depth, float fromX, float toX, float jitter, float deadline)
    {
        var (bottomLeft, topRight) = tool.MovementBox;
        var step = (topRight.X - bottomLeft.X) / StepsPerSweep * MathF.Sign(toX - fromX);
        if (step == 0) yield break;
        var careful = tool is Chisel;
        var near = careful ? new Reach(MathF.Abs(step), DepthTolerance) : new Reach(2 * MathF.Abs(step), TorchDepthTolerance);
        // Lifted clear of the wax, then across to the start: dragged straight there, the blade would cut through
        // whatever lies between.
        if (MathF.Abs(tool.Transform.Position.X - fromX) > MathF.Abs(step))
        {
            var x0 = tool.Transform.Position.X;
            yield return Steer(tool, Clear(tool, line, x0), near, deadline);
            yield return Steer(tool, Clear(tool, line, fromX), near, deadline);
        }
        var x = fromX;
        var shake = 0f;
        Vector3? last = null;
        while (Time.GameTime < deadline)
        {
            if (bot.Random.Next(10) == 0) shake = (float)(bot.Random.NextDouble() * 2 - 1) * jitter;
            // On the line itself a careful hand errs on the thick side, which it can go over again; wax cut too
            // deep stays cut.
            if (depth >= 1) shake = -MathF.Abs(shake);
            var goal = Inside(tool, new Vector3(x, 0, line.ToolZ(x, depth, shake)));
            // Square corners: out before moving on towards a shallower stretch, on before going down into a
            // deeper one. Moved in one slant, the blade cuts the corner off the shallower group.
            // The blade goes down only once it has stopped where it goes down: still trailing, it would cut into
            // the shallower group behind.
            if (careful && last is { } previous && MathF.Abs(goal.Z - previous.Z) > DepthTolerance)
            {
                var lift = goal.Z < previous.Z;
                yield return Steer(tool, lift ? previous with { Z = goal.Z } : goal with { Z = previous.Z }, lift ? near : near with { Along = CornerTolerance }, deadline);
            }
            yield return Steer(tool, goal, near, deadline);
            last = goal;
            if (x == toX) yield break;
            x = step > 0 ? MathF.Min(x + step, toX) : MathF.Max(x + step, toX);
        }
    }

    private static Vector3 Clear(Tool tool, CarveLine line, float x) => Inside(tool, new Vector3(x, 0, line.ToolZ(x, 0)));

    private static Vector3 Inside(Tool tool, Vector3 goal) => Vector3.Clamp(goal, tool.MovementBox.BottomLeft, tool.MovementBox.TopRight);

    /// <summary>Moves the finger until the tool itself has come within reach of the goal.</summary>
    private IEnumerator<object?> Steer(Tool tool, Vector3 goal, Reach near, float deadline)
    {
        var screen = World.Current.Input.ScreenSize;
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1;
        while (Time.GameTime < deadline)
        {
            var at = tool.Transform.Position;
            if (hand.IsDown && MathF.Abs(goal.X - at.X) <= near.Along && MathF.Abs(goal.Z - at.Z) <= near.Depth) yield break;
            if (!hand.IsDown || OffCentre(hand.Position, screen))
            {
                if (hand.IsDown)
                {
                    hand.Release();
                    yield return null;
                }
                hand.Press(screen * 0.5f);
                yield return null;
                continue;
            }
            var error = goal - tool.TargetPosition;
            var fraction = new Vector2(error.X / (AssumedToolGain * aspect), error.Z / AssumedToolGain);
            hand.MoveTo(hand.Position + fraction * screen);
            yield return null;
        }
    }

    /// <summary>How near, along the candle and in depth, the tool must come to a goal to have reached it.</summary>
    private readonly record struct Reach(float Along, float Depth);

    private static bool OffCentre(Vector2 finger, Vector2 screen) =>
        finger.X < screen.X * 0.1f || finger.X > screen.X * 0.9f || finger.Y < screen.Y * 0.1f || finger.Y > screen.Y * 0.9f;
}
