using Lumora.Engine;
using Quenlo.Kelvra.Levels;

namespace Quenlo.Kelvra.Shop;

/// <summary>Where a shop item stands in the room: the camera pose that frames it, its model and the models it replaces.</summary>
public sealed class ShopItemSceneSetting
{
    public ZoomData ZoomData = new();
    public SceneObject? ShopItemModel;
    public List<SceneObject> ModelsToHide = new();
}

/// <summary>The room's settings per shop item, in the order the scene lists them.</summary>
public sealed class ShopItemSceneSettings : Behaviour
{
    public Dictionary<ShopItem, ShopItemSceneSetting> shopItemSettings = new();

    public IEnumerable<ShopItem> Keys => shopItemSettings.Keys;

    public ShopItemSceneSetting? this[ShopItem item] => shopItemSettings.GetValueOrDefault(item);

    public bool ContainsKey(ShopItem item) => shopItemSettings.ContainsKey(item);
}
