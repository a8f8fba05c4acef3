/*
 * Checks the debug menu that lists the levels as buttons, inside a running customer level.
 * AddSelector builds the menu, a button template with a label and a holder, then activates the
 * menu and steps one frame, after which the holder's children are the buttons made. The tests must
 * therefore change levels or flow settings before they call it.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Customers;

namespace Lumora.Game.Tests.Game;

public sealed class DebugLevelSelectorTests : IDisposable
{
    private readonly CustomerLevelFixture f = new();

    public void Dispose() => f.Dispose();

    private LumoraDebugLevelSelector AddSelector()
    {
        var menu = new SceneObject("DevMenu");
        // The menu stays inactive until the selector has its menu, template and holder, so that
        // activating it below starts the selector with its references in place.
        menu.SetActive(false);
        var template = SceneObject.CreateTemplate("LevelButton");
        template.AddComponent<RectTransform>();
        var button = template.AddComponent<Button>();
        var label = new SceneObject("Label");
        label.Transform.SetParent(template.Transform, false);
        label.AddComponent<Text>();
        var selector = menu.AddComponent<LumoraDebugLevelSelector>();
        selector.DevMenu = menu;
        selector.ButtonTemplate = button;
        selector.Holder = new SceneObject("Buttons");
        selector.Holder.Transform.SetParent(menu.Transform, false);
        menu.SetActive(true);
        // The buttons are read only after this frame has run.
        f.Host.Step();
        return selector;
    }

    [Fact]
    public void Every_level_gets_a_button_and_a_special_variant_a_second_one_that_loads_it_and_closes_the_menu()
    {
        f.Start(phases: CustomerLevelFixture.CustomerLevelPhases);
        f.StepUntilPhase("Customer");
        // Set before the selector is added, since the list of buttons is built from the levels as
        // they stand then.
        f.Level(2).SpecialAfterLevel = true;
        f.Level(2).SpecialType = "VIP";
        var selector = AddSelector();

        var buttons = selector.Holder!.Transform.Children.Select(c => c.SceneObject.GetComponent<Button>()!).ToList();
        var labels = buttons.Select(b => b.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Equal(["Order0", "Order1", "Order2", "Order2_VIP", "Order3", "Order4", "Order5"], labels);

        // Index 3 is Order2_VIP, as the variant follows directly after its own level at index 2.
        buttons[3].OnClick.Invoke();
        Assert.Equal("Level_2_VIP", f.Controller.GetCurrentLevelId());
        Assert.False(selector.DevMenu!.ActiveSelf);
    }

    [Fact]
    public void Without_a_level_series_the_selector_says_so_and_makes_no_buttons()
    {
        using var log = Log.Capture();
        f.Start(phases: CustomerLevelFixture.CustomerLevelPhases);
        // The series is removed after the scene has started with it, so only the selector meets
        // the missing one.
        f.FlowSettings.levelSeries = null;
        var selector = AddSelector();

        Assert.Contains("Missing level series from Level Flow Settings.", log.Errors);
        Assert.Empty(selector.Holder!.Transform.Children);
    }
}
