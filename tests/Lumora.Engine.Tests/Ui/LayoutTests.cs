/*
 * Checks where layout groups, grids and size fitters put their children. Most tests build a tree
 * of UiNode objects under a canvas and read the result through Children, which forces a layout
 * pass, so no frame has to be stepped. Expected rectangles are in canvas units with y upwards. The
 * last test steps the host and taps instead, to cover layout done on the way to a pointer event.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class LayoutTests : UiScene
{
    private static UiNode Sized(string name, float w, float h, params Component[] components) =>
        new(name, components) { SizeDelta = new(w, h) };

    /// <summary>
    /// Returns rectangles by child index, inactive and ignored children included, so r[i] matches
    /// the order in which the nodes were added. The cast needs each child to have a RectTransform.
    /// </summary>
    private Rect[] Children(SceneObject group)
    {
        Canvas.ForceUpdateCanvases();
        var t = group.Transform;
        return Enumerable.Range(0, t.ChildCount).Select(i => ((RectTransform)t.GetChild(i)).CanvasRect).ToArray();
    }

    /// <summary>
    /// Padding is left 10, right 20, top 30 and bottom 40, which leaves 370 × 130. Centred, the 165
    /// wide content has 205 to spare, so the first child starts at 10 + 102.5 = 112.5.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 120, 115, 90)]
    [InlineData(TextAnchor.MiddleCenter, 112.5f, 80, 217.5f, 65)]
    [InlineData(TextAnchor.LowerRight, 215, 40, 320, 40)]
    public void HorizontalGroup_PlacesChildrenWithPaddingSpacingAndAlignment(TextAnchor alignment, float x1, float y1, float x2, float y2)
    {
        var canvas = MakeCanvas();
        var group = new HorizontalLayoutGroup { Padding = new RectOffset(10, 20, 30, 40), Spacing = 5, ChildAlignment = alignment };
        var node = At("row", new Rect(0, 0, 400, 200), group);
        node.Children.Add(Sized("a", 100, 50));
        node.Children.Add(Sized("b", 60, 80));
        var row = node.Build(canvas.Transform);

        var r = Children(row);

        AssertRect(new Rect(x1, y1, 100, 50), r[0]);
        AssertRect(new Rect(x2, y2, 60, 80), r[1]);
    }

    [Fact]
    public void VerticalGroup_ControllingSizes_SharesSpareRoom_AndSqueezesTowardsMinimums()
    {
        var canvas = MakeCanvas();
        var group = new VerticalLayoutGroup
        {
            Spacing = 10, ChildControlWidth = true, ChildControlHeight = true,
            ChildForceExpandWidth = true, ChildForceExpandHeight = true,
        };
        var node = At("column", new Rect(0, 0, 300, 400), group);
        node.Children.Add(Sized("a", 1, 1, new LayoutElement { PreferredHeight = 50, MinHeight = 20 }));
        node.Children.Add(Sized("b", 1, 1, new LayoutElement { PreferredHeight = 100, MinHeight = 40 }));
        node.Children.Add(Sized("hidden", 1, 1));
        node.Children.Add(Sized("floating", 1, 1, new LayoutElement { IgnoreLayout = true }));
        node.Children.Add(Sized("c", 1, 1));
        var column = node.Build(canvas.Transform);
        // The hidden child keeps index 2 but takes neither height nor spacing, which is why only
        // two gaps of 10 are counted.
        column.Transform.GetChild(2).SceneObject.SetActive(false);

        var r = Children(column);
        // 400 − 20 of spacing − 150 preferred leaves 230 for three flexible children.
        var share = 230f / 3;
        AssertRect(new Rect(0, 400 - 50 - share, 300, 50 + share), r[0]);
        AssertRect(new Rect(0, r[0].Y - 10 - 100 - share, 300, 100 + share), r[1]);
        AssertRect(new Rect(0, 0, 300, share), r[4]);
        // The ignored child keeps its own width of 1 instead of being stretched to 300.
        Assert.Equal(1f, r[3].Width);

        // 100 of height: 20 spacing, minimums 60, preferred 150: each child keeps 2/9 of its surplus.
        column.RectTransform!.SizeDelta = new Vector2(300, 100);
        r = Children(column);
        Assert.Equal(20 + 30 * 2 / 9f, r[0].Height, 3);
        Assert.Equal(40 + 60 * 2 / 9f, r[1].Height, 3);
        Assert.Equal(0, r[4].Height, 3);
    }

    /// <summary>
    /// With cells of 100 and gaps of 10, a width of 350 holds three columns (320), so the fourth
    /// child opens the second row at y 400 − 110 − 100 = 190. Centring shifts it by half of the
    /// spare 30. With two columns it is second in its row; filling three rows downwards, it tops
    /// the second column.
    /// </summary>
    [Theory]
    // constraint, count, start axis, alignment → rectangle of the fourth child
    [InlineData(GridConstraint.Flexible, 0, GridAxis.Horizontal, TextAnchor.UpperLeft, 0, 190)]
    [InlineData(GridConstraint.Flexible, 0, GridAxis.Horizontal, TextAnchor.UpperCenter, 15, 190)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Horizontal, TextAnchor.UpperLeft, 110, 190)]
    [InlineData(GridConstraint.FixedRowCount, 3, GridAxis.Vertical, TextAnchor.UpperLeft, 110, 300)]
    public void Grid_FillsCellsFromTheTopLeft(GridConstraint constraint, int count, GridAxis startAxis, TextAnchor alignment, float x, float y)
    {
        var canvas = MakeCanvas();
        var grid = new GridLayoutGroup
        {
            CellSize = new(100, 100), Spacing = new(10, 10), Constraint = constraint, ConstraintCount = Math.Max(1, count),
            StartAxis = startAxis, ChildAlignment = alignment,
        };
        var node = At("grid", new Rect(0, 0, 350, 400), grid);
        for (var i = 0; i < 7; i++) node.Children.Add(Sized($"cell{i}", 1, 1));

        var r = Children(node.Build(canvas.Transform));

        AssertRect(new Rect(x, y, 100, 100), r[3]);
    }

    [Fact]
    public void ContentSizeFitter_GrowsTheContentWithItsGroup_AndAParentGroupSeesTheNewSizeAtOnce()
    {
        var canvas = MakeCanvas();
        var outer = At("outer", new Rect(0, 0, 1000, 200), new HorizontalLayoutGroup { Spacing = 10 });
        // Starts with zero width, so the 350 expected below has to come from the fitter; the outer
        // group needs that width before it can place the next child at 360.
        var strip = new UiNode("strip", new HorizontalLayoutGroup { Padding = new RectOffset(5, 5), Spacing = 20 },
            new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize }) { SizeDelta = new(0, 100) };
        for (var i = 0; i < 3; i++) strip.Children.Add(Sized($"item{i}", 100, 100));
        outer.Children.Add(strip);
        outer.Children.Add(Sized("after", 50, 50));
        var built = outer.Build(canvas.Transform);

        var r = Children(built);

        Assert.Equal(5 + 300 + 40 + 5, r[0].Width, 3);
        Assert.Equal(350 + 10, r[1].X, 3);
    }

    [Fact]
    public void ChildrenAddedThisFrame_AreLaidOutBeforeThePointerIsHitTested()
    {
        var canvas = MakeCanvas();
        var row = At("row", new Rect(0, 0, 1080, 200), new HorizontalLayoutGroup()).Build(canvas.Transform);
        host.Step();
        var clicks = 0;
        for (var i = 0; i < 3; i++)
        {
            var button = new Button();
            // A copy per turn: the lambdas would otherwise share i, which is 3 once the loop ends.
            var index = i;
            button.OnClick.AddListener(() => clicks += index);
            Sized($"b{i}", 200, 200, new Image(), button).Build(row.Transform);
        }

        // Side by side the buttons start at x 0, 200 and 400, so 500 lands on the third, which
        // adds 2.
        Tap(500, 100);

        Assert.Equal(2, clicks);
    }
}
