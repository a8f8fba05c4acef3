using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The bot in the shop: it taps every category it can pay for with money, one at a time, watches each upgrade
/// arrive in the room, then taps the way out until the shop has let it go. Video rungs are left alone.
/// </summary>
public sealed class ShopMoves
{
    private const float SettleSeconds = 1f;
    private const float CloseRetrySeconds = 1f;

    private readonly Func<Vector2, IEnumerator<object?>> tap;
    private readonly AutoplayRecord record;

    /// <param name="tap">The bot's tap at a screen point.</param>
    public ShopMoves(Func<Vector2, IEnumerator<object?>> tap, AutoplayRecord record)
    {
        this.tap = tap;
        this.record = record;
    }

    /// <summary>Step routine for one visit; <paramref name="inShop"/> tells whether the shop still holds the player.</summary>
    public IEnumerator<object?> Visit(ShopScreen screen, Func<bool> inShop)
    {
        yield return Wait.Until(() => screen.IsShown || !inShop());
        // The camera may still be settling into the room behind the flash.
        yield return Wait.Seconds(SettleSeconds);
        while (inShop() && Affordable(screen) is { NextItem: { } item, BuyButton: { } buy })
        {
            yield return TapAt(buy);
            if (LumoraInventory.Instance?.IsUnlocked(item) != true) break;
            record.CountPurchase(item.Name);
            // The room shows the new model with the buttons hidden; they come back when the camera has returned.
            yield return Wait.Until(() => ButtonsShown(screen) || !inShop());
        }
        while (inShop() && screen.CloseButton is { } close)
        {
            yield return TapAt(close);
            yield return Wait.Seconds(CloseRetrySeconds);
        }
    }

    private static ShopUI? Affordable(ShopScreen screen) =>
        ButtonsShown(screen)
            ? screen.Categories.FirstOrDefault(c => c.CurrentState == ShopUI.State.Money && c.BuyButton?.IsInteractable() == true)
            : null;

    private static bool ButtonsShown(ShopScreen screen) => screen.CategoryButtons?.ActiveInHierarchy != false;

    private IEnumerator<object?> TapAt(Button button) =>
        button.GetComponent<RectTransform>() is { } rect ? tap(rect.ScreenRect.Center) : Enumerable.Empty<object?>().GetEnumerator();
}
