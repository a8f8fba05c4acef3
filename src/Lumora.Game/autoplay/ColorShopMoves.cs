using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The bot in the colour shop: on the home view, when it has the coins and a colour is still locked, it opens the
/// shop, buys, taps the won colour away and closes the shop again. One visit per order, so a purchase that does not
/// go through is not tried over and over.
/// </summary>
public sealed class ColorShopMoves(AutoplayBot bot)
{
    // The longest roulette runs under six seconds; the reveal after it a few more.
    private const float MaxPurchaseSeconds = 15f;

    private string visitedOn = "";

    public bool WantsToBuy(HomeScreen? home) =>
        home?.PopupColorShop is ColorShop shop && VisitKey() != visitedOn
        && (LumoraInventory.Instance?.GetCurrentMoney() ?? 0) >= shop.Price
        && ColourItems(shop).Any(c => LumoraInventory.Instance?.IsUnlocked(c) == false);

    public IEnumerator<object?> BuyOne(HomeScreen home)
    {
        visitedOn = VisitKey();
        var shop = (ColorShop)home.PopupColorShop!;
        var owned = ColourItems(shop).Where(c => LumoraInventory.Instance?.IsUnlocked(c) == true).ToHashSet();
        yield return bot.TapButton(Find(home.SceneObject, HomeScreenLayout.ColorShopButtonName));
        yield return bot.TapButton(shop.transformBtnCoin?.GetComponent<Button>());
        var deadline = Time.GameTime + MaxPurchaseSeconds;
        yield return Wait.Until(() => shop.clorUnlockTip?.ShowingReward == true || !shop.IsPurchasing || Time.GameTime > deadline);
        // Taps count once the reveal has finished; a tap before that is lost, so the bot taps until it closes.
        while (shop.clorUnlockTip?.ShowingReward == true && Time.GameTime < deadline + MaxPurchaseSeconds)
            yield return bot.TapButton(Find(shop.clorUnlockTip.SceneObject, ColorShopLayout.TapAreaName));
        foreach (var won in ColourItems(shop).Where(c => LumoraInventory.Instance?.IsUnlocked(c) == true && !owned.Contains(c)))
            bot.Record.CountPurchase(won.Name);
        yield return bot.TapButton(Find(shop.SceneObject, ColorShopLayout.CloseButtonName));
    }

    private static IReadOnlyList<Quenlo.Kelvra.Inventory.DisplayableInventoryItem> ColourItems(ColorShop shop) =>
        shop.colorShopScrpObj?.colorDisData ?? [];

    private static Button? Find(SceneObject root, string name) => root.Transform.Find(name)?.SceneObject.GetComponent<Button>();

    // The order on the counter: the shown level number grows with every order, also after the series starts over.
    private static string VisitKey() =>
        LumoraLevelController.Instance is { } c ? $"{c.GetDisplayableCurrentLevel()}:{c.GetCurrentLevelId()}" : "";
}
