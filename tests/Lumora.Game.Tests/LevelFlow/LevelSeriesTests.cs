/*
 * Checks how a series maps a global level index to a day and a position in that day, and back,
 * with the next level wrapping to the start. The Series helper builds days of given sizes and
 * numbers the levels across them, so Series(3, 0, 2) puts L0 to L2 in day 0, nothing in day 1, and
 * L3 and L4 in day 2.
 */
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.LevelFlow;

public sealed class LevelSeriesTests
{
    private static LevelSeries Series(params int[] daySizes)
    {
        var series = new LevelSeries();
        var n = 0;
        foreach (var size in daySizes)
        {
            var day = new LevelDay();
            for (var i = 0; i < size; i++) day.Levels.Add(new Level { Name = $"L{n++}" });
            series.Days.Add(day);
        }
        return series;
    }

    /// <summary>
    /// Index 3 passes the three levels of day 0 and the empty day 1, landing on day 2 at position
    /// 0. Indices 5 and 99 lie past the last level and give day 0, position 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(5, 0, 0)]
    [InlineData(99, 0, 0)]
    public void DayAndIndexInDay_WalkOverDaysOfSizes3_0_2(int global, int day, int inDay)
    {
        var series = Series(3, 0, 2);
        Assert.Equal(day, series.GetDayIndex(global));
        Assert.Equal(inDay, series.GetLevelIndexInDay(global));
    }

    [Fact]
    public void GlobalIndices_CountEarlierDays_AndWrapAfterTheLast()
    {
        var series = Series(3, 0, 2);
        // Earlier days add 3 + 0 levels, plus position 1, which gives 4.
        Assert.Equal(4, series.GetGlobalLevelIndex(2, 1));
        Assert.Equal(0, series.GetGlobalNextLevelIndex(4));
        Assert.Equal(0, series.GetGlobalNextLevelIndex(-1));
        // A level that is not in the series gives 0, as does the index -1.
        Assert.Equal(0, series.GetGlobalNextLevelIndex(new Level()));
        Assert.Equal(3, series.GetGlobalNextLevelIndex(series.GetLevel(2)));
    }

    [Fact]
    public void ALevelPlacedTwice_IsFoundAtItsFirstPosition()
    {
        var series = Series(2, 2);
        var repeated = series.GetLevel(0, 1);
        // The same Level object now sits at global indices 1 and 3. The lookup must stop at 1, so
        // the next index is 2 and not the wrapped 0.
        series = new LevelSeries { Days = { series.Days[0], new LevelDay { Levels = { new Level(), repeated } } } };
        Assert.Equal(1, series.GetGlobalLevelIndex(repeated));
        Assert.Equal(2, series.GetGlobalNextLevelIndex(repeated));
    }

    /// <summary>
    /// The type is appended for special levels only, and an empty type still leaves the trailing
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData(4, false, "VIP", "Level_4")]
    [InlineData(4, true, "VIP", "Level_4_VIP")]
    [InlineData(0, true, "", "Level_0_")]
    public void LevelId(int index, bool special, string type, string expected) =>
        Assert.Equal(expected, new Level { SpecialType = type }.GetLevelId(index, special));

    [Fact]
    public void Day_FirstAndLast()
    {
        var series = Series(3);
        var day = series.Days[0];
        Assert.True(day.IsLevelFirst(series.GetLevel(0)));
        Assert.True(day.IsLevelLast(series.GetLevel(2)));
        Assert.False(new LevelDay().IsLevelLast(series.GetLevel(2)));
    }
}
