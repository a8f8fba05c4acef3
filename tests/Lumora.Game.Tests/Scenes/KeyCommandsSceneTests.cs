/*
 * Presses keys in the running game and checks that they act on the bucket ring, the confirm and
 * reset buttons, the blade strip and the popups. Tests start at the home view the fixture leaves
 * them at and use its helpers to reach the phase where a key applies. Since a key is meant to work
 * only when a tap could, they first wait for the control to be unblocked or reachable, then press
 * and compare the state.
 */
using Lumora.Engine;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Scenes;

/// <summary>The keyboard's commands in the real game: each does what its button or tap does, and only when a tap could.</summary>
public sealed class KeyCommandsSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    private void PressKey(Key key)
    {
        game.Host.Input.PressKey(key);
        game.Host.Step();
        game.Host.Input.ReleaseKey(key);
        game.Host.Step();
    }

    /// <summary>
    /// Looked up afresh on each use, from the board of the level in play; the dip phase must have
    /// been entered first.
    /// </summary>
    private BucketsController Ring => game.Board!.Get<ColorBucketSelector>()!.BucketsController!;

    /// <summary>
    /// The front bucket is the one turned least from the middle to either side: of yaws -40, 3 and
    /// 45 it is the one at 3.
    /// </summary>
    private static ColorBucket InFront(BucketsController ring) => ring.Buckets.MinBy(b => MathF.Abs(BucketRing.Yaw(b.Transform)))!;

    [Fact]
    public void Arrows_turn_the_ring_a_bucket_at_a_time_and_digits_pick_the_bucket_at_that_place()
    {
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Enter<DipCandlePhase>();
        game.Until(() => !Ring.InputBlocked, 10);

        var facing = Ring.FacingBuckets();
        var front = InFront(Ring);
        // FacingBuckets runs from left to right, so the next index is the neighbour on the right.
        // This needs the front bucket to have one in the list.
        var rightOfFront = facing[facing.ToList().IndexOf(front) + 1];
        PressKey(Key.Left);
        // A second lets the turn finish. The yaw limit of 0.5 below then shows that the bucket has
        // come to rest in front, not merely nearest to it.
        game.Host.StepSeconds(1);
        Assert.Same(rightOfFront, InFront(Ring));
        Assert.True(MathF.Abs(BucketRing.Yaw(rightOfFront.Transform)) < 0.5f);
        PressKey(Key.Right);
        game.Host.StepSeconds(1);
        Assert.Same(front, InFront(Ring));

        // Read again after the turns, because places belong to the view and not to fixed buckets.
        // Digit1 stands for index 0.
        var first = Ring.FacingBuckets()[0];
        PressKey(Key.Digit1);
        // Blocked input together with the selection shows that the pick was accepted, not just
        // highlighted.
        game.Until(() => Ring.SelectedBucket == first && Ring.InputBlocked, 2);
        game.Host.StepSeconds(1);
        Assert.Same(first, InFront(Ring));
    }

    [Fact]
    public void Enter_confirms_the_carving_and_the_smoothing_and_R_resets_only_while_their_buttons_are_in_reach()
    {
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Dip(game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        var carving = game.Enter<CarveCandlePhase>();
        var controls = game.Screens.CarvePhaseControls!;
        var resets = 0;
        // Added beside the game's own listeners, so it counts resets without replacing them.
        controls.ResetButton!.OnClick.AddListener(() => resets++);

        // Before the first cut the bar waits off screen, out of a tap's reach and so out of the keys'.
        game.Host.StepSeconds(1);
        PressKey(Key.R);
        PressKey(Key.Enter);
        Assert.Equal(0, resets);
        Assert.Same(carving, game.Phase);

        // Reports a cut directly, without moving a blade; this is what brings the bar into reach.
        carving.OnCarve();
        game.Until(() => controls.ResetButton.IsReachableByTap(), 10);
        PressKey(Key.R);
        Assert.Equal(1, resets);

        // After the reset another cut is reported before the confirm button is expected in reach.
        carving.OnCarve();
        game.Until(() => controls.ConfirmButton!.IsReachableByTap(), 10);
        PressKey(Key.Enter);
        var smoothing = game.Enter<SmoothCandlePhase>();
        smoothing.OnCarve();
        game.Until(() => game.Screens.SmoothPhaseControls!.ConfirmButton!.IsReachableByTap(), 10);
        PressKey(Key.Enter);
        game.Until(() => game.Phase is RevealPhase, 10);
    }

    [Fact]
    public void Tab_picks_the_next_blade_round_the_strip()
    {
        var chisels = Lumora.Engine.Resources.ResourceFolder.Current.Load<InventoryItemCollection>("Data/Inventory/Collections/Chisel")!
            .OfType<DisplayableInventoryItem>().Take(3).ToArray();
        // Unlocked before the carving begins, so that the strip has several blades to offer. With
        // only one, (start + 1) % 1 would leave the selection where it was and Tab would prove
        // nothing.
        game.Inventory.Unlock(chisels);
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Dip(game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        game.Enter<CarveCandlePhase>();
        var blades = game.Screens.ChiselSelector!;
        // Waiting for the last button makes sure the far end of the strip is in reach too.
        game.Until(() => blades.Buttons.Count > 1 && blades.Buttons[^1].Button!.IsReachableByTap(), 10);

        var count = blades.Buttons.Count;
        var start = blades.SelectedIndex;
        // Goes once round: with 4 blades and a start at 2 the selection runs 3, 0, 1, 2, which
        // covers the wrap and ends where it began.
        for (var step = 1; step <= count; step++)
        {
            PressKey(Key.Tab);
            Assert.Equal((start + step) % count, blades.SelectedIndex);
        }
    }

    [Fact]
    public void Escape_closes_the_popup_on_top_and_with_none_open_asks_to_quit()
    {
        var home = game.Screens.HomeScreen!;
        var settings = SceneObject.FindFirst<PopupSetting>(includeInactive: true)!;
        settings.OpenView();
        game.Host.Step();

        PressKey(Key.Escape);
        Assert.False(settings.IsOpen);
        // A single Escape must do one thing only: close the settings without also opening the quit
        // dialog.
        Assert.False(home.PopupExit!.IsOpen);

        PressKey(Key.Escape);
        Assert.True(home.PopupExit.IsOpen);
        // Just the quit dialog is counted, so closing the settings by key gave its own count back.
        Assert.Equal(1, View.SReference);
    }
}
