using Lumora.Engine.Resources;
using Lumora.Game.Tests.Candles;
using Lumora.Game.Tests.Game;

namespace Lumora.Game.Tests.Autoplay;

/// <summary>
/// The bot's hand on the shipped chisel and candle, frame by frame through the pointer: on profiles that punish a
/// hasty hand it matches nearly every group and never cuts one too deep to mend.
/// </summary>
public sealed class CarvingMovesTests
{
    private const int Groups = 64;

    public static TheoryData<string, int> Profiles() => new()
    {
        // Deep at the far end, shallow between it and where the chisel waits: dragged straight to the start of
        // its first pass, the blade cuts through the shallow middle.
        { "deep end", 1 },
        { "deep end", 2 },
        // A hollow little wider than the blade: the blade is there only for a moment, so a hand that moves on
        // once the finger has arrived never gets it down.
        { "narrow hollow", 1 },
        { "narrow hollow", 2 },
        // Sharp tiers up and down, where a trailing blade rounds every corner.
        { "tiers", 1 },
        { "tiers", 2 },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void TheBotsCarve_MatchesAlmostEveryGroup_AndCutsNoneTooDeep(string profile, int seed)
    {
        using var crafting = new CraftingFixture(seed);
        ShippedOrders.Register(ResourceFolder.Current);
        var targets = Profile(profile);
        var candle = CandleFixture.MakeCandle(CandleSettings.GlobalInstance);
        for (var layer = 0; layer < 6; layer++) candle.Dip(CandleFixture.Wax($"layer {layer}", Lumora.Engine.Color.White));
        candle.SetTargetGroupCarvePercents(targets);
        var chisel = crafting.Chisel(candle, "chisel_flat");
        chisel.Settings = ToolSettings.GlobalInstance;
        chisel.SetTargetGroupCarvePercents(targets);
        chisel.SetChiselShape(CraftingFixture.ChiselItem("chisel_flat"));
        Assert.True(crafting.Host.StepUntil(() => chisel.OnScene, 120));
        var bot = AutoplayBot.Install(crafting.Host.World);
        var moves = new CarvingMoves(bot, AutoplayHand.For(crafting.Host.World));
        var line = new CarveLine(targets, chisel.InteractionPoints, chisel.InteractionStartBounds().Extents.Z,
            chisel.InteractionStartBounds().Extents.X, chisel.InteractionEndBounds().Extents.X);

        Assert.True(crafting.Run(bot, moves.WorkAndConfirm(chisel, line, null, CarvingMoves.CarvePasses, candle), 60 * 70));

        var offset = LumoraSettings.GlobalInstance!.MatchDifficultyOffset;
        var carved = candle.GetGroupPercentages();
        var overCut = Enumerable.Range(0, Groups).Where(g => carved[g] - targets[g] >= offset).ToList();
        var matching = Enumerable.Range(0, Groups).Count(g => MathF.Abs(carved[g] - targets[g]) < offset);
        Assert.True(overCut.Count == 0, $"{profile}: cut too deep at groups {string.Join(", ", overCut)}");
        Assert.True(matching >= 0.95f * Groups, $"{profile}: {matching} of {Groups} groups match");
    }

    private static float[] Profile(string name) => Enumerable.Range(0, Groups).Select(g => name switch
    {
        "deep end" => g < 14 ? 0.8f : 0.15f,
        "narrow hollow" => g is >= 24 and < 40 ? 0.75f : 0.2f,
        "tiers" => (g / 13) switch { 0 => 0.25f, 1 => 0.65f, 2 => 0.35f, 3 => 0.85f, _ => 0.45f },
        _ => throw new ArgumentException(name),
    }).ToArray();
}
