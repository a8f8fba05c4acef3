using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>
/// Entering and leaving the shop room: the camera flies in or back, and the caller's swap of screens runs
/// while the white flash covers the screen.
/// </summary>
public sealed class ShopScene : StoredBehaviour, IShopTransition
{
    public ShopSceneSettings? Settings;
    public LumoraShopSceneController? LumoraShopSceneController;
    public FlashEffect? FlashEffect;
    public ZoomData SceneZoomable = new();

    [NonSerialized] private Camera? mainCamera;
    [NonSerialized] private ZoomData zoomBeforeShop = new();

    private ShopSceneSettings CurrentSettings => Settings ?? ShopSceneSettings.GlobalInstance.OrDefaults();

    protected override void Awake() => mainCamera = Camera.Main;

    public IEnumerator EnterShop(Action shopEnter)
    {
        zoomBeforeShop = CameraPose.Of(ref mainCamera);
        var settings = CurrentSettings;
        return FlyAndSwap(SceneZoomable, settings.EnterDuration, settings.EnterFlashDelay, shopEnter, buttonsAfter: true);
    }

    public IEnumerator ExitShop(Action shopExit)
    {
        var settings = CurrentSettings;
        return FlyAndSwap(zoomBeforeShop, settings.ExitDuration, settings.ExitFlashDelay, shopExit, buttonsAfter: false);
    }

    // The shop's buttons are hidden while the camera flies: a purchase then would fly the camera too, and take
    // the flight's pose as the place to return to (on the way out, a pose in the room behind the home view).
    private IEnumerator FlyAndSwap(ZoomData target, float duration, float flashDelay, Action swap, bool buttonsAfter)
    {
        var buttons = LumoraShopSceneController.OrNull()?.ShopUI.OrNull();
        buttons?.SetActive(false);
        var flight = ZoomableManager.CreateZoomableManagerIfDoesntExist().ZoomTween(target, duration);
        yield return Wait.Seconds(flashDelay);
        if (FlashEffect.IsAlive()) yield return FlashEffect.FlashUntilCovered();
        swap();
        yield return flight.WaitForCompletion();
        if (buttonsAfter) buttons?.SetActive(true);
    }
}
