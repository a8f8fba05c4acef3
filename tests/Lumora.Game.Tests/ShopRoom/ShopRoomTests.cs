/*
 * Plays shop visits in the real game and checks the shipped shop data behind them. Tests that need
 * a particular purse or ownership call Store first, then StartToHomeView, and only then open the
 * shop, because stored values are what the player has when the game starts. Purchases are checked
 * on the card, in the inventory and on the room's models. Prices come from the catalogue through
 * Cost, so retuning them does not break the expected amounts.
 */
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Shop;

namespace Lumora.Game.Tests.ShopRoom;

/// <summary>The shop room and its screen in the real game: the visit from the home view, prices and the models.</summary>
public sealed class ShopRoomTests : IDisposable
{
    private readonly ShopRoomGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_visit_from_the_home_view_buys_an_upgrade_shows_its_model_and_closes_back_home()
    {
        game.Store(money: 500);
        game.StartToHomeView();
        // Recorded before the visit so that the end of the test can demand exactly the same camera
        // position.
        var homePose = Lumora.Engine.Rendering.Camera.Main!.Transform.Position;

        game.OpenShopFromHome();
        var shelves = game.Card(ShopCatalog.PropsPath);
        Assert.True(ShopRoomGame.DistanceToCamera(ShopRoomLayout.EntryPose) < 0.01f);
        var plank = ShopRoomGame.Cost(ShopCatalog.PropsPath, 0);
        // The card names the next rung to buy, counted from 1, so index 0 reads as level 1.
        Assert.Equal(("等级 1", plank.ToString()), (shelves.LevelText!.Value, shelves.PriceText!.Value));
        Assert.True(shelves.UpgradeAvailable!.ActiveSelf);
        Assert.True(ShopRoomGame.Named("BareShelf").ActiveSelf);
        Assert.False(game.Model("shop_shelf_plank").ActiveSelf);

        game.Buy(shelves);

        Assert.Equal(500 - plank, ShopRoomGame.Inventory.GetCurrentMoney());
        Assert.True(game.Model("shop_shelf_plank").ActiveSelf);
        Assert.False(ShopRoomGame.Named("BareShelf").ActiveSelf);
        // Buy returns once the room has finished showing the purchase, so the camera must be back
        // at the entry pose by now.
        Assert.True(ShopRoomGame.DistanceToCamera(ShopRoomLayout.EntryPose) < 0.01f);
        // The next rung asks for a video now.
        Assert.Equal("等级 2", shelves.LevelText.Value);
        Assert.True(shelves.RvImage!.SceneObject.ActiveSelf);
        Assert.False(shelves.BuyImage!.SceneObject.ActiveSelf);

        game.Tap(game.Shop.CloseButton!);
        Assert.True(game.Host.StepUntil(() => game.Home.IsShown && !game.Shop.IsShown, 60 * 5), "The home view never came back");
        game.Host.StepSeconds(1f);
        Assert.IsType<CustomerPhase>(game.Controller.GetCurrentPhase());
        Assert.Equal(homePose, Lumora.Engine.Rendering.Camera.Main!.Transform.Position);
        game.AssertNothingWentWrong();
    }

    [Fact]
    public void The_category_buttons_take_taps_only_once_the_camera_is_in_the_room_and_no_more_once_leaving_was_tapped()
    {
        game.Store(money: 500);
        game.StartToHomeView();
        var homePose = Lumora.Engine.Rendering.Camera.Main!.Transform.Position;

        game.Tap(game.Home.ShopButton!);
        // Stops on the first frame the shop is shown. OpenShopFromHome would also wait for the
        // camera to settle, and the moment when the buttons are still hidden would be missed.
        Assert.True(game.Host.StepUntil(() => game.Shop.IsShown, 60 * 5));
        Assert.False(game.Shop.CategoryButtons!.ActiveSelf);
        game.Host.StepSeconds(1f);
        Assert.True(game.Shop.CategoryButtons.ActiveSelf);

        game.Tap(game.Shop.CloseButton!);
        // Looks at the whole hierarchy, because the buy button is hidden through its parent and
        // not by its own flag alone.
        Assert.False(game.Card(ShopCatalog.PropsPath).BuyButton!.SceneObject.ActiveInHierarchy);
        game.Host.StepSeconds(2f);

        Assert.Equal(500, ShopRoomGame.Inventory.GetCurrentMoney());
        Assert.Equal(homePose, Lumora.Engine.Rendering.Camera.Main!.Transform.Position);
        game.AssertNothingWentWrong();
    }

