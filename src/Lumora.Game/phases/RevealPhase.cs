/*
 * Plays the reveal as one timed routine without player input: the completion report goes out, the
 * candle is turned upright and moved into place, and then haptic, flame, confetti and praise text
 * start together. Without a candle an error is logged and the movement is skipped, but the rest
 * still plays. OnPhaseReset hides the screen, and OnLevelReset takes back the candle's move.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>Stands the finished candle upright, lights it, throws confetti and names the result; goes on by itself.</summary>
public sealed class RevealPhase : LevelPhase
{
    public static readonly Vector3 RevealPosition = new(0f, -0.3f, 0f);

    public Haptic LightFlameHaptic = new();

    [BBInject] private Candle? candle;
    [BBInject] private CandleSettings? candleSettings;
    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private LumoraSettings? lumoraSettings;
    [BBInject] private UISettings? uiSettings;
    [BBInject] private CandleFlame? candleFlame;
    [BBInject] private Confetti? confetti;
    [BBInject] private CanvasElementStorage? canvasElementStorage;

    private RevealScreen? Screen => canvasElementStorage.OrNull()?.RevealScreen.OrNull();

    public override void InjectFromBB()
    {
        candle = BB.Get<Candle>();
        candleSettings = BB.Get<CandleSettings>();
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        lumoraSettings = BB.Get<LumoraSettings>();
        uiSettings = BB.Get<UISettings>();
        candleFlame = BB.Get<CandleFlame>();
        confetti = BB.Get<Confetti>();
        canvasElementStorage = BB.Get<CanvasElementStorage>();
    }

    public override IEnumerator OnEnter()
    {
        ReportLevelCompletedForAnalytics();
        if (candle.OrNull() is { } c)
        {
            yield return c.SetVertical();
            // The customer returns to the counter only after the candle has finished turning
            // upright.
            CustomerStepAside.BackToCounter(BB);
            yield return c.Transform.DOLocalMove(RevealPosition, (candleSettings ?? c.Settings).OrDefaults().OrientationChangeTime);
        }
        else Log.Error("Reveal has no candle to show", this);

        LightFlameHaptic.Play();
        // OnPhaseReset here leaves the flame lit; PayoutPhase turns it off in its own reset.
        candleFlame.OrNull()?.On();
        confetti.OrNull()?.Play();
        var screen = Screen;
        screen?.SetActive(true);

        // Without runtime data the praise is looked up for a match of 0.
        screen?.Show(PraiseTable.TextFor(lumoraSettings?.AwesomeText, levelRuntimeData?.ShapeMatch ?? 0f));
        SoundManager.instance?.PlaySound(OtherSound.game_show, false);

        yield return Wait.Seconds(uiSettings.OrDefaults().TallyPhaseDelay);
        CompletePhase();
    }

    public override void OnPhaseReset()
    {
        if (Screen is not { } screen) return;
        screen.SetActive(false);
        screen.Hide();
    }

    public override void OnLevelReset()
    {
        // Undoes the RevealPosition offset, so the next run does not start with the candle still
        // shifted.
        if (candle.OrNull() is { } c) c.Transform.LocalPosition = Vector3.Zero;
    }
}
