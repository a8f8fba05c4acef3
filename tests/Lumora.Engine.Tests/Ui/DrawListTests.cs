/*
 * Checks the list of draw items built from the canvases: order, screen rectangles, texture
 * coordinates, fills, borders, alpha and clipping. Each test lays out a small tree of nodes in
 * canvas units, calls Draw and inspects the items. One screen unit is two canvas units here, so
 * expected rectangles are half the size of those laid out. Several tests then change a property
 * and draw again, which shows that a new build takes up the change.
 */
using System.Numerics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class DrawListTests : UiScene
{
    public DrawListTests() : base(540, 960) { }

    /// <summary>
    /// ToArray copies the result, so the items a test holds don't depend on what a later build
    /// does.
    /// </summary>
    private static UiDrawItem[] Draw() => UiDrawList.Current.Build().ToArray();

    /// <summary>
    /// The texture is twice the sprite's size each way and the sprite starts at half its width, so
    /// its coordinates are (0.5, 0, 0.5, 0.5) for any size. That makes a test notice when the whole
    /// texture is used instead.
    /// </summary>
    private static Sprite MakeSprite(int w, int h, Vector4 border = default) =>
        new(new Texture2D(w * 2, h * 2), new Rect(w, 0, w, h)) { Border = border };

    [Fact]
    public void Items_ComeBackToFront_AcrossCanvases_WithScreenRectsAndSpriteUvs()
    {
        // The canvas drawn last is created first, so creation order alone would give the wrong
        // result. Within a canvas a child comes after its parent, hence below, label, onTop.
        var top = MakeCanvas("top", sortingOrder: 2);
        var bottom = MakeCanvas("bottom", sortingOrder: 1);
        var sprite = MakeSprite(64, 32);
        var onTop = Add(top.Transform, "a", new Rect(0, 0, 100, 100), new Image());
        var below = Add(bottom.Transform, "b", new Rect(200, 400, 300, 100), new Image { Sprite = sprite });
        var label = Add(below.Transform, "label", new Rect(0, 0, 300, 100), new Text { Value = "Hi" });

        var items = Draw();

        Assert.Equal(new Graphic[] { below, label, onTop }, items.Select(i => i.Source));
        AssertRect(new Rect(100, 200, 150, 50), items[0].Rect);
        Assert.Same(sprite.Texture, items[0].Quad.Texture);
        AssertRect(new Rect(0.5f, 0, 0.5f, 0.5f), items[0].Quad.Uv);
        Assert.Equal(UiDrawKind.Text, items[1].Kind);
        Assert.Equal(18f, items[1].Text.FontSize, 3);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsKeptBetweenZeroAndOne(float set, float expected)
    {
        // Values outside the range go to the nearer end. NaN becomes 0, which a plain comparison
        // with both limits wouldn't achieve, as every such comparison is false.
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    // method, origin → expected screen rect and uv rect for a quarter fill of a 200 × 100 (screen 100 × 50) image
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 25, 50, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 75, 0, 25, 50, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0, 0, 100, 12.5f, 0, 0, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0, 37.5f, 100, 12.5f, 0, 0.75f, 1, 0.25f)]
    public void StraightFills_ArriveCut(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var canvas = MakeCanvas();
        Add(canvas.Transform, "bar", new Rect(0, 0, 200, 100),
            new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = 0.25f });

        // A quarter of the screen width of 100 is 25, and origin 1 moves the piece to the far
        // side, at 100 - 25 = 75; vertically it is 12.5 of 50, at 37.5. The texture coordinates
        // are cut by the same fraction, so the image is cropped, not squeezed.
        var item = Assert.Single(Draw());

        AssertRect(new Rect(x, y, w, h), item.Rect);
        AssertRect(new Rect(u, v, uw, vh), item.Quad.Uv);
        // The cut is already in the rectangle, so the item must not ask for a fill again.
        Assert.Equal(UiQuadFill.None, item.Quad.Fill);
    }

    [Fact]
    public void RadialFill_IsPassedOn_AndAnEmptyFillDrawsNothing()
    {
        var canvas = MakeCanvas();
        var image = Add(canvas.Transform, "timer", new Rect(0, 0, 200, 200), new Image
        {
            Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.RadialTop,
            FillClockwise = false, FillAmount = 0.4f,
        });

        // A radial shape can't be expressed as a smaller rectangle, so the item carries amount,
        // origin and direction along unchanged.
        var item = Assert.Single(Draw());
        Assert.Equal(UiQuadFill.Radial360, item.Quad.Fill);
        Assert.Equal(0.4f, item.Quad.FillAmount);
        Assert.Equal(FillOrigin.RadialTop, item.Quad.FillOrigin);
        Assert.False(item.Quad.FillClockwise);

        image.FillAmount = 0;
        Assert.Empty(Draw());
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteInsideTheRectangleAboutThePivot()
    {
        var canvas = MakeCanvas();
        // The height is the limit: 100 / 32 is less than 400 / 64, so the 64 × 32 sprite grows by
        // 3.125.
        Add(canvas.Transform, "icon", new Rect(0, 0, 400, 100), new Image { Sprite = MakeSprite(64, 32), PreserveAspect = true });

        // 2:1 sprite in a 4:1 rectangle: 200 × 100 canvas units, at the left because the pivot is at the left.
        AssertRect(new Rect(0, 0, 100, 50), Assert.Single(Draw()).Rect);
    }

    [Fact]
    public void SlicedBorders_ScaleWithTheCanvas_AndShrinkWhenTheyWouldOverlap()
    {
        var canvas = MakeCanvas();
        var image = Add(canvas.Transform, "panel", new Rect(0, 0, 400, 400),
            new Image { Sprite = MakeSprite(64, 64, new Vector4(20, 20, 20, 20)), Type = ImageType.Sliced });

        var quad = Assert.Single(Draw()).Quad;
        Assert.True(quad.Sliced);
        // SliceBorder stays in the sprite's own units, while SliceScreenBorder follows the canvas
        // scale: 20 becomes 10.
        Assert.Equal(new Vector4(20, 20, 20, 20), quad.SliceBorder);
        Assert.Equal(new Vector4(10, 10, 10, 10), quad.SliceScreenBorder);

        // A width of 20 is 10 on screen, but the left and right borders need 10 + 10. Both shrink
        // by half to 5; the upper and lower ones still fit and keep their 10.
        image.RectTransform.SizeDelta = new Vector2(20, 400);
        Assert.Equal(new Vector4(5, 10, 5, 10), Assert.Single(Draw()).Quad.SliceScreenBorder);
    }

    [Fact]
    public void GroupAlpha_MultipliesDownTheHierarchy_UnlessAGroupIgnoresItsParents()
    {
        var canvas = MakeCanvas();
        var outer = At("outer", new Rect(0, 0, 500, 500), new CanvasGroup { Alpha = 0.5f }).Build(canvas.Transform);
        var inner = At("inner", new Rect(0, 0, 500, 500), new CanvasGroup { Alpha = 0.5f }).Build(outer.Transform);
        Add(inner.Transform, "image", new Rect(0, 0, 10, 10), new Image { Color = new Color(1, 1, 1, 0.8f) });

        // 0.5 × 0.5 × 0.8 = 0.2: both groups and the image's own alpha. EffectiveAlpha leaves the
        // image out and gives 0.25.
        Assert.Equal(0.2f, Assert.Single(Draw()).Color.A, 4);
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(inner), 4);

        // Now the outer group no longer counts: 0.5 × 0.8 = 0.4.
        inner.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        Assert.Equal(0.4f, Assert.Single(Draw()).Color.A, 4);

        // Both changes are needed for the last check, since the outer zero reaches the image only
        // when the inner group listens to its parents again. A fully transparent graphic gives no
        // item at all.
        outer.GetComponent<CanvasGroup>()!.Alpha = 0;
        inner.GetComponent<CanvasGroup>()!.IgnoreParentGroups = false;
        Assert.Empty(Draw());
    }

    [Fact]
    public void Masks_GiveTheirChildrenAClipRect_AndCanHideTheirOwnGraphic()
    {
        var canvas = MakeCanvas();
        var mask = new Mask();
        var viewport = At("viewport", new Rect(100, 100, 200, 200), new Image(), mask).Build(canvas.Transform);
        var nested = At("nested", new Rect(100, 0, 200, 200), new RectMask2D()).Build(viewport.Transform);
        Add(nested.Transform, "item", new Rect(0, 0, 400, 400), new Image());

        var items = Draw();
        // The nested mask has no graphic of its own, so only the viewport's image and the item are
        // drawn. The viewport isn't clipped by its own mask.
        Assert.Equal(2, items.Length);
        Assert.False(items[0].Clipped);
        Assert.True(items[1].Clipped);
        // The intersection of both masks: x 200..300 and y 100..300 in canvas units, halved on screen.
        AssertRect(new Rect(100, 50, 50, 100), items[1].Clip);

        mask.ShowMaskGraphic = false;
        Assert.Single(Draw());
        // Hiding the mask's graphic removes it from drawing but not from hit testing. Screen point
        // (75, 75) is (150, 150) in canvas units: inside the viewport, left of the nested area
        // that starts at x 200.
        Assert.Same(viewport.GetComponent<Image>(), HitAt(75, 75));
    }

    [Fact]
    public void RotatedAndMirroredGraphics_KeepPositiveSizes()
    {
        var canvas = MakeCanvas();
        var node = new UiNode("arrow", new Image()) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(200, 100) }
            .Build(canvas.Transform);

        // The pivot is at the corner, so mirroring moves the image to x -100..0. The rectangle
        // keeps a positive width, and the flip is carried by texture coordinates that run from 1
        // back to 0.
        node.Transform.LocalScale = new Vector3(-1, 1, 1);
        var mirrored = Assert.Single(Draw());
        AssertRect(new Rect(-100, 0, 100, 50), mirrored.Rect);
        AssertRect(new Rect(1, 0, -1, 1), mirrored.Quad.Uv);

        node.Transform.LocalScale = Vector3.One;
        node.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var turned = Assert.Single(Draw());
        // The turn is passed separately, and the rectangle stays that of the unturned image.
        Assert.Equal(30f, turned.Rotation, 3);
        AssertRect(new Rect(0, 0, 100, 50), turned.Rect);
    }

    [Fact]
    public void Building_ReusesItsBuffer()
    {
        var canvas = MakeCanvas();
        for (var i = 0; i < 10; i++) Add(canvas.Transform, $"i{i}", new Rect(i * 10, 0, 10, 10), new Image());
        // The first build may grow the buffer, so it is done before measuring.
        Draw();

        var perBuild = Allocations.Of(() => { for (var i = 0; i < 20; i++) UiDrawList.Current.Build(); }) / 20;

        // The limit leaves room for small fixed costs, but not for a new array of ten items, each
        // of which holds at least two rectangles.
        Assert.True(perBuild < 256, $"{perBuild} bytes per build");
    }
}
