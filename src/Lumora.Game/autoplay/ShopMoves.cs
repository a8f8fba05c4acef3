using Lumora.Engine;

/// <summary>
/// The bot in the shop: it taps every category it can pay for with money, one at a time, watches each upgrade
/// arrive in the room, then taps the way out until the shop has let it go. Video rungs are left alone.
/// </summary>
public sealed class ShopMoves(AutoplayBot bot)
{
    private const float SettleSeconds = 1f;
    private const float CloseRetrySeconds = 1f;

    /// <summary>Step routine for one visit; <paramref name="inShop"/> tells whether the shop still holds the player.</summary>
    public IEnumerator<object?> Visit(ShopScreen screen, Func<bool> inShop)
    {
        yield return Wait.Until(() => screen.IsShown || !inShop());
        // The camera may still be settling into the room behind the flash.
        yield return Wait.Seconds(SettleSeconds);
        while (inShop() && Affordable(screen) is { NextItem: { } item, BuyButton: { } buy })
        {
            yield return bot.TapButton(buy);
            if (LumoraInventory.Instance?.IsUnlocked(item) != true) break;
            bot.Record.CountPurchase(item.Name);
            // The room shows the new model with the buttons hidden; they come back when the camera has returned.
            yield return Wait.Until(() => ButtonsShown(screen) || !inShop());
        }
        while (inShop() && screen.CloseButton is { } close)
        {
            yield return bot.TapButton(close);
            yield return Wait.Seconds(CloseRetrySeconds);
        }
    }

    private static ShopUI? Affordable(ShopScreen screen) =>
        ButtonsShown(screen)
            ? screen.Categories.FirstOrDefault(c => c.CurrentState == ShopUI.State.Money && c.BuyButton?.IsInteractable() == true)
            : null;

    private static bool ButtonsShown(ShopScreen screen) => screen.CategoryButtons?.ActiveInHierarchy != false;
}
