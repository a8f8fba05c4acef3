using System.Collections;
using Lumora.Engine;

/// <summary>
/// The money part of every payout: the coins go into the inventory, the screen's coins fly to the counter, and a
/// short pause lets the player see the counter settle before the phase moves on.
/// </summary>
public static class CoinPayout
{
    private const float SettleSeconds = 0.5f;

    /// <param name="payer">Names the phase in the error when there is no inventory to pay into.</param>
    public static void Deposit(int money, string payer, Component context)
    {
        var inventory = LumoraInventory.Instance;
        if (inventory == null) Log.Error($"{payer} has no inventory to pay {money} into", context);
        inventory?.UpdateMoney(money);
    }

    public static IEnumerator FlyAndSettle(SpriteFlyer? flyer)
    {
        if (flyer.OrNull() is { } coins) yield return coins.CreateAndFlyRoutine();
        yield return Wait.Seconds(SettleSeconds);
    }
}
