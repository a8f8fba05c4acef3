/*
 * Plays the real game scenes far enough to show the pails and the colour shop, then compares the
 * picture each one displays with the mark ColourAid gives for its colour. Pictures are matched by
 * name, so renaming a label texture or a mark sprite breaks these tests.
 */
using Lumora.Engine;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Accessibility;

/// <summary>The colour-blind aid's marks where the game shows wax colours: the pails' labels and the colour shop's tiles.</summary>
public sealed class ColourMarksSceneTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_pail_prints_its_colours_mark_on_its_label()
    {
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Enter<DipCandlePhase>();
        var aid = ColourAid.Current!;

        // Pails without a colour have no mark to compare and are left out. The check for an empty
        // list matters because Assert.All passes on one.
        var pails = SceneObject.FindAll<ColorBucket>().Where(b => b.CurrentCandleColor != null).ToList();
        Assert.NotEmpty(pails);
        Assert.All(pails, pail => Assert.Equal($"PailLabel{aid.MarkOf(pail.CurrentCandleColor!)}", pail.ColorLabelRenderer!.Material.MainTexture?.Name));
    }

    [Fact]
    public void Every_colour_shop_tile_shows_its_colours_mark()
    {
        // The shop is still closed here, so the search has to include inactive objects.
        var shop = SceneObject.FindFirst<ColorShop>(includeInactive: true)!;
        shop.OpenView();
        game.Host.Step();
        var aid = ColourAid.Current!;

        var badges = shop.GetComponentsInChildren<ColourMarkBadge>().ToList();
        Assert.NotEmpty(badges);
        Assert.All(badges, badge =>
        {
            Assert.True(badge.MarkImage!.SceneObject.ActiveInHierarchy);
            Assert.Equal(aid.MarkOf(badge.Colour!).ToString(), badge.MarkImage.Sprite?.Name);
        });
    }
}
