/// <summary>
/// How the bot's spending spread over the run: the orders played, what it bought (shop rungs and colours), and the
/// longest stretch of orders in which it bought nothing. A visit after an order (a VIP, a replay) counts with it.
/// </summary>
public sealed record AutoplayPacing(int Orders, int Purchases, int ColoursBought, int LongestStretchWithoutPurchase)
{
    public static AutoplayPacing From(IReadOnlyList<AutoplayLevel> levels, IReadOnlySet<string> colourNames)
    {
        var perOrder = new List<int>();
        foreach (var level in levels)
        {
            if (!level.Special || perOrder.Count == 0) perOrder.Add(0);
            perOrder[^1] += level.Purchases.Count;
        }
        var (stretch, longest) = (0, 0);
        foreach (var bought in perOrder)
        {
            stretch = bought > 0 ? 0 : stretch + 1;
            longest = Math.Max(longest, stretch);
        }
        var purchases = levels.SelectMany(l => l.Purchases).ToList();
        return new AutoplayPacing(perOrder.Count, purchases.Count, purchases.Count(colourNames.Contains), longest);
    }
}
