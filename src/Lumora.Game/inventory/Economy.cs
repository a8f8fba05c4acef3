using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

/// <summary>How much money the current level, its day and a VIP visit pay, by the level controller's current level.</summary>
public sealed class Economy : SingletonBehaviour<Economy>
{
    [NonSerialized] public EconomySettings? Settings;

    private readonly record struct CurrentLevel(EconomySettings Rules, int GlobalIndex, LevelSeries Series);

    [BeforeFirstScene]
    private static void CreateAtStartup() => CreateIfDoesntExist(false);

    protected override void Awake()
    {
        base.Awake();
        Settings = EconomySettings.GlobalInstance;
    }

    /// <summary>The full reward of the current level.</summary>
    public int GetLevelReward() => Current() is { } c ? c.Rules.GetLevelReward(c.GlobalIndex) : 0;

    /// <summary>What a plain tally pays: the full reward scaled by the carving accuracy (0 to 1), truncated.</summary>
    public int GetLevelMoney(float accuracy)
    {
        // A score outside 0..1 (or not a number) must neither take money away nor overpay.
        var clamped = float.IsNaN(accuracy) ? 0f : Math.Clamp(accuracy, 0f, 1f);
        return (int)(GetLevelReward() * clamped);
    }

    /// <summary>A tally claimed through a completed rewarded video: twice the truncated amount.</summary>
    public int GetDoubledLevelMoney(float accuracy) => 2 * GetLevelMoney(accuracy);

    /// <summary>The global level indices of the current level's day, in the day's order.</summary>
    public int[] GetGlobalLevelIndicesForDay() => Current() is { } c ? IndicesOfDay(c) : Array.Empty<int>();

    /// <summary>The money jar: the day's full level rewards times the day-end multiplier, whatever the accuracy.</summary>
    public int GetDayReward() => Current() is { } c ? c.Rules.GetDayReward(IndicesOfDay(c)) : 0;

    /// <summary>Grows with every earlier level that offers a VIP visit; the current (host) level does not count.</summary>
    public int GetVipReward()
    {
        if (Current() is not { } c) return 0;
        var vipIndex = c.Series.GetLevels().Take(c.GlobalIndex).Count(level => level != null && level.SpecialAfterLevel);
        return c.Rules.GetVipReward(vipIndex);
    }

    private static int[] IndicesOfDay(CurrentLevel c) =>
        c.Series.GetDay(c.GlobalIndex).Levels.Select(c.Series.GetGlobalLevelIndex).ToArray();

    private CurrentLevel? Current()
    {
        if (Settings == null)
        {
            Log.Error("Economy has no EconomySettings asset; it pays nothing", this);
            return null;
        }
        var controller = SceneObject.FindFirst<ILevelController>();
        var series = LevelFlowSettings.GlobalInstance?.LevelSeries;
        if (controller == null || series == null)
        {
            Log.Error("Economy needs a level controller in the scene and a level series in Level Flow Settings; it pays nothing", this);
            return null;
        }
        return new CurrentLevel(Settings, controller.GetCurrentGlobalLevelIndex(), series);
    }
}
