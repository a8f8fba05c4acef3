using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// A trip into the shop room and back: the room's camera flight, and under its flash the lights and the swap
/// between the home and the shop screen. Keeps the shop's close button connected at most once, so a phase
/// that connects it again before disconnecting does not answer one tap twice.
/// </summary>
public sealed class ShopVisit
{
    private CanvasElementStorage? canvasElementStorage;
    private Lights? lights;
    private IShopTransition? shopScene;
    private Action? closeHandler;

    /// <summary>Follows the level's pieces; called whenever the owning phase injects.</summary>
    public void Bind(CanvasElementStorage? storage, Lights? rig, IShopTransition? transition)
    {
        canvasElementStorage = storage;
        lights = rig;
        shopScene = transition;
    }

    public Button? CloseButton => (ShopScreen as IShopScreen)?.CloseButton.OrNull();

    private HomeScreen? HomeScreen => canvasElementStorage?.HomeScreen.OrNull();
    private UIScreen? ShopScreen => canvasElementStorage?.ShopScreen.OrNull();

    public IEnumerator Enter()
    {
        void Covered()
        {
            lights.OrNull()?.SetShop();
            HomeScreen?.SetActive(false);
            ShopScreen?.SetActive(true);
        }
        if (shopScene != null) yield return shopScene.EnterShop(Covered);
        else Covered();
    }

    /// <param name="whileCovered">Runs under the flash once the home screen is back.</param>
    public IEnumerator Exit(Action? whileCovered = null)
    {
        void Covered()
        {
            lights.OrNull()?.SetCustomer();
            HomeScreen?.SetActive(true);
            ShopScreen?.SetActive(false);
            whileCovered?.Invoke();
        }
        if (shopScene != null) yield return shopScene.ExitShop(Covered);
        else Covered();
    }

    public void ConnectClose(Action onClose)
    {
        if (closeHandler != null) return;
        closeHandler = onClose;
        CloseButton?.OnClick.AddListener(onClose);
    }

    public void DisconnectClose()
    {
        if (closeHandler == null) return;
        CloseButton?.OnClick.RemoveListener(closeHandler);
        closeHandler = null;
    }
}