    /// <summary>
    /// The offset is added to the price: -1 leaves the player one short, 0 leaves exactly enough
    /// and an empty purse after buying.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_till_is_bought_with_exactly_its_price(int moneyOverPrice, bool buys)
    {
        var till = ShopRoomGame.Cost(ShopCatalog.CounterPath, 2);
        var money = till + moneyOverPrice;
        // The till is index 2 of the counter ladder, so both rungs below it must be owned before
        // the card offers it as level 3.
        game.Store(money, ownedOldestFirst: ["shop_counter_crate", "shop_counter_table"]);
        game.StartToHomeView();
        game.OpenShopFromHome();
        var counter = game.Card(ShopCatalog.CounterPath);
        Assert.Equal(("等级 3", till.ToString()), (counter.LevelText!.Value, counter.PriceText!.Value));
        Assert.Equal(buys, counter.UpgradeAvailable!.ActiveSelf);

        // A purchase has to be waited out while the room shows it; a refused tap changes nothing
        // in the room and is checked at once.
        if (buys) game.Buy(counter);
        else game.Tap(counter.BuyButton!);

        Assert.Equal(buys ? 0 : money, ShopRoomGame.Inventory.GetCurrentMoney());
        Assert.Equal(buys, game.Model("shop_counter_till").ActiveSelf);
        // Till and table exclude each other: buying the till hides the table, and a refusal leaves
        // the table standing.
        Assert.Equal(!buys, game.Model("shop_counter_table").ActiveSelf);
        Assert.Equal(buys ? [] : ["钞票不足！"], game.Toasts);
        game.AssertNothingWentWrong();
    }

    [Fact]
    public void A_returning_player_sees_only_the_newest_rung_of_each_ladder_and_what_it_replaced_is_gone()
    {
        // Shelf and counter purchases are mixed on purpose: the newest rung has to be found within
        // each category, not by taking the last item overall. The crate is followed by two shelves
        // and must still show.
        game.Store(money: 0, ownedOldestFirst: ["shop_shelf_plank", "shop_counter_crate", "shop_shelf_double", "shop_shelf_bookcase"]);
        game.StartToHomeView();

        // Three shelves are owned but only the bookcase may stand. The cabinet, the table and both
        // decor models are not owned and stay hidden.
        string[] shown = ["shop_shelf_bookcase", "shop_counter_crate"];
        foreach (var id in new[] { "shop_shelf_plank", "shop_shelf_double", "shop_shelf_bookcase", "shop_shelf_cabinet", "shop_counter_crate",
                     "shop_counter_table", "shop_decor_plant", "shop_decor_cosy" })
            Assert.True(game.Model(id).ActiveSelf == shown.Contains(id), $"{id} shown: {game.Model(id).ActiveSelf}");
        Assert.False(ShopRoomGame.Named("BareShelf").ActiveSelf);
        Assert.False(ShopRoomGame.Named("CardboardBox").ActiveSelf);
        // Drawing again (as after any change) gives the same room.
        game.Room.DrawCurrentInventory();
        Assert.True(game.Model("shop_shelf_bookcase").ActiveSelf);
        Assert.False(game.Model("shop_shelf_double").ActiveSelf);
    }

    [Theory]
    [InlineData(ShopCatalog.PropsPath, "props")]
    [InlineData(ShopCatalog.CounterPath, "shop")]
    [InlineData(ShopCatalog.DecorPath, "decor")]
    public void Every_category_is_a_ladder_of_four_or_more_rising_prices_each_with_its_own_model(string path, string analytics)
    {
        game.StartToHomeView();
        var category = ResourceFolder.Current.Load<ShopCategory>(path)!;

        Assert.Equal(analytics, category.AnalyticsCategory);
        Assert.True(category.Levels.Count >= 4);
        // Pairs each rung with the next, so four rungs give three comparisons; equal neighbouring
        // prices fail as well.
        Assert.All(category.Levels.Zip(category.Levels.Skip(1)), pair => Assert.True(pair.Second.Cost > pair.First.Cost));
        var models = category.Levels.Select(item => game.Model(item.UniqueId)).ToList();
        // Two rungs sharing a model would make the distinct count smaller.
        Assert.Equal(models.Count, models.Distinct().Count());
        // Each rung must also be listed in the shop's item collection, not only in its category.
        var collection = ResourceFolder.Current.Load<InventoryItemCollection>("Data/Inventory/Collections/Shop")!;
        Assert.All(category.Levels, item => Assert.Contains(item, collection.items));
    }

    [Fact]
    public void The_chisel_set_names_chisels_the_game_has()
    {
        var set = ResourceFolder.Current.Load<ToolsUnlock>(ToolsUnlock.ResourcePath)!;
        var chisels = ResourceFolder.Current.Load<InventoryItemCollection>(CraftingSetLayout.ChiselCollectionPath)!;

        // Checked first because the check on every chisel would pass on an empty set.
        Assert.NotEmpty(set.ArryChisel);
        Assert.All(set.ArryChisel, chisel => Assert.Contains(chisel, chisels.items));
    }
}
