using Lumora.Engine.Resources;

namespace Quenlo.Kelvra.Levels;

/// <summary>
/// All days of the game in play order. Levels are addressed by a global index over all days laid end to end;
/// play wraps to index 0 after the last level.
/// </summary>
public sealed class LevelSeries : ScriptableAsset
{
    public List<LevelDay> Days = new();

    // Built on first use; later edits of Days are not seen.
    [NonSerialized] private List<Level>? flattenedLevels;

    public List<Level> GetLevels() => flattenedLevels ??= Days.SelectMany(d => d.Levels).ToList();

    public Level GetLevel(int globalLevelIndex) => GetLevels()[globalLevelIndex];

    public Level GetLevel(int dayIndex, int levelIndex) => Days[dayIndex].Levels[levelIndex];

    public LevelDay GetDay(int globalLevelIndex) => Days[GetDayIndex(globalLevelIndex)];

    public int GetDayIndex(int globalLevelIndex) => Locate(globalLevelIndex).day;

    public int GetLevelIndexInDay(int globalLevelIndex) => Locate(globalLevelIndex).inDay;

    public int GetGlobalLevelIndex(int day, int level)
    {
        var sum = 0;
        for (var i = 0; i < day && i < Days.Count; i++) sum += Days[i].Levels.Count;
        return sum + level;
    }

    public int GetGlobalLevelIndex(Level level) => GetLevels().IndexOf(level);

    public int GetGlobalNextLevelIndex(int globalLevelIndex) => (globalLevelIndex + 1) % GetLevels().Count;

    public int GetGlobalNextLevelIndex(Level level) => GetGlobalNextLevelIndex(GetGlobalLevelIndex(level));

    /// <summary>Day index and position within it; (0, 0) past the end.</summary>
    private (int day, int inDay) Locate(int globalLevelIndex)
    {
        var sum = 0;
        for (var i = 0; i < Days.Count; i++)
        {
            var count = Days[i].Levels.Count;
            if (globalLevelIndex < sum + count) return (i, globalLevelIndex - sum);
            sum += count;
        }
        return (0, 0);
    }
}
