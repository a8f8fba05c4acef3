using Lumora.Engine;

namespace Lumora.Game.Tests.Phases;

/// <summary>The carve score over ten groups whose targets are all 0.5; a carving matches where it lies within 0.05.</summary>
public sealed class CarveMatchTests : IDisposable
{
    private static readonly float[] Targets = Enumerable.Repeat(0.5f, 10).ToArray();
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The first <paramref name="matching"/> groups on target, the others well off.</summary>
    private static float[] Carving(int matching) => Enumerable.Range(0, 10).Select(i => i < matching ? 0.52f : 0.9f).ToArray();

    private static LumoraSettings Settings(float count = 1f, float bonus = 0f) => new()
    {
        MatchDifficultyOffset = 0.05f,
        MatchDifficultyCount = count,
        MatchDifficultyBonus = bonus,
        DifficultyBonus = new() { [80] = 0.2f, [50] = 0.1f },
    };

    [Theory]
    [InlineData(10, 1f, 0f, false, 1f)]      // every group within the offset
    [InlineData(10, 0.8f, 0f, false, 1f)]    // a share above the full score is clamped
    [InlineData(8, 0.8f, 0f, false, 1f)]     // 80 % of the groups count as full
    [InlineData(6, 1f, 0.05f, false, 0.65f)] // the flat bonus
    [InlineData(0, 1f, 0.05f, false, 0.05f)] // an untouched candle gets only the bonus
    [InlineData(9, 1f, 0.05f, true, 1f)]     // share 0.9: the 80 entry, clamped
    [InlineData(8, 1f, 0.05f, true, 1f)]     // share 0.8 reaches the 80 entry exactly
    [InlineData(6, 1f, 0.05f, true, 0.7f)]   // share 0.6: the 50 entry
    [InlineData(3, 1f, 0.05f, true, 0.35f)]  // share 0.3: no entry, the flat bonus stays
    public void TheScore_IsTheShareOfMatchingGroups_PlusTheBonus(int matching, float count, float bonus, bool table, float expected)
    {
        Assert.Equal(expected, CarveMatch.Score(Carving(matching), Targets, Settings(count, bonus), table), 4);
    }

    [Fact]
    public void AGroupExactlyTheOffsetAway_DoesNotMatch_AndHowFarOffAMissIs_DoesNotMatter()
    {
        var settings = Settings();
        var edge = Enumerable.Repeat(0.5f + 0.0625f, 10).ToArray();
        settings.MatchDifficultyOffset = 0.0625f;
        Assert.Equal(0f, CarveMatch.Score(edge, Targets, settings, false));
        var slightlyOff = Carving(5).Select((v, i) => i < 5 ? v : 0.6f).ToArray();
        Assert.Equal(CarveMatch.Score(Carving(5), Targets, Settings(), false), CarveMatch.Score(slightlyOff, Targets, Settings(), false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShippedSettings_ScoreAnExactCarvingFull_AndAQuarterMatchingClearlyLess(bool table)
    {
        using var log = Log.Capture();
        var shipped = LumoraSettings.GlobalInstance!;

        Assert.True(shipped.MatchDifficultyOffset > 0 && shipped.MatchDifficultyCount > 0);
        Assert.Equal(1f, CarveMatch.Score(Targets, Targets, shipped, table));
        Assert.InRange(CarveMatch.Score(Carving(2), Targets, shipped, table), 0f, 0.5f);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void WithoutTargets_TheScoreIsFull()
    {
        Assert.Equal(1f, CarveMatch.Score(Carving(0), null, Settings(), false));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANonPositiveFullShare_IsWarnedAbout_AndEveryGroupIsNeeded(float count)
    {
        using var log = Log.Capture();
        Assert.Equal(0.6f, CarveMatch.Score(Carving(6), Targets, Settings(count), false), 4);
        Assert.Contains(log.Warnings, w => w.Contains("MatchDifficultyCount must be above 0"));
    }

    [Fact]
    public void TargetsForAnotherResolution_AreWarnedAbout_AndOnlyTheSharedGroupsCanMatch()
    {
        using var log = Log.Capture();
        var fewTargets = Targets[..5];
        Assert.Equal(0.5f, CarveMatch.Score(Carving(10), fewTargets, Settings(), false), 4);
        Assert.Single(log.Warnings);
        Assert.Equal(0f, CarveMatch.Score([], Targets, Settings(), false));
    }
}
