using Lumora.Engine.Resources;
using Lumora.Game.Tests.Candles;

namespace Lumora.Game.Tests.Game;

/// <summary>
/// Every shipped order carved on the shipped candle with a real blade: the bot's careful carve along the profile
/// earns a high score, carving straight across at any one depth clearly less, with the flat bonus or the tuned table.
/// </summary>
public sealed class OrderCarvingTests : IDisposable
{
    // The blade a new player's carving starts with when the order names none.
    private const string StartingBlade = "chisel_flat";

    private readonly CraftingFixture crafting = new();

    public OrderCarvingTests() => ShippedOrders.Register(ResourceFolder.Current);

    public void Dispose() => crafting.Dispose();

    [Fact]
    public void TheBotsCarefulCarve_ScoresHigh_AndAStraightCutAtAnyDepth_ClearlyLess()
    {
        var settings = LumoraSettings.GlobalInstance!;
        foreach (var level in ShippedOrders.Levels)
        {
            var (targets, layers) = ShippedOrders.Targets(level);
            var carver = new OrderCarver(crafting, targets, layers, level.ToolToPreselect?.UniqueId ?? StartingBlade);
            var careful = carver.Careful();
            var straights = Enumerable.Range(0, 26).Select(i => carver.Straight(i / 25f)).ToList();
            foreach (var bonusTable in new[] { false, true })
            {
                float Score(float[] carved) => CarveMatch.Score(carved, targets, settings, bonusTable);
                var bestStraight = straights.Max(Score);

                Assert.True(Score(careful) >= 0.95f, $"{level.Name}: careful {Score(careful)}");
                Assert.True(bestStraight <= Score(careful) - 0.2f,
                    $"{level.Name}: a straight cut scores {bestStraight} against careful {Score(careful)}");
            }
        }
    }
}
