/*
 * Checks that the home view refreshes its reward progress bar as part of the normal level flow,
 * not only when Refresh is called directly. The bar is assembled by hand and handed to the home
 * view while the fixture starts, then a level is loaded and the customer phase is awaited before
 * the text is read.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Customers;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Shop;

public sealed class HomeUnlockProgressionTests : IDisposable
{
    private readonly CustomerLevelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_home_view_shows_how_far_the_next_chisel_reward_is()
    {
        LumoraItemUnlockProgressionUI progress = null!;
        SceneObject holder = null!;
        f.Start(configure: _ =>
        {
            var root = new SceneObject("unlock progress");
            // Kept inactive until the bar and text are assigned, so activation finds the component
            // fully wired.
            root.SetActive(false);
            holder = new SceneObject("bar");
            var bar = root.AddComponent<ProgressBar>();
            bar.ProgressHolder = holder;
            bar.ProgressFill = new SceneObject("fill").AddComponent<Image>();
            progress = root.AddComponent<LumoraItemUnlockProgressionUI>();
            progress.ProgressBar = bar;
            progress.ProgressText = new SceneObject("percent").AddComponent<AnimatedCounter>();
            progress.ProgressText.Text = progress.ProgressText.SceneObject.AddComponent<Text>();
            root.SetActive(true);
            f.Home.ItemUnlockProgression = progress;
        }, phases: CustomerLevelFixture.CustomerLevelPhases);
        // The reward goes on level 3 before level 2 is loaded, so the refresh for level 2 already
        // has something to count towards.
        f.Series.GetLevel(3).LevelReward = StoredWorld.Item("gouge");
        f.StepUntilPhase("Customer");
        f.Controller.LoadLevel(f.Series.GetLevel(2), false);

        f.StepUntilPhase("Customer");

        Assert.True(holder.ActiveSelf);
        Assert.Equal("50%", progress.ProgressText!.Text!.Value);
    }
}
