using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Tests.Candles;

namespace Lumora.Game.Tests.Game;

/// <summary>
/// Carves one order on the shipped candle with a shipped blade, straight through the tool's sweep (no finger, no
/// frames): the careful way the bot does it, along the target profile, or carelessly straight across at one depth.
/// Each carve starts from the freshly dipped candle.
/// </summary>
public sealed class OrderCarver
{
    private const int StepsPerSweep = 120;

    private readonly Candle candle;
    private readonly Chisel chisel;
    private readonly CarveLine line;

    public OrderCarver(CraftingFixture crafting, float[] targets, int layers, string blade)
    {
        candle = CandleFixture.MakeCandle(CandleSettings.GlobalInstance ?? new CandleSettings());
        for (var layer = 0; layer < layers; layer++) candle.Dip(CandleFixture.Wax($"layer {layer}", Color.White));
        candle.SetTargetGroupCarvePercents(targets);
        chisel = crafting.Chisel(candle, blade);
        chisel.Settings = ToolSettings.GlobalInstance;
        chisel.SetChiselShape(CraftingFixture.ChiselItem(blade));
        line = new CarveLine(targets, chisel.InteractionPoints, chisel.InteractionStartBounds().Extents.Z,
            chisel.InteractionStartBounds().Extents.X, chisel.InteractionEndBounds().Extents.X);
    }

    /// <summary>The bot's passes along the profile, each a little deeper, the last at the target itself.</summary>
    public float[] Careful()
    {
        candle.ResetCarve();
        foreach (var depth in CarvingMoves.CarvePasses) Sweep(x => line.ToolZ(x, depth));
        return Carved();
    }

    /// <summary>One sweep at a fixed depth in carve percent, ignoring the silhouette.</summary>
    public float[] Straight(float depth)
    {
        candle.ResetCarve();
        var (full, core) = (chisel.InteractionStartBounds().Extents.X, chisel.InteractionEndBounds().Extents.X);
        var deepest = chisel.InteractionPoints.Max(p => p.Z);
        var z = -(full + (core - full) * depth) - deepest;
        Sweep(_ => z);
        return Carved();
    }

    private void Sweep(Func<float, float> toolZ)
    {
        var (from, to) = (chisel.MovementBox.BottomLeft.X, chisel.MovementBox.TopRight.X);
        for (var i = 0; i <= StepsPerSweep; i++)
        {
            var x = from + (to - from) * i / StepsPerSweep;
            chisel.Interact(new Vector3(x, 0, toolZ(x)), dryRun: false);
        }
    }

    private float[] Carved() => (float[])candle.GetGroupPercentages().Clone();
}
