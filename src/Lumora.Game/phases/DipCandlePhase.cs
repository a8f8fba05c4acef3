/*
 * Runs the dipping step from the first bucket pick to the last layer. OnEnter caps the number of
 * layers and attaches the listeners; each pick reaches HandleItemSelected, which starts
 * DipRoutine, and HandleDipFinished closes the dip and, once enough layers are on, starts the
 * delayed completion. The shared dipRoutine field lets a pick made during the rise cut the running
 * dip short without losing its closing work. Hints run alongside: Update reacts to taps, while
 * bucketSelected and glitterTutorial decide which hint may appear. OnPhaseReset removes the click
 * and pick listeners, but the dipped candle is left for OnLevelReset.
 */
using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Input;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.UI;

/// <summary>
/// The player picks a bucket per layer; each pick dips the candle, fills a circle of the colour request and lifts the
/// candle out. The phase completes on its own a second after the last layer the order needs. It also offers glitter
/// and runs the dipping hints.
/// </summary>
public sealed class DipCandlePhase : LevelPhase
{
    public const string CandleFinalColorEvent = "CandleFinalColor";
    public const string CandleFinalColorAttribute = "colors";
    public const string RestartAdPosition = Locations.FS.DipReset;
    public const float CompleteDelay = 1f;

    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private LevelRuntimeData? levelRuntimeData;
    [BBInject] private Candle? candle;
    [BBInject] private CandleDrip? candleDrip;
    [BBInject] private ColorBucketSelector? colorBucketSelector;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private CandleHolder? candleHolder;

    /// <summary>
    /// Layers needed to finish, already capped by DippableLayers. OnEnter sets it before picks are
    /// listened to, since each dip compares against it.
    /// </summary>
    [NonSerialized] private int totalCandleLayers;
    /// <summary>
    /// Set by the first dip and cleared in OnPhaseReset. Restart leaves it set, so releasing a tap
    /// after the first pick no longer brings the bucket hints back.
    /// </summary>
    [NonSerialized] private bool bucketSelected;
    [NonSerialized] private Routine? tutorialCooldownRoutine;
    /// <summary>
    /// Holds the running dip from the pick until the candle is out again, and is cleared before
    /// HandleDipFinished runs.
    /// </summary>
    [NonSerialized] private Routine? dipRoutine;
    /// <summary>
    /// True while the glitter pointer waits for an answer. It holds back the bucket and swipe hints
    /// until SetGlitter or OnPhaseReset clears it.
    /// </summary>
    [NonSerialized] private bool glitterTutorial;
    /// <summary>
    /// Decided when a dip starts and read when it ends; true only for the dip that found
    /// bucketSelected still false.
    /// </summary>
    [NonSerialized] private bool showSwipeTutorial;
    /// <summary>
    /// Whether HideSwipeTutorial is attached to the carousel's OnDrag, so showing the hint
    /// repeatedly adds it once.
    /// </summary>
    [NonSerialized] private bool swipeHintListening;
    [NonSerialized] private bool watchingTaps;
    [NonSerialized] private ConfirmBinding? confirmation;

    /// <summary>
    /// Created on first use, because a field initializer cannot refer to this.
    /// </summary>
    private ConfirmBinding Confirmation => confirmation ??= new ConfirmBinding(this);

    public int TotalCandleLayers => totalCandleLayers;
    public bool IsDipping => dipRoutine != null;

    private DipScreen? Screen => canvasElementStorage?.DipScreen.OrNull();
    private DipRequest? Request => canvasElementStorage?.DipRequest.OrNull();
    private Tutorial? Hints => canvasElementStorage?.Tutorial.OrNull();
    private ConfirmCancelControls? DipBar => canvasElementStorage?.DipPhaseControls.OrNull();
    private BucketsController? Carousel => colorBucketSelector.OrNull()?.BucketsController.OrNull();
    private bool IsFreeformPlay => lumoraLevel?.SpecialType == LumoraLevel.FreeformLevelSpecialType && lvlCData?.IsSpecial == true;

    public override void InjectFromBB()
    {
        lumoraLevel = BB.Get<LumoraLevel>();
        levelRuntimeData = BB.Get<LevelRuntimeData>();
        candle = BB.Get<Candle>();
        candleDrip = BB.Get<CandleDrip>();
        colorBucketSelector = BB.Get<ColorBucketSelector>();
        lvlCData = BB.Get<LvlCData>();
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        candleHolder = BB.Get<CandleHolder>();
    }

