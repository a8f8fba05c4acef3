/*
 * Ties together the starting inventory, the item collections and the keys under which Inventory
 * saves its state. Inventory reads both assets through the properties and passes the keys to the
 * preference store, while the Clear methods delete those keys.
 */
using Lumora.Engine.Storage;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Kelvra.Inventory;

/// <summary>What a new player owns, the item collections, and the preference keys of the saved state.</summary>
public sealed class InventorySettings : SettingsAsset<InventorySettings>
{
    /// <summary>
    /// Saved games are found by these exact strings, so changing one leaves the existing value
    /// behind under the old key.
    /// </summary>
    public const string KeyInventory = "torbicka";
    public const string KeyViewedInventory = "vec_videno";
    public const string KeyMoney = "keshkolica";
    public const string KeyLastCompletedLevelIndex = "zadnjo_nivo";
    public const string KeyLastCompletedUserViewableLevelNumber = "zadnjo_nivo_za_pokazuenje";

    public InitialInventory initialInventory = new();
    public ItemCollectionRepository itemCollectionRepository = new();

    public InitialInventory InitialInventory { get => initialInventory; set => initialInventory = value; }
    public ItemCollectionRepository ItemCollectionRepository { get => itemCollectionRepository; set => itemCollectionRepository = value; }

    /// <summary>
    /// Only the stored value goes: a running Inventory keeps its list in memory and writes it back
    /// at the next Unlock.
    /// </summary>
    public static void ClearInventory() => PreferenceStore.Current.DeleteKey(KeyInventory);
    public static void ClearViewedInventory() => PreferenceStore.Current.DeleteKey(KeyViewedInventory);
    public static void ClearMoney() => PreferenceStore.Current.DeleteKey(KeyMoney);

    /// <summary>
    /// SaveLastCompletedLevelIndex writes both keys together, so both go together; afterwards the
    /// index reads as -1 and the shown number as 1.
    /// </summary>
    public static void ClearLastCompletedLevel()
    {
        PreferenceStore.Current.DeleteKey(KeyLastCompletedLevelIndex);
        PreferenceStore.Current.DeleteKey(KeyLastCompletedUserViewableLevelNumber);
    }
}
