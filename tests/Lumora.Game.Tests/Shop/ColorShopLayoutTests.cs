/*
 * Builds the colour shop card from a made-up asset with 5, 8 or 18 colours and measures the
 * result. It works from the grid's own column count, cell size and spacing, so the layout may
 * choose other values as long as the tiles fit and stay large enough.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Inventory;

namespace Lumora.Game.Tests.Shop;

/// <summary>The colour shop card as the game builds it: every sold colour gets a tile inside the panel, and the coin pill names the price.</summary>
public sealed class ColorShopLayoutTests : IDisposable
{
    private readonly StoredWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(18)]
    public void EveryColour_GetsATileInsideThePanel(int count)
    {
        var colours = new ColorShopAsset { CoinPrice = 1200 };
        for (var i = 0; i < count; i++) colours.colorDisData.Add(StoredWorld.Item($"wax{i}"));

        var shop = ColorShopLayout.Build(colours: colours);

        var panel = shop.transformItemPanel!.GetComponent<RectTransform>()!.Rect;
        var grid = shop.transformItemPanel.GetComponent<GridLayoutGroup>()!;
        var columns = grid.ConstraintCount;
        // Rounds up, so a part-filled last row counts: 18 colours in 4 columns would give (18 + 3)
        // / 4 = 5 rows.
        var rows = (count + columns - 1) / columns;
        Assert.Equal(count, shop.transformItemPanel.Transform.ChildCount);
        // Gaps lie only between tiles, so there is one fewer than there are columns; the height
        // check counts rows the same way.
        Assert.True(columns * grid.CellSize.X + (columns - 1) * grid.Spacing.X <= panel.Width, $"{columns} columns of {grid.CellSize.X}");
        Assert.True(rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y <= panel.Height, $"{rows} rows of {grid.CellSize.Y}");
        Assert.True(grid.CellSize.X >= 100, $"tiles of {grid.CellSize.X} are too small to tell the colours apart");
        Assert.Contains("1200", shop.transformBtnCoin!.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