    public override IEnumerator OnEnter()
    {
        var screen = Screen;
        if (screen != null)
        {
            screen.SetActive(true);
            screen.GlitterButtonRV.OrNull()?.OnClick.AddListener(SetGlitter);
            screen.GlitterButtonVIP.OrNull()?.OnClick.AddListener(SetGlitter);
            screen.SetGitterCallback = SetGlitterByTexture;
            OfferGlitter(screen);
        }
        else Log.Warning("There is no dip screen to offer glitter on", this);

        var layers = DippableLayers(levelRuntimeData?.ShapeLayers ?? 0);
        var request = Request;
        if (request != null)
        {
            request.SetCandleShape(levelRuntimeData?.CandleShapeTexture);
            request.SetNumberOfLayers(layers);
            // The panel is switched off between levels, so it cannot run its own entrance.
            StartRoutine(request.In());
        }
        totalCandleLayers = layers;

        colorBucketSelector.OrNull()?.OnItemSelected.AddListener(HandleItemSelected);
        Carousel?.AllowInput();

        // OfferGlitter has already run, so when it started the glitter tutorial the bucket hints
        // stay away.
        if (!glitterTutorial) ShowDipHints();
        watchingTaps = true;

        var bar = DipBar;
        bar?.ResetButton.OrNull()?.OnClick.AddListener(HandleResetButton);
        Confirmation.Bind(bar?.ConfirmButton.OrNull());
        yield break;
    }

    private void OfferGlitter(DipScreen screen)
    {
        if (!RemoteConfigLoader.FlagsInForce.GlitterColors)
        {
            screen.HideGlitterRV();
            return;
        }
        var level = LvlC.GetDisplayableCurrentLevel();
        // Level 2 gets the VIP glitter offer with the tutorial, and freeform play on any other
        // level gets it without. Of the remaining cases, level 1 is offered nothing and later
        // levels get the RV offer.
        if (IsFreeformPlay || level == 2)
        {
            var tutorial = level == 2;
            screen.StartRoutine(screen.ShowGlitterVIP(tutorial));
            if (tutorial)
            {
                glitterTutorial = true;
                Hints?.ShowPointAtGlitterTutorial(this);
            }
        }
        else if (level != 1) screen.StartRoutine(screen.ShowGlitterRV());
    }

    protected override void Update()
    {
        if (!watchingTaps) return;
        if (SafeAreaInput.MouseDown(false))
        {
            // A press hides the hints and cancels their pending return; the release below starts
            // the wait afresh, so they come back only after a quiet spell.
            StopTutorialCooldown();
            HideDipHints();
        }
        else if (SafeAreaInput.MouseUp(false) && !bucketSelected && !glitterTutorial)
        {
            StopTutorialCooldown();
            tutorialCooldownRoutine = StartRoutine(TutorialCooldownRoutine());
        }
    }

    public IEnumerator TutorialCooldownRoutine()
    {
        var hints = Hints;
        // The difference is kept from going negative: a reappear delay of 5 with a tutorial delay
        // of 2 waits 3 seconds, while 2 with 5 waits none.
        var delay = hints == null ? 0 : Math.Max(0, hints.TutorialReappearDelay - hints.TutorialDelay);
        yield return Wait.Seconds(delay);
        // Cleared because the routine is about to end by itself, so a later StopTutorialCooldown
        // has no finished routine to stop.
        tutorialCooldownRoutine = null;
        ShowDipHints();
    }

    public void SetGlitter(bool award)
    {
        // A false award changes nothing, so the buttons and the glitter pointer stay as they were.
        if (award) SetGlitter();
    }

    public void SetGlitter()
    {
        Hints?.HidePointAtGlitterTutorial();
        glitterTutorial = false;
        var screen = Screen;
        screen?.GlitterButtonRV.OrNull()?.SceneObject.SetActive(false);
        screen?.GlitterButtonVIP.OrNull()?.SceneObject.SetActive(false);
        candle.OrNull()?.SetGlitter(true);
        Carousel?.SetGlitter(true, null);
        // Brings in the hint that the glitter tutorial may have held back: the swipe hint once a
        // bucket has been picked, otherwise the bucket hints after the usual cooldown.
        if (bucketSelected) ShowSwipeTutorial();
        else
        {
            StopTutorialCooldown();
            tutorialCooldownRoutine = StartRoutine(TutorialCooldownRoutine());
        }
        SoundManager.instance?.PlaySound(OtherSound.game_shining, false);
    }

    public void SetGlitterByTexture(Texture2D? tex)
    {
        // Null turns the glitter off and returns before SetGlitter, so the buttons and hints are
        // left alone.
        if (tex == null)
        {
            candle.OrNull()?.SetGlitter(false);
            Carousel?.SetGlitter(false, null);
            return;
        }
        candle.OrNull()?.SetGitterTexture(tex);
        Carousel?.SetGlitter(true, tex);
        SetGlitter();
    }

