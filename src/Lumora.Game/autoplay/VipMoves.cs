using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// The bot on a VIP visit: it accepts through the video most of the time, picks one of its shapes, dips a few layers
/// and confirms, carves a profile of its own (the VIP orders none) and claims the tip.
/// </summary>
public sealed class VipMoves(AutoplayBot bot)
{
    // Out of ten VIP offers, the ones accepted.
    private const int AcceptedOutOfTen = 8;
    private const int FewestLayers = 3;
    private const int ProfileGroups = 8;
    // In carve percent: a gentle waist and shoulders, never down to the core.
    private const float ShallowestCut = 0.1f;
    private const float DeepestCut = 0.55f;

    private int layersWanted;

    /// <summary>The profile the bot carves on this visit; none outside a visit.</summary>
    public float[]? FreeformProfile { get; private set; }

    public IEnumerator<object?>? AcceptOrSkip(VipHomeScreen? screen) => screen == null ? null : Decide(screen);

    private IEnumerator<object?> Decide(VipHomeScreen screen)
    {
        var accept = bot.Random.Next(10) < AcceptedOutOfTen;
        yield return bot.TapButton(accept ? screen.StartButton?.Button : screen.SkipButton);
        yield return VisitMoves.UntilLeft<VipCustomerPhase>();
    }

    /// <summary>Step routine: taps one owned shape, then confirms once the confirm pill is in.</summary>
    public IEnumerator<object?>? PickShape(CanvasElementStorage? screens)
    {
        if (screens?.CandleShapeSelector is not { Buttons.Count: > 0 } selector) return null;
        return Pick(selector, screens.ChooseShapePhaseControls?.ConfirmButton);
    }

    private IEnumerator<object?> Pick(CandleShapeSelector selector, Lumora.Engine.Ui.Button? confirm)
    {
        bot.Record.MarkVip();
        layersWanted = bot.Random.Next(FewestLayers, SetupLevelPhase.FreeformLayers + 1);
        FreeformProfile = Enumerable.Range(0, ProfileGroups)
            .Select(_ => ShallowestCut + (float)bot.Random.NextDouble() * (DeepestCut - ShallowestCut)).ToArray();
        yield return bot.TapButton(selector.Buttons[bot.Random.Next(selector.Buttons.Count)].Button);
        // The confirm pill slides in with the first pick; a tap while it moves can miss, so tap again.
        yield return VisitMoves.TapUntilLeft<VipChooseShapePhase>(bot, confirm);
    }

    /// <summary>On a visit, whether the candle carries the layers the bot chose (the dip then waits for a confirm).</summary>
    public bool HasDippedEnough(Blackboard? level) =>
        level?.Get<LvlCData>() is { IsSpecial: true } && FreeformProfile != null && level.Get<Candle>()?.CurrentSegment >= layersWanted;

    /// <summary>Step routine: ends the dipping with the dip bar's confirm pill.</summary>
    public IEnumerator<object?> ConfirmDip(CanvasElementStorage? screens) =>
        VisitMoves.TapUntilLeft<DipCandlePhase>(bot, screens?.DipPhaseControls?.ConfirmButton);

    /// <summary>Step routine: claims the tip once the claim pill has faded in; the visit is over after it.</summary>
    public IEnumerator<object?>? Claim(VipTallyScreen? screen) => screen == null ? null : ClaimAndForget(screen);

    private IEnumerator<object?> ClaimAndForget(VipTallyScreen screen)
    {
        yield return bot.TapButton(screen.ClaimButton);
        yield return VisitMoves.UntilLeft<VipTallyPhase>();
        FreeformProfile = null;
    }
}
