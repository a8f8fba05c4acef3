using Lumora.Engine.Ui;

/// <summary>The screen over the shop room: the category buttons and the way back to the customer.</summary>
public sealed class ShopScreen : UIScreen, IShopScreen
{
    public Button? CloseButton { get; set; }
}
