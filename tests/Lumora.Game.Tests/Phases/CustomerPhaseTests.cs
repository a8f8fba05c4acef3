/*
 * Runs the customer part of a level from walk-in to departure, on a scene built by
 * CustomerLevelFixture. Tests mostly call StartAt, which can swap in a fixture with remote
 * switches, start the phases, jump to another level and step to a named phase. They then press
 * buttons by invoking OnClick and check the screens, lights, character and logged events. Because
 * invoking OnClick does not depend on a button being visible, the tests can also show which taps
 * the phase ignores.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Game.Tests.Customers;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Phases;

public sealed class CustomerPhaseTests : IDisposable
{
    /// <summary>
    /// Not readonly, because StartAt replaces it when a test needs remote switches; Dispose then
    /// releases the replacement.
    /// </summary>
    private CustomerLevelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Level is a zero-based index into the series, and 0 means staying on the level the game
    /// starts with. The switches can only be given to a new fixture, so they are handled before
    /// anything is started.
    /// </summary>
    private void StartAt(string phase, string? abTest = null, int level = 0)
    {
        if (abTest != null)
        {
            // The unused default fixture goes first, so two hosts are not alive side by side.
            f.Dispose();
            f = new CustomerLevelFixture(abTest: abTest);
        }
        f.Start(phases: CustomerLevelFixture.CustomerLevelPhases);
        if (level != 0)
        {
            // Jumping is safe once the level waits for the player.
            f.StepUntilPhase("Customer");
            f.Controller.LoadLevel(f.Series.GetLevel(level), false);
        }
        f.StepUntilPhase(phase);
    }

    /// <summary>
    /// Looked up on each read, so it follows the blackboard to a new customer. A test that has to
    /// follow one customer through a level change must keep it in a local.
    /// </summary>
    private Character Customer => f.Phase<CustomerPhase>("Customer").BB.Get<Character>()!;

    [Fact]
    public void The_customer_walks_in_then_the_home_view_shows_the_order_and_a_tap_starts_crafting_under_a_flash()
    {
        f.Start(phases: CustomerLevelFixture.CustomerLevelPhases);
        f.StepUntilPhase("CustomerEnter", entered: false);
        f.Host.StepSeconds(0.3f);
        Assert.True(f.Lights.CustomerMain!.Enabled);
        Assert.False(f.Lights.Main!.Enabled);
        Assert.True(Customer.Animator!.GetBool(Character.InParameter));

        f.StepUntilPhase("Customer");
        Assert.True(Customer.IsWaving);
        Assert.True(f.Home.IsShown);
        Assert.Same(f.Level(0).TargetShapeSprite, f.Home.TargetShapeImage!.Sprite);
        Assert.Equal("关卡\n1", f.Home.LevelText!.Value);
        Assert.Equal(1f, f.Home.RequestBaloonCanvasGroup!.Alpha);

        // Tapped twice in the same frame: the second tap must not start the level again, which the
        // single "level_1" event at the end confirms.
        f.Home.TapToStartButton!.OnClick.Invoke();
        f.Home.TapToStartButton.OnClick.Invoke();
        f.Host.Step();
        Assert.True(f.Flash.IsFlashing);
        // One step after the tap the home view is still up; it goes away behind the flash, which
        // is still running when Craft is entered.
        Assert.True(f.Home.IsShown);
        f.StepUntilPhase("Craft");
        Assert.True(f.Flash.IsFlashing);

        Assert.False(Customer.IsWaving);
        Assert.False(f.Home.IsShown);
        Assert.Equal(0f, f.Home.RequestBaloonCanvasGroup.Alpha);
        Assert.True(f.Lights.Main.Enabled);
        Assert.False(f.Lights.CustomerMain.Enabled);
        Assert.Equal(1, f.CountEvents("level_1"));
    }

    /// <summary>
    /// Progress is the share of the day's levels already passed. The day text changes at index 4,
    /// so index 3 stands three levels into a day of four, 3/4 = 0.75. Index 5 stands one level into
    /// the second day, where 0.5 fits a day of two.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.75f)]
    [InlineData(5, 0.5f)]
    public void The_money_jar_shows_where_the_level_stands_in_its_day(int level, float progress)
    {
        StartAt("Customer", level: level);
        Assert.True(f.Home.MoneyJarProgress!.SceneObject.ActiveSelf);
        Assert.Equal(progress, f.Phase<CustomerPhase>("Customer").GetDayProgress(), 3);
        Assert.Equal($"第{(level < 4 ? 1 : 2)}天\n进度", f.Home.MoneyJarProgress.DayText!.Value);
    }

    [Fact]
    public void A_level_the_day_does_not_list_stands_at_the_start_of_the_day()
    {
        StartAt("Customer");
        var phase = f.Phase<CustomerPhase>("Customer");
        // The stray level replaces the current one on the blackboard, and InjectFromBB makes the
        // phase take it up; without that call the phase would still work with the level it was
        // given on entry.
        phase.BB.UpdateDerived<LumoraLevel, Level>(new LumoraLevel { Name = "stray" });
        phase.InjectFromBB();
        Assert.Equal(0, phase.GetDayProgress());
    }

    /// <summary>
    /// Besides the case with both off, each switch is turned on alone, so a button wired to the
    /// other's switch would fail.
    /// </summary>
    [Theory]
    [InlineData("""{ "Shop": false, "TipJar": false }""", false, false)]
    [InlineData("""{ "Shop": true, "TipJar": false }""", true, false)]
    [InlineData("""{ "Shop": false, "TipJar": true }""", false, true)]
    public void The_shop_button_and_the_money_jar_follow_their_remote_switches(string abTest, bool shop, bool jar)
    {
        StartAt("Customer", abTest);
        Assert.Equal(shop, f.Home.ShopButton!.SceneObject.ActiveSelf);
        Assert.Equal(jar, f.Home.MoneyJarProgress!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_offline_check_on_an_offline_tap_waits_and_a_tap_back_online_starts()
    {
        StartAt("Customer", """{ "AirplaneFight": true }""");
        f.Network.IsOnline = false;
        // Leaves time between the loss of the connection and the tap, in case the phase notices it
        // only after a while.
        f.Host.StepSeconds(3.5f);
        f.Home.TapToStartButton!.OnClick.Invoke();
        // A whole second passes, so a start that was merely delayed would show up here.
        f.Host.StepSeconds(1);
        Assert.Equal("Customer", f.CurrentPhase.Name);

        f.Network.IsOnline = true;
        // Follows the reconnection without a step in between, and one tap must be enough: a lost
        // one would never lead to Craft.
        f.Home.TapToStartButton.OnClick.Invoke();
        f.StepUntilPhase("Craft");
    }

    [Fact]
    public void Visiting_the_shop_reports_each_way_once_swaps_screens_and_lights_and_only_the_live_buttons_answer()
    {
        StartAt("Customer");
        // Both shop buttons are invoked twice before a step, and each way must still be counted
        // once.
        f.Home.ShopButton!.OnClick.Invoke();
        f.Home.ShopButton.OnClick.Invoke();
        f.Host.Step();
        Assert.Equal(1, f.CountEvents(CustomerPhase.ShopOpenEvent));
        Assert.True(f.Shop.IsShown);
        Assert.False(f.Home.IsShown);
        Assert.True(f.Lights.Shop!.Enabled);

        // The home view is hidden now, yet its button can still be invoked; the phase itself has
        // to ignore it.
        f.Home.TapToStartButton!.OnClick.Invoke();
        f.Host.Step();
        Assert.Equal("Customer", f.CurrentPhase.Name);

        f.Shop.CloseButton!.OnClick.Invoke();
        f.Shop.CloseButton.OnClick.Invoke();
        f.Host.Step();
        Assert.Equal(1, f.CountEvents(CustomerPhase.ShopExitEvent));
        Assert.True(f.Home.IsShown);
        Assert.False(f.Shop.IsShown);
        Assert.True(f.Lights.CustomerMain!.Enabled);

        // The same button must answer again after the return from the shop.
        f.Home.TapToStartButton.OnClick.Invoke();
        f.StepUntilPhase("Craft");
    }

    [Fact]
    public void A_vip_visit_while_vip_customers_are_off_ends_at_once_and_the_next_regular_level_follows()
    {
        StartAt("Customer", """{ "VIPClients": false }""");
        // The second argument marks the visit as a VIP one. With VIP customers switched off, the
        // run has to move on by itself to the Customer phase of a regular level.
        f.Controller.LoadLevel(f.Series.GetLevel(1), true);
        f.StepUntilPhase("Customer");
        Assert.Equal("Level_2", f.Controller.GetCurrentLevelId());
    }

    [Fact]
    public void A_freeform_vip_visit_skips_the_home_view()
    {
        StartAt("Customer");
        var level = f.Level(2);
        // Set before LoadLevel, so the type is in place when the phases of the visit look at it.
        level.SpecialType = LumoraLevel.FreeformLevelSpecialType;
        f.Controller.LoadLevel(level, true);
        f.StepUntilPhase("Craft");
        Assert.False(f.Home.IsShown);
    }

    [Fact]
    public void A_skipped_walk_in_still_walks_the_new_customer_in_without_waving()
    {
        StartAt("Customer");
        var setup = f.Phase<SetupLevelPhase>("Setup");
        // The skip hooks are called by hand in phase order. InjectFromBB stands between them so
        // that CustomerEnter works with what Setup has just left on the blackboard.
        setup.OnSkip();
        var enter = f.Phase<CustomerEnterPhase>("CustomerEnter");
        enter.InjectFromBB();
        enter.OnSkip();
        f.Host.StepSeconds(3);

        Assert.True(Customer.Animator!.GetBool(Character.InParameter));
        Assert.False(Customer.IsWaving);
        Assert.True(Customer.Animator.GetCurrentStateInfo().IsName(CustomerAnimation.Idle));
    }

    [Fact]
    public void The_leaving_customer_holds_a_candle_that_keeps_its_shape_and_colours_when_the_working_candle_starts_over()
    {
        StartAt("Customer");
        f.Home.TapToStartButton!.OnClick.Invoke();
        f.StepUntilPhase("Craft");
        var candle = f.Candle;
        candle.Dip(new CandleColor { Name = "red", Color = new Color(1, 0, 0) });
        candle.Dip(new CandleColor { Name = "blue", Color = new Color(0, 0, 1) });
        // Carving gives the mesh a shape that a fresh candle lacks, so the vertex comparison below
        // would notice a held candle that was reset.
        candle.Carve(-0.5f, 0f, 0.6f, false);
        candle.UpdateMesh();
        var working = candle.MeshSlot!.SharedMesh!;
        // A copy of the values, because the working mesh may be rewritten later; the ramp pixels
        // are copied for the same reason.
        var carved = working.Vertices.ToArray();
        // Kept in a local because the blackboard may hold another character once the level has
        // moved on.
        var customer = Customer;

        f.Controller.CompletePhase();
        f.StepUntilPhase("End");
        // Single also checks that the customer holds exactly one thing.
        var held = customer.CandleHolder!.Children.Single().SceneObject;
        Assert.Null(held.GetComponent<Candle>());
        var heldMesh = held.GetComponentInChildren<MeshFilter>()!.SharedMesh!;
        var heldMaterial = held.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        var ramp = heldMaterial.GetTexture(Candle.RampTextureProperty)!;
        var rampBefore = ramp.Pixels.ToArray();
        var section = heldMaterial.GetTexture(Candle.CandleShapeProperty);
        Assert.NotNull(section);
        Assert.Equal(new Vector3(0, 90, 0), held.Transform.Find("Geometry")!.EulerAnglesRounded());

        // Restarting and dipping in another colour disturbs the working candle; anything the held
        // one still shared with it would change in the checks that follow.
        candle.Restart();
        candle.Dip(new CandleColor { Name = "green", Color = new Color(0, 1, 0) });

        Assert.NotSame(working, heldMesh);
        Assert.Equal(carved, heldMesh.Vertices);
        Assert.Equal(rampBefore, ramp.Pixels);
        Assert.Same(section, heldMaterial.GetTexture(Candle.CandleShapeProperty));
        Assert.True(customer.IsAlive());

        // By now the customer has walked off and been destroyed, and the held candle must go too
        // instead of staying behind in the scene.
        f.Host.StepSeconds(3);
        Assert.False(customer.IsAlive());
        Assert.False(held.IsAlive());
    }
}

internal static class TransformTestExtensions
{
    public static Vector3 EulerAnglesRounded(this Transform t)
    {
        var e = t.LocalEulerAngles;
        // Angles read back from a rotation are slightly off. Rounding turns 89.9999 into 90, and
        // the remainder turns 359.9999, rounded to 360, into 0. The remainder keeps the sign, so
        // -90 stays -90 and does not become 270.
        return new Vector3(MathF.Round(e.X) % 360, MathF.Round(e.Y) % 360, MathF.Round(e.Z) % 360);
    }
}
