/*
 * Plays the carving and smoothing phases on a fixture scene, from the first tool contact through
 * confirmation to the end of the level. Tests prepare the fixture, call Start, which steps until
 * carving has been entered, then touch a tool and press the bar's buttons. Confirming the carving
 * stores ShapeMatch in the runtime data and leads on to smoothing. Two smaller classes cover a
 * player without blades and a scene without tools or screens. StepUntil returns whether its
 * condition was met within the step limit, so its result is asserted.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Phases;

public sealed class CarveAndSmoothPhaseTests : IDisposable
{
    private readonly CarveFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Has to be called before Start. With the uncarved candle as the order, an untouched candle
    /// scores 1 and each group far off its target lowers that.
    /// </summary>
    private void TargetTheUncarvedCandle() => f.TargetTheUncarvedCandle = true;

    /// <summary>Half the groups far off their targets (written straight into the candle's live groups).</summary>
    private void CarveHalfTheCandleDeep()
    {
        var groups = f.Candle.GetGroupPercentages();
        // The other half stays as it was, so against an uncarved target the match comes to 0.5.
        for (var i = 0; i < groups.Length / 2; i++) groups[i] = 0.95f;
    }

    /// <summary>
    /// Gives null when the title or its text is missing, so a comparison fails with a readable
    /// result and not an exception.
    /// </summary>
    private string? FoldTitle() => f.FoldHint.Transform.Find(global::Tutorial.FoldTitlePath)?.GetComponent<Text>()?.Value;

    private void Press(Button? button)
    {
        button!.Press();
        // One step lets the effects of the press run before the test goes on.
        f.Host.Step();
    }

    [Fact]
    public void ACarve_ShowsTheScreenAndHint_FitsTheFirstBlade_ThenConfirming_ScoresIt_AndTheSmoothingFollows()
    {
        TargetTheUncarvedCandle();
        f.RuntimeData.ShapeSprite = new Lumora.Engine.Rendering.Sprite(new Lumora.Engine.Rendering.Texture2D(4, 4, "order"));
        Assert.True(f.Start());

        Assert.True(f.Screens.CarveScreen!.IsShown);
        Assert.True(f.CarveCamera.IsCarveCamera);
        Assert.True(f.Chisel.SceneObject.ActiveSelf);
        // The candle must hold the very array of the order, not an equal one.
        Assert.Same(f.RuntimeData.Shape, f.Candle.TargetGroupCarvePercents);
        // The oldest blade is the strip's first button and is fitted.
        var selector = f.Screens.ChiselSelector!;
        Assert.Equal(2, selector.Buttons.Count);
        Assert.Equal(CarveFixture.Flat.UniqueId, selector.SelectedData!.GetUniqueId());
        Assert.NotNull(f.Chisel.InteractionPath);
        Assert.Same(f.RuntimeData.ShapeSprite, f.ShapeTarget.SilhouetteRenderer!.Sprite);
        Assert.True(f.FoldHint.ActiveSelf);
        Assert.Equal(global::Tutorial.String_Fold_Tip_Candle, FoldTitle());
        Assert.False(f.CarveBar.ConfirmShown);

        CarveHalfTheCandleDeep();
        // The first contact is what reveals the confirm and reset buttons and puts the fold hint
        // away.
        f.Touch(f.Chisel);
        Assert.True(f.Carve.StartedCarving);
        Assert.True(f.CarveBar.ConfirmShown);
        Assert.True(f.CarveBar.ResetShown);
        Assert.False(f.FoldHint.ActiveSelf);

        Press(f.CarveBar.Controls.ConfirmButton);
        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));
        // Half the groups are on target and half far off, hence 0.5.
        Assert.Equal(0.5f, f.RuntimeData.ShapeMatch, 3);
        Assert.False(f.Screens.CarveScreen.IsShown);
        Assert.False(f.Chisel.SceneObject.ActiveSelf);
        Assert.Empty(selector.Buttons);
        // The outline is hidden through its alpha, while the renderer stays in place.
        Assert.Equal(0f, f.ShapeTarget.SilhouetteRenderer.Color.A);

        Assert.True(f.Screens.SmoothScreen!.IsShown);
        Assert.True(f.Torch.OnScene);
        Assert.True(f.CarveCamera.IsCarveCamera);
        Assert.True(f.FoldHint.ActiveSelf);
        Assert.Equal(global::Tutorial.String_Fold_Tip_Smooth, FoldTitle());
        f.Touch(f.Torch);
        Assert.True(f.SmoothBar.ConfirmShown);
        // Smoothing offers confirmation only, unlike carving, which shows a reset button too.
        Assert.False(f.SmoothBar.ResetShown);
        Assert.False(f.FoldHint.ActiveSelf);

        Press(f.SmoothBar.Controls.ConfirmButton);
        Assert.True(f.Host.StepUntil(() => f.EndEntered, 600));
        Assert.False(f.CarveCamera.IsCarveCamera);
        Assert.False(f.Torch.SceneObject.ActiveSelf);
        Assert.False(f.Screens.SmoothScreen.IsShown);
        // The smoothing's confirm button belongs to the next level again.
        Assert.Equal(0, f.SmoothBar.Controls.ConfirmButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void ADoubleTapOnConfirm_EndsTheCarvingOnly_AndTheSmoothingWaitsForItsOwn()
    {
        Assert.True(f.Start());
        f.Touch(f.Chisel);

        // The carve bar is still fading out while the phase leaves: the second tap lands on it.
        Press(f.CarveBar.Controls.ConfirmButton);
        Press(f.CarveBar.Controls.ConfirmButton);

        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));
        // Gives a wrongly kept second tap time to end the smoothing before the current phase is
        // checked.
        f.Host.StepSeconds(2);
        Assert.False(f.EndEntered);
        Assert.Same(f.Smooth, f.Controller.GetCurrentPhase());
    }

    [Fact]
    public void DraggingTheChiselIntoTheCandle_CountsAsTheFirstContact()
    {
        Assert.True(f.Start());
        // Cloned because GetGroupPercentages hands out the live array. Without the copy, before
        // would change along with the candle and the last assertion could not hold.
        var before = (float[])f.Candle.GetGroupPercentages().Clone();
        f.Host.Input.PressPointer(new(540, 960));
        f.Host.Step();
        // Forty small moves of 20 carry the pointer from 960 to 1760, with a step after each, so
        // the chisel is dragged along and does not jump.
        for (var i = 1; i <= 40; i++)
        {
            f.Host.Input.MovePointer(new(540, 960 + 20 * i));
            f.Host.Step();
        }
        f.Host.Input.ReleasePointer(new(540, 1760));
        f.Host.Step(20);

        Assert.True(f.Carve.StartedCarving);
        Assert.True(f.CarveBar.ConfirmShown && f.CarveBar.ResetShown);
        Assert.NotEqual(before, f.Candle.GetGroupPercentages());
    }

    [Fact]
    public void ResettingBeforeConfirming_ScoresTheStateAtConfirmation_AndTheChiselComesInAgain()
    {
        TargetTheUncarvedCandle();
        Assert.True(f.Start());
        // Without the reset this carve would score 0.5, so the full score at the end proves that
        // the match is taken at confirmation.
        CarveHalfTheCandleDeep();
        f.Touch(f.Chisel);

        Press(f.CarveBar.Controls.ResetButton);
        Assert.True(f.Candle.GetResetCarve());
        // The reset sends the chisel away, and it must return within 120 steps.
        Assert.False(f.Chisel.OnScene);
        Assert.True(f.Host.StepUntil(() => f.Chisel.OnScene, 120));
        // The bar stays; the next contact counts as the first again.
        Assert.True(f.CarveBar.ConfirmShown);
        // Just one listener means the contact handler was attached again without piling up on an
        // older one.
        Assert.Equal(1, f.Chisel.OnInteraction.ListenerCount);

        Press(f.CarveBar.Controls.ConfirmButton);
        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));
        Assert.Equal(1f, f.RuntimeData.ShapeMatch);
    }

    [Fact]
    public void AContactBeforeTheCameraHasSwitched_ShowsNoHintAtAll()
    {
        f.Start();
        // Start() steps until the phase has entered; a fresh level lets the contact come first.
        f.Controller.RestartLevel();
        f.Host.Step();
        Assert.False(f.Carve.HasEnteredPhase);
        // Raised directly because the phase has not been entered yet. Such an early contact must
        // suppress both hints for good, even once the phase is entered.
        f.Chisel.OnInteraction.Invoke();
        Assert.True(f.Host.StepUntil(() => f.Carve.HasEnteredPhase, 600));

        Assert.False(f.FoldHint.ActiveSelf);
        Assert.False(f.VipHint.ActiveSelf);
    }

    [Fact]
    public void AFreeformVipPlay_ShowsTheVipHint_NoOutline_AndScoresFull()
    {
        Assert.True(f.Start());
        // The second argument loads the level as a special visit, which here has no target outline
        // and shows the VIP hint in place of the fold hint.
        f.Controller.LoadLevel(f.Level, true);
        Assert.True(f.Host.StepUntil(() => f.Carve.HasEnteredPhase, 600));

        // The phase has asked for a hint before, so this one fades in after the tutorial's delay.
        Assert.True(f.Host.StepUntil(() => f.VipHint.ActiveSelf, 600));
        Assert.False(f.FoldHint.ActiveSelf);
        Assert.Null(f.ShapeTarget.SilhouetteRenderer!.Sprite);
        CarveHalfTheCandleDeep();
        f.Touch(f.Chisel);
        Assert.False(f.VipHint.ActiveSelf);
        Press(f.CarveBar.Controls.ConfirmButton);
        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));
        // Half the candle is far off, yet free carving has nothing to match and scores full.
        Assert.Equal(1f, f.RuntimeData.ShapeMatch);
    }

    [Fact]
    public void TheLevelsOwnBlade_IsFittedFirst_AndPickingAnother_FitsThatOne()
    {
        f.Level.ToolToPreselect = CarveFixture.Round;
        Assert.True(f.Start());
        Assert.Same(CarveFixture.Round, f.Screens.ChiselSelector!.SelectedData);
        // Kept so that the later comparison can show the chisel really took another edge and not
        // only another selection.
        var roundEdge = f.Chisel.InteractionPath;

        f.Screens.ChiselSelector.Buttons[0].Button!.Press();
        Assert.Same(CarveFixture.Flat, f.Screens.ChiselSelector.SelectedData);
        Assert.NotSame(roundEdge, f.Chisel.InteractionPath);
        // Changing the blade takes the chisel off the scene first, and it then comes in again with
        // the new edge.
        Assert.False(f.Chisel.OnScene);
        Assert.True(f.Host.StepUntil(() => f.Chisel.OnScene, 120));
    }

    [Fact]
    public void TheAdPositions_OpenOnResetAndOnLeaving_WhenTheLevelAsksForThem()
    {
        foreach (var position in new[] { CarveCandlePhase.RestartGameAd, CarveCandlePhase.GameInAd })
        {
            var rule = f.Config.FindPosition(position)!;
            // From level 1 and at every level, so both positions are due in the level being
            // played.
            rule.FromLevel = 1;
            rule.EveryLevels = 1;
        }
        Assert.True(f.Start());
        // Capture begins after the start, so the list holds only what the reset and the
        // confirmation log.
        using var log = Log.Capture();
        f.Touch(f.Chisel);
        Press(f.CarveBar.Controls.ResetButton);
        Press(f.CarveBar.Controls.ConfirmButton);
        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));

        Assert.Equal(["OrdoSDK OpenAd : restart_game", "OrdoSDK OpenAd : game_in"], log.Infos.Where(i => i.StartsWith("OrdoSDK OpenAd")));
    }
}

/// <summary>
/// Covers a player who owns no blade on a level that names none: the selector stays empty and the
/// chisel has no edge, but contact and confirmation must still carry the level on to smoothing.
/// </summary>
public sealed class CarveWithoutChiselsTests : IDisposable
{
    private readonly CarveFixture f = new(ownsChisels: false);

    public void Dispose() => f.Dispose();

    [Fact]
    public void WithNoBladeOwnedAndNoneGiven_NothingIsSelected_AndThePhaseStillGoesOn()
    {
        Assert.True(f.Start());
        Assert.Null(f.Screens.ChiselSelector!.SelectedData);
        Assert.Null(f.Chisel.InteractionPath);
        f.Touch(f.Chisel);
        f.CarveBar.Controls.ConfirmButton!.Press();
        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));
        Assert.Equal(1f, f.RuntimeData.ShapeMatch);
    }
}

/// <summary>
/// Runs both phases in a bare scene to show that missing pieces are logged as errors and do not
/// stop the level.
/// </summary>
public sealed class CarveWithoutCraftingPiecesTests : IDisposable
{
    private readonly CarveFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ASceneWithoutToolsOrScreens_ReportsWhatIsMissing_AndTheLevelStillGoesOn()
    {
        f.RuntimeData.Shape = [0.5f, 0.5f];
        using var log = Log.Capture();
        Assert.True(f.Start(bare: true));
        // Completed by hand because the bare scene has no screens whose confirm button could be
        // pressed.
        f.Carve.CompletePhase();
        Assert.True(f.Host.StepUntil(() => f.Smooth.HasEnteredPhase, 600));
        f.Smooth.CompletePhase();
        Assert.True(f.Host.StepUntil(() => f.EndEntered, 600));

        // Compares the whole list, so the order matters and any further error fails the test.
        Assert.Equal(["The carve phase has no chisel", "The carve phase has no chisel selector", "The smooth phase has no blowtorch"],
            log.Errors);
        // Without a candle nothing matches the order.
        Assert.Equal(0f, f.RuntimeData.ShapeMatch);
    }
}