    public void HandleItemSelected()
    {
        if (dipRoutine != null)
        {
            // A pick while the candle rises finishes the previous dip's bookkeeping first.
            StopRoutine(dipRoutine);
            // Stopping the routine skips its last two steps, so they are done here. Without them
            // the haptic would not be stopped and the swipe hint after a first dip would be lost.
            dipRoutine = null;
            HandleDipFinished();
        }
        dipRoutine = StartRoutine(DipRoutine());
        // Has to follow HandleDipFinished, which may just have shown the swipe hint for an
        // interrupted first dip; with a layer already on, the new pick takes it away again.
        if (candle.OrNull()?.CurrentSegment >= 1) HideSwipeTutorial();
        SoundManager.instance?.PlaySound(OtherSound.game_tap, false);
    }

    public IEnumerator DipRoutine()
    {
        // Must be read before bucketSelected is set below, or no dip would count as the first.
        showSwipeTutorial = !bucketSelected;
        StopTutorialCooldown();
        SetDipBarInteractable(false);
        bucketSelected = true;
        var wax = candle.OrNull();
        var layersBefore = wax?.CurrentSegment ?? 0;
        // Hides the bar as the last dip starts: with 3 layers needed and 2 on the candle, 2 + 1 >=
        // 3. Reset and confirm are then out of reach while the phase finishes.
        if (layersBefore + 1 >= totalCandleLayers) DipBar?.Hide();
        Carousel?.Splash();
        wax?.Settings.OrDefaults().DippingHaptic.Play();

        var holder = candleHolder.OrNull();
        if (holder != null) yield return holder.DipIn();
        // Read after the holder is down rather than at the pick; the wax, the request circle and
        // the drip below all use this one value.
        var color = colorBucketSelector.OrNull()?.SelectedCandleColor;
        wax?.Dip(color);
        yield return Wait.Seconds(holder?.Settings.OrDefaults().DipTime ?? 0);

        if (color != null)
        {
            Request?.Dip(color.Color);
            candleDrip.OrNull()?.SetColor(color.Color);
        }
        else Log.Warning("A bucket was picked without a colour to dip in", this);
        candleDrip.OrNull()?.Drip();
        // Checked after the dip, so the new layer counts. Reopening input before the rise lets a
        // quick player pick the next bucket early; after the last layer it is not reopened here.
        if (StillNeedsLayers()) Carousel?.AllowInput();
        if (holder != null) yield return holder.DipOut();

        dipRoutine = null;
        HandleDipFinished();
    }

    public void HandleDipFinished()
    {
        candle.OrNull()?.Settings.OrDefaults().DippingHaptic.Stop();
        // The candle's own count decides: with 3 layers needed, the first two dips pass by and the
        // third reports the colours, plays the show turn and starts the delay.
        if (!StillNeedsLayers())
        {
            TrackCandleColors();
            CandleShowTurn.Play(candle.OrNull());
            StartRoutine(DelayedCompletePhase(CompleteDelay));
        }
        if (showSwipeTutorial && !glitterTutorial) ShowSwipeTutorial();
        SetDipBarInteractable(true);
        // Only freeform play and a free play session let the player end before every layer is on;
        // elsewhere the confirm button is hidden and the layer count ends the phase.
        DipBar?.ConfirmButton.OrNull()?.SceneObject.SetActive(IsFreeformPlay || FreePlaySession.IsRunning(BB));
        var bar = DipBar;
        // Shown again only while layers are missing, so the hiding done at the start of the last
        // dip stands.
        if (bar != null && StillNeedsLayers()) bar.StartRoutine(bar.ShowRoutine(true));
    }

    public IEnumerator DelayedCompletePhase(float duration)
    {
        yield return Wait.Seconds(duration);
        CompletePhase();
    }

    public void HandleResetButton()
    {
        Restart();
        var level = LvlC.GetDisplayableCurrentLevel();
        if (OrdoSDK.Instance.IsAdBeOpenInLevel(RestartAdPosition, level)) OrdoSDK.Instance.OpenAd(RestartAdPosition);
    }

    public void Restart()
    {
        // Candle and request are reset together, so the filled circles keep matching the layers on
        // the wax. The layer total and the listeners stay, and dipping goes on in the same phase.
        candle.OrNull()?.ResetDip();
        Request?.ResetDip();
    }

