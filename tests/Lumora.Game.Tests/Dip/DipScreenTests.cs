/*
 * Tests the glitter item panel of the dip screen: choosing patterns, unlocking them by a rewarded
 * video, the tutorial offer and the cell layout on tall screens. Most tests start the offer
 * routine, step past the glitter delay and click items. The textures handed to the screen's
 * callback collect in one list, which shows what was chosen and in which order.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Dip;

public sealed class DipScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the layout test swaps in a fixture with another screen size; Dispose
    /// then releases whichever one is current.
    /// </summary>
    private DipFixture f = new();
    private readonly List<Texture2D?> chosen = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Sets the callback before the offer starts, so that no choice goes unrecorded, and returns
    /// once the delay for the items has passed.
    /// </summary>
    private DipScreen ShownRewarded()
    {
        f.Host.Step();
        f.Screen.SetGitterCallback = chosen.Add;
        f.Screen.StartRoutine(f.Screen.ShowGlitterRV());
        f.Host.StepSeconds(DipFixture.GlitterDelay + 0.1f);
        return f.Screen;
    }

    [Fact]
    public void Clicking_the_chosen_type_does_nothing()
    {
        var screen = ShownRewarded();
        f.Item(Locations.GlitterType.None).OnClick();
        Assert.Empty(chosen);
        Assert.Null(f.Ads.Showing);
        Assert.Same(f.Item(Locations.GlitterType.None), screen.CurrentItem);
    }

    [Fact]
    public void A_locked_pattern_needs_a_watched_video_and_a_cancelled_one_leaves_nothing_selected()
    {
        var screen = ShownRewarded();
        var heart = f.Item(Locations.GlitterType.Heart);
        heart.OnClick();
        Assert.NotNull(f.Ads.Showing);
        // Closing the video before its time has run counts as cancelling: no unlock, no callback,
        // and even the earlier selection is gone.
        f.Ads.Showing!.Close();
        f.Host.Step();
        Assert.Empty(chosen);
        Assert.False(heart.IsUnlock());
        Assert.All(screen.ItemGlitterList, i => Assert.False(i.IsSelected));

        heart.OnClick();
        // Steps a little beyond the video's length, so that it is watched to the end and the
        // reward is granted.
        f.Host.StepSeconds(f.Config.RewardedAdSeconds + 0.2f);
        Assert.Equal([screen.texGitterList[1]], chosen);
        Assert.True(heart.IsUnlock());
        Assert.True(heart.IsSelected);
        Assert.Same(heart, screen.CurrentItem);

        // Unlocked now: a second choice of it after another needs no video.
        f.Item(Locations.GlitterType.None).OnClick();
        heart.OnClick();
        Assert.Null(f.Ads.Showing);
        // Choosing none passes null to the callback, so the three entries are heart, none and
        // heart again.
        Assert.Equal([screen.texGitterList[1], null, screen.texGitterList[1]], chosen);
    }

    [Theory]
    [InlineData("Normal", 0)]
    [InlineData("Heart", 1)]
    [InlineData("Moon", 2)]
    [InlineData("Star", 3)]
    [InlineData("None", -1)]
    [InlineData("Sparkle", -1)]
    public void Each_type_names_its_pattern_and_any_other_name_none(string type, int index)
    {
        f.Host.Step();
        var texture = f.Screen.GetGitterTexture(type);
        // None and an unknown name such as Sparkle both give null, which the index -1 stands for
        // in the rows above.
        Assert.Same(index < 0 ? null : f.Screen.texGitterList[index], texture);
    }

    [Fact]
    public void The_tutorial_offer_frees_only_the_second_item_and_hides_the_rest_without_a_video()
    {
        // With no video ready, the locked patterns are hidden instead of being shown as locked.
        f.Config.FindPosition(Locations.RV.Glitter)!.Ready = false;
        f.Host.Step();
        f.Screen.StartRoutine(f.Screen.ShowGlitterVIP(true));
        f.Host.StepSeconds(DipFixture.GlitterDelay + 0.1f);
        var items = f.Screen.ItemGlitterList;
        Assert.True(f.Screen.IsItemPanelShown);
        Assert.True(items[1].IsUnlock() && items[1].SceneObject.ActiveSelf);
        Assert.All(items.Skip(2), i => Assert.False(i.IsUnlock() || i.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 1920, false)]
    public void A_tall_screen_shrinks_the_glitter_cells(int width, int height, bool tall)
    {
        // The default fixture is let go before the one with the wanted screen size is built.
        f.Dispose();
        f = new DipFixture(new Vector2(width, height));
        var grid = f.Screen.transformItemPanel!.SceneObject.GetComponent<GridLayoutGroup>()!;
        // Read before the first step, since the cells are resized during that step; afterwards the
        // authored size could no longer be compared.
        var authored = grid.CellSize;
        var spacing = grid.Spacing;
        f.Host.Step();
        if (tall)
        {
            // Compared to two decimals, and the spacing to whole units, so small rounding in the
            // scaling does not matter.
            Assert.Equal(0.79f, grid.CellSize.X / authored.X, 2);
            Assert.Equal(33f, grid.Spacing.X, 0);
        }
        else
        {
            Assert.Equal(authored, grid.CellSize);
            Assert.Equal(spacing, grid.Spacing);
        }
    }
}
