using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The screen over the shop room: the category buttons and the way back to the customer.</summary>
public sealed class ShopScreen : UIScreen, IShopScreen
{
    public Button? CloseButton { get; set; }

    /// <summary>Holds the category buttons and the close button; the room hides it while it shows a purchase.</summary>
    public SceneObject? CategoryButtons;

    /// <summary>The category buttons, in screen order.</summary>
    public List<ShopUI> Categories = new();
}