    public void ShowSwipeTutorial()
    {
        Hints?.ShowRotateTutorial(this);
        var carousel = Carousel;
        // The hint appears even without a carousel, but then there is no drag to dismiss it; the
        // next pick with a layer on, or the phase reset, hides it.
        if (carousel == null || swipeHintListening) return;
        carousel.OnDrag.AddListener(HideSwipeTutorial);
        swipeHintListening = true;
    }

    public void HideSwipeTutorial()
    {
        Hints?.HideRotateTutorial();
        if (!swipeHintListening) return;
        Carousel?.OnDrag.RemoveListener(HideSwipeTutorial);
        swipeHintListening = false;
    }

    /// <summary>Reports the final layer colours by name, innermost first, comma-separated.</summary>
    public void TrackCandleColors()
    {
        var selector = colorBucketSelector.OrNull();
        var colors = candle.OrNull()?.GetCandleColors() ?? [];
        var names = colors.Select(c => selector?.GetColorName(c) ?? "");
        LumoraAnalytics.CandleInstance?.TrackCustomEvent(CandleFinalColorEvent,
            new Dictionary<string, string> { [CandleFinalColorAttribute] = string.Join(",", names) });
    }

    public override IEnumerator OnExit()
    {
        watchingTaps = false;
        StopTutorialCooldown();
        HideDipHints();
        var request = Request;
        // Started on the panel itself and not waited for, so the phase can leave while the panel
        // is still moving out.
        request?.StartRoutine(request.Out());
        yield break;
    }

    public override void OnPhaseReset()
    {
        watchingTaps = false;
        Carousel?.Reset();
        colorBucketSelector.OrNull()?.OnItemSelected.RemoveListener(HandleItemSelected);
        Hints?.HideTapToDipText();
        Hints?.HidePointAtGlitterTutorial();
        HideSwipeTutorial();
        // A dip may still be running when the phase ends early. Stopping it keeps its closing work
        // from running after the reset, and clearing the field keeps the next visit's first pick
        // from finishing a dip that is gone.
        StopRoutine(dipRoutine);
        dipRoutine = null;
        bucketSelected = false;
        var bar = DipBar;
        bar?.ResetButton.OrNull()?.OnClick.RemoveListener(HandleResetButton);
        Confirmation.Unbind();
        bar?.Hide();
        var screen = Screen;
        if (screen != null)
        {
            screen.GlitterButtonRV.OrNull()?.OnClick.RemoveListener(SetGlitter);
            screen.GlitterButtonVIP.OrNull()?.OnClick.RemoveListener(SetGlitter);
            screen.HideGlitterRV();
            screen.SetActive(false);
        }
        glitterTutorial = false;
    }

    public override void OnLevelReset()
    {
        showSwipeTutorial = false;
        Request?.Restart();
        Carousel?.SetGlitter(false, null);
        // The wax is cleared here and not in OnPhaseReset, so the phases after this one still have
        // the dipped candle to work with.
        candle.OrNull()?.Restart();
    }

    // The candle ignores dips past its segments, so a larger order could never complete.
    private int DippableLayers(int ordered)
    {
        var wax = candle.OrNull();
        if (wax == null) return ordered;
        // An order of 7 layers on a candle with 5 segments becomes 5, while an order of 4 stays 4.
        // Without a candle the order is taken as it is.
        var most = wax.Settings.OrDefaults().TotalSegments;
        if (ordered <= most) return ordered;
        Log.Warning($"The order asks for {ordered} layers but a candle takes {most}; dipping {most}", this);
        return most;
    }

    /// <summary>
    /// Reads the candle instead of keeping a counter here, so a reset counts at once. A missing
    /// candle counts as 0 layers.
    /// </summary>
    private bool StillNeedsLayers() => (candle.OrNull()?.CurrentSegment ?? 0) < totalCandleLayers;

    private void ShowDipHints()
    {
        Hints?.ShowRubberBands(this);
        Hints?.ShowTapToDipText(this);
    }

    private void HideDipHints()
    {
        Hints?.HideRubberBands();
        Hints?.HideTapToDipText();
    }

    private void StopTutorialCooldown()
    {
        StopRoutine(tutorialCooldownRoutine);
        tutorialCooldownRoutine = null;
    }

    /// <summary>
    /// Locks both buttons from the start of a dip until HandleDipFinished, so a reset cannot clear
    /// the candle while a layer is being added.
    /// </summary>
    private void SetDipBarInteractable(bool interactable)
    {
        var bar = DipBar;
        if (bar == null) return;
        if (bar.ResetButton.IsAlive()) bar.ResetButton!.Interactable = interactable;
        if (bar.ConfirmButton.IsAlive()) bar.ConfirmButton!.Interactable = interactable;
    }
}
