/*
 * Plays whole orders through the real game scene to check what follows them: the money jar at a
 * day's end, special visits, the next regular order, and the colour shop on the home view.
 * GameSceneFixture supplies the moves, such as PlayRegularOrder, Enter, Press and WatchTheVideo,
 * and Until steps the game until a condition holds or its time is up. Levels must be altered
 * before the order that leads to them is played. Balances and level numbers are read just before
 * the action under test, so the later comparison isolates its effect.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Game.Tests.Scenes;

/// <summary>The money jar, a VIP visit and the colour shop, played through the real game scene.</summary>
public sealed class DayEndAndVipSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_order_of_a_day_offers_the_money_jar_and_collecting_it_pays_the_days_bonus(bool collect)
    {
        // Loading the day's last level directly saves playing all the orders before it.
        var dayEnd = game.FirstDayEndWithAJar();
        game.Controller.LoadLevel(game.LevelAt(dayEnd), false);
        game.PlayRegularOrder();
        var jar = game.Enter<MoneyJarPhase>();
        var screen = game.Screens.MoneyJarScreen!;
        // The bonus is read while the jar is open, because the choice moves the game on to the
        // next day.
        var bonus = jar.GetCurrentDayReward();
        // The order's own pay is already in this balance, so any later difference comes from the
        // jar.
        var before = game.Inventory.GetCurrentMoney();

        Assert.True(screen.IsShown);
        Assert.Equal("第1天", screen.DayText!.Value);
        Assert.Equal("奖金 " + bonus, screen.MoneyRewardText!.Value);
        if (collect)
        {
            game.Press(screen.CollectButton!.Button);
            game.WatchTheVideo();
        }
        else game.Press(screen.LoseItButton);

        // The index alone is not enough: the customer phase must also have been entered before the
        // home view can be checked.
        game.Until(() => game.Controller.GetCurrentGlobalLevelIndex() == dayEnd + 1 && game.Phase is CustomerPhase { HasEnteredPhase: true }, 30);
        // With a bonus of zero, collecting and declining would give the same balance and the money
        // check would prove nothing.
        Assert.True(bonus > 0);
        Assert.Equal(before + (collect ? bonus : 0), game.Inventory.GetCurrentMoney());
        Assert.False(screen.IsShown);
        // The next day's home view starts its progress again.
        Assert.Equal("第2天\n进度", game.Screens.HomeScreen!.MoneyJarProgress!.DayText!.Value);
        game.AssertNothingWentMissing();
    }

    [Fact]
    public void An_order_before_the_last_of_its_day_goes_to_the_next_customer_without_a_jar()
    {
        // Rules out a special visit after the first order, so that level index 1 has to come next.
        game.LevelAt(0).SpecialAfterLevel = false;
        game.PlayRegularOrder();

        game.Until(() => game.Controller.GetCurrentGlobalLevelIndex() == 1 && game.Phase is CustomerPhase { HasEnteredPhase: true }, 30);
        Assert.False(game.Screens.MoneyJarScreen!.IsShown);
        game.AssertNothingWentMissing();
    }

    private void AskForAVipVisitAfterTheFirstOrder()
    {
        var first = game.LevelAt(0);
        first.SpecialAfterLevel = true;
        first.SpecialType = LumoraLevel.FreeformLevelSpecialType;
        // The "/n" is plain text in the level data; the VIP home view is expected to show it as a
        // real line break.
        first.SpecialRoleTargetTip = "想要一支/n特别的蜡烛";
    }

    [Fact]
    public void A_special_visit_that_is_not_freeform_is_played_as_an_order_with_no_vip_phase_no_jar_and_no_progress()
    {
        var dayEnd = game.FirstDayEndWithAJar();
        var last = game.LevelAt(dayEnd);
        last.SpecialAfterLevel = true;
        last.SpecialType = LumoraLevel.SliceLevelSpecialType;
        game.Controller.LoadLevel(last, false);
        game.PlayRegularOrder();
        // The jar belongs to the regular order that ends the day. It is turned down here, and only
        // then does the special visit begin.
        game.Press(game.Screens.MoneyJarScreen!.LoseItButton);
        game.Until(() => game.IsSpecial && game.Phase is CustomerPhase { HasEnteredPhase: true }, 30);
        // Read once the regular order is complete, so that any change during the visit would show
        // up as saved progress.
        var shownLevel = game.Inventory.ReadLastCompletedUserViewableLevelNumber();

        var seen = new HashSet<string>();
        game.PlayRegularOrder();
        // The condition also records the current phase each time it is checked, so phases that
        // merely pass by between the order and the next customer are caught as well.
        game.Until(() =>
        {
            seen.Add(game.Phase?.Name ?? "");
            return game.Controller.GetCurrentGlobalLevelIndex() == dayEnd + 1 && game.Phase is CustomerPhase { HasEnteredPhase: true };
        }, 30);

        Assert.DoesNotContain(nameof(MoneyJarPhase), seen);
        Assert.DoesNotContain(seen, name => name.StartsWith("Vip"));
        Assert.Equal(shownLevel, game.Inventory.ReadLastCompletedUserViewableLevelNumber());
        game.AssertNothingWentMissing();
    }

    /// <summary>The first order asks for a VIP visit afterwards; plays it through to the VIP home view.</summary>
    private VipHomeScreen PlayFirstOrderToTheVipHomeView()
    {
        AskForAVipVisitAfterTheFirstOrder();
        game.PlayRegularOrder();
        game.Enter<VipCustomerPhase>(30);
        Assert.True(game.IsSpecial);
        // The visit is attached to the order just played, so the level index must not advance
        // until the visit is over.
        Assert.Equal(0, game.Controller.GetCurrentGlobalLevelIndex());
        var home = game.Screens.VipHomeScreen!;
        Assert.True(home.IsShown);
        Assert.Equal("想要一支\n特别的蜡烛", home.TextVipRoleTip!.Value);
        return home;
    }

    [Fact]
    public void A_freeform_visit_is_accepted_shaped_dipped_carved_and_paid_its_fixed_tip_and_saves_no_progress()
    {
        var home = PlayFirstOrderToTheVipHomeView();
        var tip = Economy.Instance!.GetVipReward();

        game.Press(home.StartButton!.Button);
        game.WatchTheVideo();

        game.Enter<VipChooseShapePhase>();
        var selector = game.Screens.CandleShapeSelector!;
        Assert.Equal(3, selector.Buttons.Count); // the shapes a new player owns
        // The second of the three shapes is chosen, and the confirm button then hands it to the
        // level data as a texture.
        game.Press(selector.Buttons[1].Button);
        game.Press(game.Screens.ChooseShapePhaseControls!.ConfirmButton);
        var shape = game.Board!.Get<LevelRuntimeData>()!.CandleShapeTexture;
        Assert.NotNull(shape);

        game.Enter<DipCandlePhase>();
        Assert.Equal(SetupLevelPhase.FreeformLayers, game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        // Three dips are made, and the finished candle must still carry three colours after
        // carving and smoothing.
        game.Dip(3);
        game.Press(game.Screens.DipPhaseControls!.ConfirmButton);
        game.ConfirmCarveAndSmooth();
        Assert.Equal(3, game.Board!.Get<Candle>()!.GetCandleColors().Length);

        game.Enter<VipTallyPhase>();
        // Taken right before the claim, so the difference afterwards is exactly the visit's fixed
        // tip.
        var money = game.Inventory.GetCurrentMoney();
        game.Press(game.Screens.VipTallyScreen!.ClaimButton);

        game.Until(() => game.Controller.GetCurrentGlobalLevelIndex() == 1 && game.Phase is CustomerPhase, 30);
        Assert.False(game.IsSpecial);
        Assert.Equal(money + tip, game.Inventory.GetCurrentMoney());
        // Only the first regular order counts as completed: its index is 0 and the viewable number
        // is 2, the same number as after a skipped visit.
        Assert.Equal(0, game.Inventory.ReadLastCompletedLevelLevelIndex());
        Assert.Equal(2, game.Inventory.ReadLastCompletedUserViewableLevelNumber());
        game.AssertNothingWentMissing();
    }

    [Fact]
    public void Skipping_a_vip_visit_goes_to_the_next_regular_order_without_saving_progress()
    {
        var home = PlayFirstOrderToTheVipHomeView();

        game.Press(home.SkipButton);

        game.Until(() => game.Controller.GetCurrentGlobalLevelIndex() == 1 && game.Phase is CustomerPhase { HasEnteredPhase: true }, 30);
        // The special flag must be cleared together with the move to index 1, or the next order
        // would still be treated as a visit.
        Assert.False(game.IsSpecial);
        Assert.False(home.IsShown);
        Assert.Equal(2, game.Inventory.ReadLastCompletedUserViewableLevelNumber());
        game.AssertNothingWentMissing();
    }

    [Fact]
    public void Without_a_ready_vip_video_the_visit_goes_straight_to_the_shape_choice()
    {
        AskForAVipVisitAfterTheFirstOrder();
        // Marks only the VIP customer's video position as not ready, which is what the visit's
        // opening phase depends on.
        Lumora.Publisher.Local.PublisherConfig.GlobalInstance!.FindPosition(Locations.RV.VipCustomer)!.Ready = false;
        var seen = new HashSet<string>();

        game.PlayRegularOrder();
        // Each check notes the phase it finds, so even a brief stay in VipCustomerPhase after the
        // order would be seen.
        game.Until(() =>
        {
            seen.Add(game.Phase?.Name ?? "");
            return game.Phase is VipChooseShapePhase { HasEnteredPhase: true };
        }, 30);

        Assert.True(game.IsSpecial);
        Assert.Equal(0, game.Controller.GetCurrentGlobalLevelIndex());
        Assert.DoesNotContain(nameof(VipCustomerPhase), seen);
        Assert.False(game.Screens.VipHomeScreen!.IsShown);
        Assert.True(game.Screens.ChooseShapeScreen!.IsShown);
        // The crafting is lit as on any other level, and the customer has stopped waving.
        var lights = game.Board!.Get<Lights>()!;
        Assert.Equal((true, false), (lights.Main!.Enabled, lights.CustomerMain!.Enabled));
        Assert.False(game.Board!.Get<Character>()!.IsWaving);
    }

    [Fact]
    public void The_tally_picture_camera_frames_the_candle_at_its_spot_with_nothing_of_the_stage_in_view()
    {
        var picture = game.Board!.Get<CandleScreenshot>()!;
        var camera = picture.Screenshot!.ScreenshotCamera!;
        var spot = picture.ScreenshotTarget!.Position;

        // Viewport coordinates run from 0 to 1 across the picture, so 0.5 on both axes is its
        // centre, and Z is the distance in front of the camera.
        var centre = camera.WorldToViewportPoint(spot);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
        Assert.InRange(centre.Z, camera.NearClipPlane, 5f);
        // A standing candle fits top to bottom; the picture is square, so a lying one fits across as well.
        foreach (var end in new[] { Vector3.UnitY, -Vector3.UnitY })
            Assert.InRange(camera.WorldToViewportPoint(spot + end * CandleGeometry.HalfHeight).Y, 0.05f, 0.95f);
        // The customer's position is out of view if it lies behind the camera or outside 0 to 1 on
        // either axis; the pattern matches only when all three conditions for being seen hold.
        var customer = game.Board!.Get<Character>()!.Transform.Position;
        Assert.False(camera.WorldToViewportPoint(customer) is { Z: > 0, X: >= 0 and <= 1, Y: >= 0 and <= 1 });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_colour_shop_on_the_home_view_sells_a_locked_colour_for_coins_or_a_video(bool withCoins)
    {
        var shopColours = ColorShopAsset.GlobalInstance!.colorDisData;
        var ownedBefore = shopColours.Count(game.Inventory.IsUnlocked);
        // Makes sure the coin purchase can be paid for. The balance is read after this, so a
        // purchase must lower it by exactly the price, while the video must leave it unchanged.
        game.Inventory.UpdateMoney(ColorShopAsset.GlobalInstance!.CoinPrice);
        var money = game.Inventory.GetCurrentMoney();

        game.Press(game.Screens.HomeScreen!.SceneObject.Transform.Find(HomeScreenLayout.ColorShopButtonName)!.SceneObject.GetComponent<Lumora.Engine.Ui.Button>());
        var shop = (ColorShop)game.Screens.HomeScreen.PopupColorShop!;
        game.Host.Step();
        Assert.True(shop.IsOpen);
        // The shop lists all its colours, whether owned or not.
        Assert.Equal(shopColours.Count, shop.listItemColor.Count);
        game.Press(withCoins ? shop.transformBtnCoin!.GetComponent<Lumora.Engine.Ui.Button>() : shop.transformBtnVideo!.GetComponent<Lumora.Engine.Ui.Button>());
        if (!withCoins) game.WatchTheVideo();
        // The longest roulette runs under six seconds, then the won colour is revealed.
        game.Until(() => shop.clorUnlockTip!.ShowingReward, 8);
        game.Host.StepSeconds(4);
        // The reveal shows the won colour itself, not a white disc.
        var won = Assert.Single(shopColours, game.Inventory.IsUnlocked); // a new player owns none of the shop's
        var picture = shop.clorUnlockTip!.ItemImage!.Sprite!.Texture!;
        // The middle pixel of the reveal picture is compared with the won colour, whose alpha is
        // set to 1 first because the picture is opaque there.
        Assert.Equal(Quenlo.Norvo.Resourceables.Resourceables.Load<CandleColor>(won)!.Color with { A = 1 }, picture.GetPixel(picture.Width / 2, picture.Height / 2));
        game.Press(shop.clorUnlockTip!.SceneObject.Transform.Find(ColorShopLayout.TapAreaName)!.SceneObject.GetComponent<Lumora.Engine.Ui.Button>());
        game.Host.Step();

        Assert.False(shop.clorUnlockTip.ShowingReward);
        // Exactly one more colour is owned, however it was paid for.
        Assert.Equal(ownedBefore + 1, shopColours.Count(game.Inventory.IsUnlocked));
        Assert.Equal(money - (withCoins ? ColorShopAsset.GlobalInstance!.CoinPrice : 0), game.Inventory.GetCurrentMoney());
        game.Press(shop.SceneObject.Transform.Find(ColorShopLayout.CloseButtonName)!.SceneObject.GetComponent<Lumora.Engine.Ui.Button>());
        Assert.False(shop.IsOpen);
        // The shop is a popup over the home view, so closing it must leave the game in the same
        // customer phase.
        Assert.True(game.Phase is CustomerPhase);
        game.AssertNothingWentMissing();
    }
}
