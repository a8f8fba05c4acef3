/*
 * Exercises the dip phase from entry to completion: picking colours, counting layers, filling the
 * request circles, offering glitter, resetting and leaving. A test stores the phase returned by
 * the fixture's EnterPhase, feeds it picks or button clicks, and steps the host until the dip ends
 * or a delay has passed. Results are read from the candle, the request panel, the screen and the
 * completion count of the level controller. The phase field must be set before the helper that
 * dips a colour is used.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Dip;

public sealed class DipPhaseTests : IDisposable
{
    private readonly DipFixture f = new();

    public void Dispose() => f.Dispose();

    private static Color CircleColor(DipRequestCircle circle) => circle.FillMaterial!.GetColor(DipRequestCircle.ColorProperty);

    /// <summary>
    /// Picks a colour and steps until the dip is over, giving up after the limit of 600 so that a
    /// dip that hangs fails the test instead of looping.
    /// </summary>
    private void DipFully(CandleColor color)
    {
        f.Pick(color);
        Assert.True(f.Host.StepUntil(() => !PhaseDipping, 600));
    }

    /// <summary>
    /// Null until a test assigns the result of EnterPhase; PhaseDipping and DipFully both read it,
    /// so that assignment has to come first.
    /// </summary>
    private DipCandlePhase phase = null!;
    private bool PhaseDipping => phase.IsDipping;

    [Fact]
    public void A_three_layer_order_completes_one_second_after_the_third_dip_and_reports_the_colours()
    {
        phase = f.EnterPhase(3);
        Assert.Equal("0/3", f.Request.ProgressText!.Value);
        // There are six circles, and only as many as the order has layers are switched on.
        Assert.Equal([true, true, true, false, false, false], f.Request.Circles.Select(c => c.SceneObject.ActiveSelf));

        DipFully(DipFixture.Red);
        DipFully(DipFixture.Blue);
        Assert.Equal("2/3", f.Request.ProgressText.Value);
        DipFully(DipFixture.Green);

        Assert.Equal(3, f.Candle.CurrentSegment);
        Assert.Equal("3/3", f.Request.ProgressText.Value);
        // Circles fill in dip order, so index 2 holds the colour of the third dip.
        Assert.Equal(DipFixture.Green.Color, CircleColor(f.Request.Circles[2]));
        var report = Assert.Single(f.AnalyticsEvents(DipCandlePhase.CandleFinalColorEvent));
        // One entry per layer; the names come from the colours the carousel was filled with (none here).
        Assert.Equal(3, report[DipCandlePhase.CandleFinalColorAttribute].Split(',').Length);
        // Completion lags the last dip: still zero here and after 0.9 s, then one at 1.1 s in
        // total, which places it around the one second mark.
        Assert.Equal(0, f.LevelController.Completions);
        f.Host.StepSeconds(0.9f);
        Assert.Equal(0, f.LevelController.Completions);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, f.LevelController.Completions);
    }

    [Fact]
    public void A_filled_circle_shows_its_wax_colours_mark_until_the_circle_starts_over()
    {
        ColourMarkPictures.Register(ResourceFolder.Current);
        phase = f.EnterPhase(3);
        var aqua = ResourceFolder.Current.Load<CandleColor>($"{ColourAid.ColoursFolder}/Aqua")!;
        Image Mark(int circle) => f.Request.Circles[circle].GetComponent<ColourMarkBadge>()!.MarkImage!;
        Assert.False(Mark(0).SceneObject.ActiveSelf);

        DipFully(aqua);
        DipFully(DipFixture.Red);

        Assert.True(Mark(0).SceneObject.ActiveSelf);
        // The picture carries the mark's own name, so comparing names proves that the right mark
        // is drawn.
        Assert.Equal(ColourAid.Current!.MarkOf(aqua).ToString(), Mark(0).Sprite?.Name);
        // A colour the aid does not know shows no mark rather than a wrong one.
        Assert.False(Mark(1).SceneObject.ActiveSelf);
        // Restarting this one circle is enough to drop its mark; the phase itself is not reset.
        f.Request.Circles[0].Restart();
        Assert.False(Mark(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_order_of_more_layers_than_a_candle_takes_completes_when_the_candle_is_full()
    {
        // Capturing starts before the phase is entered, because the warning about the oversized
        // order is logged during entry.
        using var log = Log.Capture();
        phase = f.EnterPhase(8);
        // An order of 8 is cut to the 6 layers a candle takes, so the loop of six dips finishes it
        // and 1.1 s covers the completion delay.
        Assert.Equal(6, phase.TotalCandleLayers);
        Assert.Contains(log.Warnings, w => w.Contains("8 layers"));
        for (var i = 0; i < 6; i++) DipFully(DipFixture.Red);
        f.Host.StepSeconds(1.1f);
        Assert.Equal(1, f.LevelController.Completions);
    }

    [Fact]
    public void A_pick_while_the_candle_rises_finishes_the_previous_dip_at_once_and_starts_the_next()
    {
        phase = f.EnterPhase(3);
        f.Pick(DipFixture.Red);
        // Down (0.2 s) and in the wax (0.2 s): the layer is on and the candle is rising.
        f.Host.StepSeconds(0.5f);
        Assert.True(phase.IsDipping);
        Assert.Equal(1, f.Candle.CurrentSegment);

        // The first layer is already on, so cutting the rise short loses nothing: the segment
        // count goes from 1 to 2 and the progress ends at 2/3, one layer short of completing.
        f.Pick(DipFixture.Blue);
        Assert.True(phase.IsDipping);
        Assert.True(f.Host.StepUntil(() => f.Candle.CurrentSegment == 2, 60));
        Assert.True(f.Host.StepUntil(() => !phase.IsDipping, 120));
        Assert.Equal("2/3", f.Request.ProgressText!.Value);
        Assert.Equal(0, f.LevelController.Completions);
    }

    [Fact]
    public void Reset_after_two_dips_leaves_a_bare_candle_and_empty_circles()
    {
        phase = f.EnterPhase(4);
        // Taken before any dip, as the reference for what an unfilled circle looks like after the
        // reset.
        var empty = CircleColor(f.Request.Circles[0]);
        DipFully(DipFixture.Red);
        DipFully(DipFixture.Blue);
        f.Host.StepSeconds(0.5f);

        f.Parts.DipBar.ResetButton!.OnClick.Invoke();

        Assert.Equal(0, f.Candle.CurrentSegment);
        Assert.Equal("0/4", f.Request.ProgressText!.Value);
        Assert.All(f.Request.Circles, c => Assert.Equal(empty, CircleColor(c)));
        // The reset empties the circles but keeps the order, so four stay visible and the next dip
        // counts as 1/4.
        Assert.Equal(4, f.Request.Circles.Count(c => c.SceneObject.ActiveSelf));

        DipFully(DipFixture.Green);
        Assert.Equal("1/4", f.Request.ProgressText.Value);
    }

    [Fact]
    public void The_request_circles_take_the_orders_cross_section_and_keep_it_through_a_reset()
    {
        var shape = new Texture2D(4, 4, "Star");
        phase = f.EnterPhase(2, shape: shape);
        DipFully(DipFixture.Red);
        phase.HandleResetButton();
        // Looks at all the circles, including those hidden because the order has only two layers.
        Assert.All(f.Request.Circles, c => Assert.Same(shape, c.FillMaterial!.GetTexture(DipRequestCircle.CandleShapeProperty)));
    }

    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(2, false, true, true)]
    [InlineData(3, false, true, false)]
    [InlineData(2, true, true, true)]
    [InlineData(5, true, true, false)]
    public void The_glitter_offer_follows_the_level(int level, bool freeform, bool panelShown, bool onlySecondFree)
    {
        // Level 1 offers nothing. Level 2 frees only the item after the first, in freeform or not.
        // Level 3 outside freeform makes rewarded true, so the four patterns are locked, while
        // level 5 in freeform leaves the four unlocked.
        phase = f.EnterPhase(3, level, freeform);
        f.Host.StepSeconds(DipFixture.GlitterDelay + 0.1f);

        Assert.Equal(panelShown, f.Screen.IsItemPanelShown);
        if (!panelShown) return;
        // The first item is left out of the lock check; it is the one that starts as the current
        // item, as the last assertion shows.
        var unlocked = f.Screen.ItemGlitterList.Skip(1).Select(i => i.IsUnlock()).ToArray();
        var rewarded = level != 2 && !freeform;
        bool[] expected = rewarded ? [false, false, false, false] : onlySecondFree ? [true, false, false, false] : [true, true, true, true];
        Assert.Equal(expected, unlocked);
        Assert.Same(f.Screen.ItemGlitterList[0], f.Screen.CurrentItem);
    }

    [Fact]
    public void Without_the_glitter_flag_no_glitter_is_offered()
    {
        // Switched off before the phase is entered, so the whole entry runs without the flag;
        // level 2 would otherwise show the panel.
        RemoteConfigLoader.AbTestConfig.GlitterColors = false;
        phase = f.EnterPhase(3, level: 2);
        f.Host.StepSeconds(DipFixture.GlitterDelay + 0.1f);
        Assert.False(f.Screen.IsItemPanelShown);
        Assert.False(f.Hints.PointAtGlitterAnimator!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_request_panel_slides_in_on_entry_and_out_on_exit()
    {
        phase = f.EnterPhase(2);
        var rect = f.Request.SceneObject.RectTransform!;
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Request.SceneObject.ActiveSelf);
        // The slide only moves Y: -170 is the resting place and 320 the place it ends at when out.
        // Both slides are done within the 0.2 s stepped.
        Assert.Equal(new System.Numerics.Vector2(0, -170), rect.AnchoredPosition);

        // OnExit returns a routine, so it has to be started and then stepped before the panel
        // moves.
        phase.StartRoutine(phase.OnExit());
        f.Host.StepSeconds(0.2f);
        Assert.False(f.Request.SceneObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(0, 320), rect.AnchoredPosition);
    }

    [Fact]
    public void Choosing_a_free_pattern_puts_glitter_on_the_candle_and_none_takes_it_off()
    {
        phase = f.EnterPhase(3, level: 2);
        f.Host.StepSeconds(DipFixture.GlitterDelay + 0.1f);
        // Fetched once and read again after each click, so both choices are expected to change
        // this same material.
        var surface = f.Candle.SurfaceRenderer!.Material!;

        f.Item(Locations.GlitterType.Normal).OnClick();
        Assert.Same(f.Screen.texGitterList[0], surface.GetTexture(Candle.GlitterTextureProperty));
        Assert.Equal(1, surface.GetFloat(Candle.GlitterValueProperty));
        Assert.False(f.Screen.GlitterButtonVIP!.SceneObject.ActiveSelf);

        f.Item(Locations.GlitterType.None).OnClick();
        // Taking glitter off is judged by the value dropping from 1 to 0, not by the texture being
        // removed.
        Assert.Equal(0, surface.GetFloat(Candle.GlitterValueProperty));
    }

    [Fact]
    public void After_a_phase_reset_a_pick_no_longer_dips()
    {
        phase = f.EnterPhase(3);
        // The reset also hides the screen and the request panel, and it cuts the link from a pick
        // to a dip, so a full second of stepping adds no layer.
        phase.ResetPhase(0);
        f.Pick(DipFixture.Red);
        f.Host.StepSeconds(1);
        Assert.Equal(0, f.Candle.CurrentSegment);
        Assert.False(f.Screen.IsShown);
        Assert.False(f.Request.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_confirm_button_shows_only_on_a_freeform_play(bool freeform)
    {
        phase = f.EnterPhase(6, freeform: freeform);
        var confirm = f.Parts.DipBar.ConfirmButton!;
        // Put in the opposite of the expected state first, so the final check passes only if the
        // phase itself set the button.
        confirm.SceneObject.SetActive(!freeform);

        DipFully(DipFixture.Red);

        Assert.Equal(freeform, confirm.SceneObject.ActiveSelf);
        if (freeform) confirm.OnClick.Invoke();
        // Confirming completes a freeform play at once, with one of six layers dipped; the
        // ordinary play is still waiting for its layers.
        Assert.Equal(freeform ? 1 : 0, f.LevelController.Completions);
    }
}
