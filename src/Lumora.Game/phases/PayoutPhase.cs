using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// What every tally does: lay its screen out around the finished candle and the offered money, wait for the
/// player's choice, pay it with the coin flight and leave under the flash. A tally without its screen still
/// pays, so the player never loses the level's money to missing art.
/// </summary>
public abstract class PayoutPhase<TScreen> : LevelPhase where TScreen : UIScreen
{
    [BBInject] protected CanvasElementStorage? canvasElementStorage;
    [BBInject] protected Candle? candle;
    [BBInject] private CandleScreenshot? candleScreenshot;
    [BBInject] protected LumoraLevel? lumoraLevel;
    [BBInject] protected LvlCData? lvlCData;
    [BBInject] private FlashEffect? flashEffect;
    [BBInject] private CandleFlame? candleFlame;

    protected abstract TScreen? Screen { get; }

    /// <summary>Names the tally in the error when there is no inventory to pay into.</summary>
    protected abstract string PayerName { get; }

    protected abstract string MissingScreenError { get; }

    protected abstract OtherSound ShownSound { get; }

    protected abstract Text? MoneyText { get; }

    protected abstract SpriteFlyer? CoinFlyer { get; }

    public abstract int GetCurrentMoneyScore();

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        candle = BB.Get<Candle>();
        candleScreenshot = BB.Get<CandleScreenshot>();
        lumoraLevel = BB.Get<LumoraLevel>();
        lvlCData = BB.Get<LvlCData>();
        flashEffect = BB.Get<FlashEffect>();
        candleFlame = BB.Get<CandleFlame>();
    }

    public override IEnumerator OnEnter()
    {
        if (Screen is not { } screen)
        {
            Log.Error(MissingScreenError, this);
            yield return AwardPlayer(GetCurrentMoneyScore());
            yield break;
        }
        HideOffer(screen);
        ShowMoney(GetCurrentMoneyScore());
        screen.SetActive(true);
        SetMoneyHolder(true);
        AddClickHandlers(screen);
        ShowResult(screen, candleScreenshot.OrNull()?.TakeScreenshot(candle.OrNull()?.Transform));
        SoundManager.instance?.PlaySound(ShownSound, false);
        yield return PresentOffer(screen);
    }

    public override IEnumerator OnExit()
    {
        if (flashEffect.OrNull() is { } flash) yield return flash.FlashUntilCovered();
    }

    public override void OnPhaseReset()
    {
        RemoveClickHandlers();
        Screen?.SetActive(false);
        SetMoneyHolder(false);
        candleFlame.OrNull()?.Off();
    }

    public IEnumerator AwardPlayer(int money)
    {
        CoinPayout.Deposit(money, PayerName, this);
        CandleKeeping.AtPayout(BB, LvlC);
        OnPaid();
        yield return CoinPayout.FlyAndSettle(CoinFlyer);
        yield return AfterCoinsSettle();
        CompletePhase();
    }

    /// <summary>Puts the screen in its start state, everything still hidden, before it is shown.</summary>
    protected abstract void HideOffer(TScreen screen);

    /// <param name="candlePicture">The finished candle, when the capture worked.</param>
    protected abstract void ShowResult(TScreen screen, Sprite? candlePicture);

    /// <summary>Brings the offer in; the phase then waits for a click handler to pay.</summary>
    protected abstract IEnumerator PresentOffer(TScreen screen);

    protected abstract void AddClickHandlers(TScreen screen);

    /// <summary>Also makes the buttons non-interactable, so only the first choice takes effect.</summary>
    protected abstract void RemoveClickHandlers();

    /// <summary>Right after the money is in the inventory, before the coins fly.</summary>
    protected virtual void OnPaid() { }

    protected virtual IEnumerator AfterCoinsSettle() { yield break; }

    protected void ShowMoney(int money)
    {
        if (MoneyText is { } text) text.Value = "+" + money.ToString(CultureInfo.InvariantCulture);
    }

    private void SetMoneyHolder(bool on) => canvasElementStorage.OrNull()?.MoneyHolder.OrNull()?.SceneObject.SetActive(on);
}
