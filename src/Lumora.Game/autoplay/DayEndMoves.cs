using Lumora.Engine;

/// <summary>The bot at the end of a day: it collects the money jar through the video or lets it go, as its seed says.</summary>
public sealed class DayEndMoves(AutoplayBot bot)
{
    /// <summary>Step routine: one choice on the jar's screen, then waits for the jar to close.</summary>
    public IEnumerator<object?>? MoneyJar(MoneyJarScreen? screen) => screen == null ? null : Choose(screen);

    private IEnumerator<object?> Choose(MoneyJarScreen screen)
    {
        var collect = bot.Random.Next(2) == 0;
        var money = LumoraInventory.Instance?.GetCurrentMoney() ?? 0;
        yield return bot.TapButton(collect ? screen.CollectButton?.Button : screen.LoseItButton);
        // The video plays before the bonus is paid; the screen closes under the flash either way.
        yield return VisitMoves.UntilLeft<MoneyJarPhase>();
        bot.Record.MoneyJar(collect && (LumoraInventory.Instance?.GetCurrentMoney() ?? 0) > money);
    }
}
