/*
 * Tests the bar that shows how close the next chisel reward is, by calling Refresh with a level
 * index and reading the fill, percentage and icon tint. The constructor makes levels with rewards
 * at 2 and 6 and wires the component to a real inventory, so the fill measures the way from the
 * previous reward to the next one. Unlocking the rewards in that inventory is what makes the bar
 * disappear.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Shop;

public sealed class ItemUnlockProgressionUITests : IDisposable
{
    private readonly StoredWorld world = new();
    private readonly DisplayableInventoryItem earlyChisel = StoredWorld.Item("early"), nextChisel = StoredWorld.Item("next");
    private readonly List<Level> levels = new();
    private readonly LumoraItemUnlockProgressionUI progress;
    private readonly SceneObject holder;

    /// <summary>Eight levels; the ones at 2 and 6 grant chisels.</summary>
    public ItemUnlockProgressionUITests()
    {
        for (var i = 0; i < 8; i++) levels.Add(new Level { Name = $"L{i}" });
        levels[2].LevelReward = earlyChisel;
        levels[6].LevelReward = nextChisel;
        world.AddInventory();

        var root = new SceneObject("progress");
        // Inactive while the references are assigned, so the component wakes up only once bar,
        // icon and text are set.
        root.SetActive(false);
        holder = new SceneObject("holder");
        holder.Transform.SetParent(root.Transform, false);
        var bar = root.AddComponent<ProgressBar>();
        bar.ProgressHolder = holder;
        bar.ProgressFill = new SceneObject("fill").AddComponent<Image>();
        progress = root.AddComponent<LumoraItemUnlockProgressionUI>();
        progress.ProgressBar = bar;
        progress.ItemImage = new SceneObject("icon").AddComponent<Image>();
        progress.ProgressText = new SceneObject("percent").AddComponent<AnimatedCounter>();
        progress.ProgressText.Text = progress.ProgressText.SceneObject.AddComponent<Text>();
        root.SetActive(true);
        world.Host.Step();
    }

    public void Dispose() => world.Dispose();

    private float Fill => progress.ProgressBar!.GetCurrentFill();
    private string Percent => progress.ProgressText!.Text!.Value;

    [Fact]
    public void Halfway_between_the_previous_and_the_next_reward_fills_half_and_greys_the_icon()
    {
        // Hidden until the first Refresh, so the later check that it is active proves Refresh
        // showed it.
        Assert.False(holder.ActiveSelf);

        // Level 4 lies two of the four levels from 2 to 6: (4 - 2) / (6 - 2) = 0.5.
        progress.Refresh(levels, 4, animate: false);

        Assert.True(holder.ActiveSelf);
        Assert.Equal(0.5f, Fill, 4);
        Assert.Equal("50%", Percent);
        Assert.Equal(progress.TintDisabledItemColor, progress.ItemImage!.Color);
    }

    [Fact]
    public void Animated_the_percentage_counts_up_from_the_level_before()
    {
        progress.Refresh(levels, 4, animate: true);
        // The count starts at level 3's share, (3 - 2) / 4 = 25%, and appears at once, before any
        // step of the host.
        Assert.Equal("25%", Percent);

        world.Host.StepSeconds(2f);
        Assert.Equal("50%", Percent);
        Assert.Equal(0.5f, Fill, 4);
    }

    [Fact]
    public void Reaching_the_rewarding_level_lights_the_icon()
    {
        // At level 6 the share is 4 / 4 = 1, and the icon changes from the disabled to the enabled
        // tint.
        progress.Refresh(levels, 6, animate: false);

        Assert.Equal(1f, Fill, 4);
        Assert.Equal(progress.TintEnabledItemColor, progress.ItemImage!.Color);
    }

    [Fact]
    public void With_every_reward_owned_the_bar_is_hidden()
    {
        // Shows the bar first; otherwise the final check would pass on a holder that had simply
        // never been switched on.
        progress.Refresh(levels, 4, animate: false);
        LumoraInventory.Instance!.Unlock(new[] { earlyChisel, nextChisel });

        progress.Refresh(levels, 4, animate: false);

        Assert.False(holder.ActiveSelf);
    }
}
