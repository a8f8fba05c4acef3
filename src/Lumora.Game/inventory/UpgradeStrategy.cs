using Lumora.Engine;
using Quenlo.Kelvra.Levels;

namespace Quenlo.Kelvra.Inventory;

/// <summary>Decides which items are due when the game starts.</summary>
public interface IInventoryUpgradeStrategy
{
    List<IInventoryItem> GetItemsToUnlockOnUpdate(int lastCompletedLevelIndex);
}

/// <summary>
/// The rewards of the levels before the last completed one. The last completed level's own reward is unlocked
/// when it is played, so only earlier ones can still be missing.
/// </summary>
public sealed class LevelBasedInventoryUpgradeStrategy : IInventoryUpgradeStrategy
{
    public List<IInventoryItem> GetItemsToUnlockOnUpdate(int lastCompletedLevelIndex)
    {
        var series = LevelFlowSettings.GlobalInstance?.LevelSeries;
        if (series == null)
        {
            Log.Error("No level series set in Level Flow Settings. Bailing on inventory upgrade.");
            return new List<IInventoryItem>();
        }
        return series.GetLevels()
            .Take(Math.Max(lastCompletedLevelIndex, 0))
            .Select(level => level?.LevelReward)
            .OfType<IInventoryItem>()
            .ToList();
    }
}
