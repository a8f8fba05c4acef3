using Lumora.Engine;

namespace Lumora.Game.Tests.ShopRoom;

/// <summary>The bot in the level-win shop of the real game, tapping the shop screen like a person.</summary>
public sealed class BotShopTests : IDisposable
{
    private readonly ShopRoomGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void After_the_sixth_level_the_bot_buys_every_upgrade_it_can_pay_for_then_leaves_for_the_next_customer()
    {
        // Level index 5 comes next; the money pays for the first rung of all three and not for a second.
        string[] categories = [ShopCatalog.PropsPath, ShopCatalog.CounterPath, ShopCatalog.DecorPath];
        var firstRungs = categories.Sum(c => ShopRoomGame.Cost(c, 0));
        var money = firstRungs + categories.Min(c => ShopRoomGame.Cost(c, 1)) - 1;
        game.Store(money, lastCompletedLevel: 4);
        var bot = AutoplayBot.Install(game.Host.World);
        LumoraGame.Install(game.Host.World);
        game.Host.World.Scenes.Register(LumoraGame.GameSceneName, _ => GameWithLevelwinShopFirst());

        Assert.True(game.Host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is CustomerPhase, 60 * 60),
            $"Stuck at {LevelInPlay.Phase(LumoraLevelController.Instance)?.Name}");

        Assert.Equal(["ShopShelfPlank", "ShopCounterCrate", "ShopDecorPlant"], bot.Record.Purchases);
        Assert.Equal(money - firstRungs, ShopRoomGame.Inventory.GetCurrentMoney());
        Assert.All(new[] { "shop_shelf_plank", "shop_counter_crate", "shop_decor_plant" }, id => Assert.True(game.Model(id).ActiveSelf));
        Assert.Equal(5, game.Controller.GetCurrentGlobalLevelIndex());
        Assert.False(game.Shop.IsShown);
        game.AssertNothingWentWrong();
    }

    // The game scene with the level-win visit right after the set-up, so the bot meets it without playing six levels.
    private static void GameWithLevelwinShopFirst() => GameSceneLayout.Build(
        [typeof(SetupLevelPhase), typeof(SetupCandlePhase), typeof(LevelwinShopPhases), typeof(CustomerEnterPhase), typeof(CustomerPhase)]);
}
