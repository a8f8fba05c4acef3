using Lumora.Engine;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Autoplay;

/// <summary>The bot through a day's end with VIP visits and coins to spend, by pointer input only.</summary>
public sealed class DayEndAndVipMovesTests : IDisposable
{
    private readonly GameSceneFixture game = new(withBot: true, seed: 8);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bot_buys_a_colour_takes_its_vip_visits_and_settles_the_money_jar_on_the_way_to_the_next_day(bool vipVideoReady)
    {
        var record = game.Bot!.Record;
        Lumora.Publisher.Local.PublisherConfig.GlobalInstance!.FindPosition(Locations.RV.VipCustomer)!.Ready = vipVideoReady;
        var dayEnd = game.FirstDayEndWithAJar();
        foreach (var index in new[] { dayEnd - 1, dayEnd })
        {
            game.LevelAt(index).SpecialAfterLevel = true;
            game.LevelAt(index).SpecialType = LumoraLevel.FreeformLevelSpecialType;
        }
        game.Controller.LoadLevel(game.LevelAt(dayEnd - 1), false);
        game.Inventory.UpdateMoney(ColorShopAsset.GlobalInstance!.CoinPrice);

        game.Until(() => game.Controller.GetCurrentGlobalLevelIndex() == dayEnd + 1 && game.Phase is CustomerPhase { HasEnteredPhase: true }, 60 * 8);

        var phases = record.Levels.SelectMany(l => l.Phases).ToList();
        int Visits(string phase) => phases.Count(p => p == phase);
        // A new player owns none of the shop's colours: the bot bought one and closed the shop again.
        Assert.Single(ColorShopAsset.GlobalInstance!.colorDisData, game.Inventory.IsUnlocked);
        Assert.False(((ColorShop)game.Screens.HomeScreen!.PopupColorShop!).IsOpen);
        Assert.Equal(1, Visits(nameof(MoneyJarPhase)));
        // Seed 8 accepts at least one of the two offers; each accepted visit runs to its own tally. Without the
        // VIP's video there is no offer to turn down: both visits go straight to the shape choice.
        if (vipVideoReady) Assert.InRange(Visits(nameof(VipTallyPhase)), 1, 2);
        else Assert.Equal((0, 2), (Visits(nameof(VipCustomerPhase)), Visits(nameof(VipTallyPhase))));
        Assert.Equal(Visits(nameof(VipChooseShapePhase)), Visits(nameof(VipTallyPhase)));
        Assert.Empty(game.Log.Messages(LogLevel.Error));
    }
}
