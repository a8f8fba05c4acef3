using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;

/// <summary>A set of chisels unlocked together (the start sequence grants it on one distribution channel).</summary>
public sealed class ToolsUnlock : ScriptableAsset
{
    public const string ResourcePath = "Tools/ToolsUnlock";

    public DisplayableInventoryItem[] ArryChisel = [];

    /// <summary>One unlock per chisel, in order, so each raises its own unlocked signal.</summary>
    public void UnlockChisel()
    {
        var inventory = LumoraInventory.Instance;
        if (inventory == null) return;
        foreach (var chisel in ArryChisel) inventory.Unlock(new[] { chisel });
    }
}
