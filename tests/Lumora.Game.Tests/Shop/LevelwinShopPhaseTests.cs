/*
 * Runs the level-win flow with two phases, the shop visit and a holding End phase, and checks when
 * the visit happens and how it ends. StartAt builds the series, lets the fixture settle in End and
 * then loads the wanted level; the tests wait for the phase they expect next.
 */
using Lumora.Engine;
using Lumora.Game.Tests.Customers;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Shop;

/// <summary>The level-win visit in a game scene with a shop room, over a series of three six-level days.</summary>
public sealed class LevelwinShopPhaseTests : IDisposable
{
    private readonly CustomerLevelFixture f = new();
    private ShopScene room = null!;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Starts on level 0 and waits for End, then loads the requested level from there. Index 0
    /// needs no second load. The final step lets the load act before a caller waits, since the flow
    /// was still resting in End when the load was asked for.
    /// </summary>
    private void StartAt(int levelIndex, bool special = false)
    {
        var series = new LevelSeries();
        for (var d = 0; d < 3; d++)
        {
            var day = new LevelDay();
            for (var i = 0; i < 6; i++) day.Levels.Add(new LumoraLevel { Name = $"L{d * 6 + i}" });
            series.Days.Add(day);
        }
        f.FlowSettings.levelSeries = series;
        f.Start(configure: _ =>
        {
            room = new SceneObject("ShopRoom").AddComponent<ShopScene>();
            room.FlashEffect = f.Flash;
            room.Settings = new ShopSceneSettings { EnterDuration = 0.4f, EnterFlashDelay = 0.2f, ExitDuration = 0.4f, ExitFlashDelay = 0.2f };
        }, phases: [("Shop", typeof(LevelwinShopPhases)), ("End", typeof(HoldingPhase))]);
        f.StepUntilPhase("End");
        if (levelIndex == 0) return;
        f.Controller.LoadLevel(series.GetLevel(levelIndex), special);
        f.Host.Step();
    }

    /// <summary>
    /// Indexes count from 0, so 5, 11 and 17 are the last levels of the three days. Index 4 is one
    /// too early, and 6 already opens the second day.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(11, true)]
    [InlineData(17, true)]
    public void The_shop_opens_after_every_sixth_level_only(int levelIndex, bool visits)
    {
        StartAt(levelIndex);
        f.StepUntilPhase(visits ? "Shop" : "End");
        Assert.Equal(levelIndex, f.Controller.GetCurrentGlobalLevelIndex());
    }

    [Fact]
    public void A_special_level_never_opens_the_shop()
    {
        // Index 5 would open the shop on a normal run, so only the special flag can be what skips
        // it.
        StartAt(5, special: true);
        f.StepUntilPhase("End");
    }

    [Fact]
    public void The_visit_swaps_to_the_shop_under_the_flash_and_many_close_taps_complete_it_once()
    {
        StartAt(5);
        f.StepUntilPhase("Shop");
        Assert.True(f.Shop.IsShown);
        Assert.False(f.Home.IsShown);
        Assert.True(f.Lights.Shop!.Enabled);

        // The taps come at 0, 0.1 and 0.2 s, inside the 0.4 s exit, so the later two hit a visit
        // that is already closing.
        for (var i = 0; i < 3; i++)
        {
            f.Shop.CloseButton!.OnClick.Invoke();
            f.Host.StepSeconds(0.1f);
        }
        f.StepUntilPhase("End");
        // A tap after the visit is over must not advance the flow again: phase and level index
        // stay, and the home view and its light remain on.
        f.Shop.CloseButton!.OnClick.Invoke();
        f.Host.StepSeconds(2f);

        Assert.Equal("End", f.CurrentPhase.Name);
        Assert.Equal(5, f.Controller.GetCurrentGlobalLevelIndex());
        Assert.False(f.Shop.IsShown);
        Assert.True(f.Home.IsShown);
        Assert.True(f.Lights.CustomerMain!.Enabled);
        Assert.False(f.Lights.Shop.Enabled);
    }
}
