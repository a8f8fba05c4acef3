using Lumora.Engine.Storage;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Kelvra.Inventory;

/// <summary>
/// The player's saved state in the preference store: unlocked and viewed items, money and level progress.
/// Every change is written at once.
/// </summary>
public abstract class Inventory<TInventory> : SingletonBehaviour<TInventory> where TInventory : Inventory<TInventory>
{
    public event Action<int>? OnLevelCompleted;

    public int ReadLastCompletedLevelLevelIndex() =>
        PreferenceStore.Current.GetInt(InventorySettings.KeyLastCompletedLevelIndex, -1);

    public int ReadLastCompletedUserViewableLevelNumber() =>
        PreferenceStore.Current.GetInt(InventorySettings.KeyLastCompletedUserViewableLevelNumber, 1);

    public void SaveLastCompletedLevelIndex(int lastCompletedLevelIndex)
    {
        var store = PreferenceStore.Current;
        store.SetInt(InventorySettings.KeyLastCompletedLevelIndex, lastCompletedLevelIndex);
        store.SetInt(InventorySettings.KeyLastCompletedUserViewableLevelNumber, ReadLastCompletedUserViewableLevelNumber() + 1);
        OnLevelCompleted?.Invoke(lastCompletedLevelIndex);
    }
}
