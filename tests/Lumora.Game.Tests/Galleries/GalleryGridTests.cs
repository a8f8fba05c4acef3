using System.Numerics;

namespace Lumora.Game.Tests.Galleries;

public sealed class GalleryGridTests
{
    // Rows of three cells 380 high with 30 between: a row every 410; a view 1240 high.
    private static readonly GalleryGrid Grid = new(3, new Vector2(290, 380), new Vector2(35, 30));

    [Theory]
    [InlineData(0f, 20, 0, 12)]        // three rows and the top of a fourth
    [InlineData(-300f, 20, 0, 12)]     // pulled past the top, springing back
    [InlineData(400f, 20, 3, 9)]       // the first row's foot above the view, the fifth row's top at its bottom edge
    [InlineData(379f, 20, 0, 12)]
    [InlineData(410f, 20, 3, 12)]
    [InlineData(5000f, 20, 18, 2)]     // pushed past the end: the last row still shows
    [InlineData(0f, 2, 0, 2)]
    [InlineData(0f, 0, 0, 0)]
    [InlineData(float.NaN, 20, 0, 0)]
    public void The_view_shows_whole_rows_from_the_one_at_its_top(float scrolled, int count, int first, int shown) =>
        Assert.Equal((first, shown), Grid.Visible(scrolled, 1240, count));

    [Fact]
    public void Cells_for_any_scroll_cover_every_row_a_view_can_show_at_once()
    {
        Assert.Equal(15, Grid.CellsFor(1240));
        for (var scrolled = 0f; scrolled < 8000; scrolled += 37)
            Assert.InRange(Grid.Visible(scrolled, 1240, 200).Count, 1, Grid.CellsFor(1240));
        Assert.Equal(2840f, Grid.ContentHeight(20));
        Assert.Equal(new Vector2(650, 820), Grid.CellCorner(8));
    }
}
