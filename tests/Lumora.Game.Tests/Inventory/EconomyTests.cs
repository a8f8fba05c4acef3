/*
 * Checks the money paid for levels, days and VIP visits against small, fixed rules. The
 * constructor registers the rules as the global EconomySettings before PlayLevel starts the game
 * scene, so the economy made at start-up picks up that same object. PlayLevel then loads a level
 * by its global index, which the level and VIP rewards depend on. Changes to rules, series or
 * levels therefore come before the PlayLevel call in each test.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Game.Tests.LevelFlow;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Inventory;

public sealed class EconomyTests : IDisposable
{
    private readonly LevelFixture fx = new();
    /// <summary>
    /// A level pays 10 + 5 × its global index in full: 10 at index 0, 25 at index 3.
    /// </summary>
    private readonly EconomySettings rules = new()
    {
        BaseLevelReward = 10, StepLevelReward = 5, DayEndMultiplier = 1.5f,
        BaseVipReward = 100, BaseStepVipReward = 20, StepVipReward = 30,
    };

    public EconomyTests() => ResourceFolder.Current.Register(nameof(EconomySettings), rules);

    public void Dispose() => fx.Dispose();

    /// <summary>The game scene with the economy made at start-up, playing the level of the given global index.</summary>
    private Economy PlayLevel(int globalIndex)
    {
        var controller = fx.Start(true, ("L", typeof(RecordingPhase)));
        controller.LoadLevel(fx.LevelSeries.GetLevel(globalIndex), false);
        return Economy.Instance!;
    }

    [Fact]
    public void TheEconomy_IsMadeAtStartUp_WithTheGlobalSettings()
    {
        PlayLevel(0);
        var economy = Economy.Instance!;
        Assert.Equal("[Singletons]", economy.Transform.Parent!.SceneObject.Name);
        Assert.Same(rules, economy.Settings);
        Assert.NotNull(LumoraInventory.Instance);
    }

    /// <summary>
    /// Accuracy is held between 0 and 1, so −0.5 pays nothing and 1.5 pays the plain full reward;
    /// NaN pays nothing either. At index 3 with accuracy 0.5, 25 × 0.5 = 12.5 becomes 12, and
    /// doubling gives 24 instead of 25.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0.99f, 24, 48)] // 24.75 truncated, and the doubled amount doubles the truncation
    [InlineData(25, 0, 0f, 0, 0)]
    [InlineData(25, 0, 1f, 25, 50)]
    [InlineData(10, 3, 0.5f, 12, 24)] // full reward 25 at index 3
    [InlineData(25, 0, -0.5f, 0, 0)]
    [InlineData(25, 0, 1.5f, 25, 50)]
    [InlineData(25, 0, float.NaN, 0, 0)]
    public void LevelMoney_IsTheFullRewardTimesTheAccuracy_Truncated(int baseReward, int index, float accuracy, int plain, int doubled)
    {
        rules.BaseLevelReward = baseReward;
        var economy = PlayLevel(index);

        Assert.Equal(plain, economy.GetLevelMoney(accuracy));
        Assert.Equal(doubled, economy.GetDoubledLevelMoney(accuracy));
    }

    [Fact]
    public void TheLevelReward_RisesThroughTheSeries_AndStartsAgainAfterTheWrap()
    {
        // Index 4 is the last level of the fixture's series: 10 + 4 × 5 = 30. Completing it wraps
        // to index 0 and back to the base reward.
        var economy = PlayLevel(4);
        Assert.Equal(30, economy.GetLevelReward());

        fx.Controller.CompleteLevel(false);

        Assert.Equal(0, fx.Controller.GetCurrentGlobalLevelIndex());
        Assert.Equal(10, economy.GetLevelReward());
    }

    [Fact]
    public void TheDayReward_IsTheDaysFullRewardsTimesTheMultiplier_WhateverTheLevelPlayed()
    {
        // Two days of four levels, so index 5 lies in the second day, which covers indices 4 to 7.
        fx.Settings.levelSeries = LevelFixture.Series(4, 4);
        var economy = PlayLevel(5);

        Assert.Equal([4, 5, 6, 7], economy.GetGlobalLevelIndicesForDay());
        Assert.Equal(225, economy.GetDayReward()); // (30 + 35 + 40 + 45) × 1.5
    }

    /// <summary>
    /// Day rewards round to the nearest whole number, with halves going to the even one, unlike
    /// level money, which is truncated. The case of 7 tells them apart: 3.5 becomes 4, where
    /// truncation would give 3.
    /// </summary>
    [Theory]
    [InlineData(5, 2)] // 2.5 → 2
    [InlineData(7, 4)] // 3.5 → 4
    [InlineData(3, 2)] // 1.5 → 2
    public void TheDayReward_RoundsHalfToEven(int levelReward, int expected)
    {
        var settings = new EconomySettings { BaseLevelReward = levelReward, DayEndMultiplier = 0.5f };
        // Index 0 adds no step, so the product is just the base reward times 0.5.
        Assert.Equal(expected, settings.GetDayReward([0]));
    }

    /// <summary>
    /// Each flagged level before the current one adds 50 to the base of 100, here the sum of the
    /// steps 20 and 30. At index 3 both level 1 and level 2 count: 100 + 2 × 50 = 200.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)] // level 1 hosts the visit: its own flag does not count
    [InlineData(2, 150)]
    [InlineData(3, 200)]
    public void TheVipReward_GrowsWithEveryEarlierLevelOfferingAVisit(int current, int expected)
    {
        fx.LevelSeries.GetLevel(1).SpecialAfterLevel = true;
        fx.LevelSeries.GetLevel(2).SpecialAfterLevel = true;
        var economy = PlayLevel(current);

        Assert.Equal(expected, economy.GetVipReward());
    }

    [Fact]
    public void WithoutSettingsOrAController_NothingIsPaid_AndItIsReported()
    {
        // Made by hand without starting the game scene, so there is no level controller to ask for
        // the current level.
        var economy = new SceneObject("economy").AddComponent<Economy>();
        using var log = Log.Capture();

        Assert.Equal(0, economy.GetLevelMoney(1f));
        economy.Settings = null;
        Assert.Equal(0, economy.GetDayReward());

        // One error for each of the two calls: the first lacks a controller, the second lacks
        // settings.
        Assert.Equal(2, log.Errors.Count());
    }
}
