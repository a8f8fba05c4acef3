using Quenlo.Kelvra.Shop;

/// <summary>The game's shop room.</summary>
public sealed class LumoraShopSceneController : ShopSceneController<LumoraInventory>;
