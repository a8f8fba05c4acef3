using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Startup;

/// <summary>The game's inventory: level rewards are caught up by level.</summary>
public sealed class LumoraInventory : Inventory<LumoraInventory>
{
    [BeforeFirstScene]
    private static void CreateAtStartup() => AddInventoryOnSceneIfMissing();

    public override IInventoryUpgradeStrategy GetUpgradeStrategy() => new LevelBasedInventoryUpgradeStrategy();
}

/// <summary>Names of the game's item collections.</summary>
public static class ItemCollectionTypes
{
    public const string CandleShape = "CandleShape";
    public const string Chisel = "Chisel";
    public const string Color = "Color";
}
