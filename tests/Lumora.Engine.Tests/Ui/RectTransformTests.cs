/*
 * Checks how anchors, pivots, offsets and canvas scaling turn into rectangles and positions. The
 * inherited scene starts at 540 × 960 pixels, so lengths in canvas units, as in CanvasRect, are
 * twice those in screen pixels, as in ScreenRect. The tests build nodes under a canvas, edit one
 * property and read others, mostly without stepping a frame, so the values have to be current when
 * read.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class RectTransformTests : UiScene
{
    // A 540 × 960 window shows the 1080 × 1920 layout at half size.
    public RectTransformTests() : base(540, 960) { }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot is placed at the anchors plus
    /// the anchored position. In the last case the anchors span 0.5 × 1080 = 540 from x 270; the
    /// pivot on the top edge sits at y 960, so the box starts at 960 − 80 = 880.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta → rectangle in canvas units
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 440, 910, 200, 100)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20, -30, 200, 100, 860, 1790, 200, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 50, 60, 10, 20, 50, 60)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -100, -200, 50, 100, 980, 1720)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 40, -40, 300, 20, 40, 1040, 300)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 1f, 0, 0, 0, 80, 270, 880, 540, 80)]
    public void Rectangle_FollowsAnchorsPivotAndSize_UnderAScaledCanvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var canvas = MakeCanvas();
        var node = new UiNode("box")
        {
            AnchorMin = new(minX, minY), AnchorMax = new(maxX, maxY), Pivot = new(pivotX, pivotY),
            AnchoredPosition = new(posX, posY), SizeDelta = new(sizeX, sizeY),
        }.Build(canvas.Transform);
        var rt = node.RectTransform!;

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        AssertRect(new Rect(x, y, width, height), rt.CanvasRect);
        AssertRect(new Rect(x / 2, y / 2, width / 2, height / 2), rt.ScreenRect);
    }

    [Fact]
    public void Offsets_EditCornersAndKeepTheOtherCorner()
    {
        var canvas = MakeCanvas();
        var rt = new UiNode("panel") { Stretch = true }.Build(canvas.Transform).RectTransform!;

        // The anchors stretch to the canvas edges, so the offsets are distances from its
        // lower-left and upper-right corners: 10 + 30 = 40 off the width and 20 + 40 = 60 off the
        // height.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 1080 - 40, 1920 - 60), rt.CanvasRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        var centre = rt.CanvasRect.Center;
        // The stretched anchors stay as they are, so a width of 500 needs a size delta of 500 −
        // 1080 = −580; the centred pivot keeps the centre in place.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500);
        Assert.Equal(500, rt.Rect.Width, 3);
        Assert.Equal(centre, rt.CanvasRect.Center);
    }

    [Fact]
    public void LocalAndWorldPositions_AreTheAnchoredPositionSeenFromTheParent_AndWorldIsScreenPixels()
    {
        var canvas = MakeCanvas();
        var parent = At("parent", new Rect(100, 100, 400, 400)).Build(canvas.Transform).RectTransform!;
        var child = new UiNode("child") { Anchor = new(1, 1), AnchoredPosition = new(-50, -50) }.Build(parent).RectTransform!;

        // Parent pivot (bottom-left) at canvas (100, 100); child pivot at the parent's top-right corner less 50.
        Assert.Equal(new Vector3(350, 350, 0), child.LocalPosition);
        Assert.Equal(new Vector2(225, 225), child.ScreenPosition);

        // Pixel 100 is canvas unit 200, or 100 from the parent's corner; less the anchor at 400
        // that gives −300.
        child.Position = new Vector3(100, 100, 0);
        Assert.Equal(new Vector2(-300, -300), child.AnchoredPosition);

        // The parent growing keeps the child at its anchored offset from the parent's corner.
        parent.SizeDelta = new Vector2(600, 600);
        Assert.Equal(new Vector2(-300, -300), child.AnchoredPosition);
        Assert.Equal(new Vector3(300, 300, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepingWorldPosition_RewritesTheAnchoredPosition()
    {
        var canvas = MakeCanvas();
        var a = At("a", new Rect(0, 0, 200, 200)).Build(canvas.Transform).RectTransform!;
        var b = At("b", new Rect(500, 500, 200, 200)).Build(canvas.Transform).RectTransform!;
        var item = new UiNode("item") { AnchoredPosition = new(10, 10) }.Build(a).RectTransform!;
        var before = item.ScreenRect;

        // The parents are equally large and stand 500 apart, so staying in place on screen turns
        // the anchored 10 into 10 − 500 = −490.
        item.SetParent(b, true);

        AssertRect(before, item.ScreenRect);
        Assert.Equal(new Vector2(-490, -490), item.AnchoredPosition);
    }

    [Fact]
    public void TopLevelCanvas_IsDrivenByTheScreen_AndIgnoresEdits()
    {
        var canvas = MakeCanvas();
        var rt = canvas.RectTransform;
        rt.LocalPosition = new Vector3(5, 5, 0);
        rt.LocalScale = new Vector3(3, 3, 3);

        AssertRect(new Rect(0, 0, 540, 960), rt.ScreenRect);
        // No step follows, so the new screen size must reach the rectangle and scale factor by the
        // time they are read.
        host.Input.SetScreen(new Vector2(1080, 1920));
        AssertRect(new Rect(0, 0, 1080, 1920), rt.ScreenRect);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void MinimisedWindow_GivesAnEmptyLayoutRatherThanNaN()
    {
        var canvas = MakeCanvas();
        var child = new UiNode("child") { Stretch = true }.Build(canvas.Transform).RectTransform!;
        // A zero screen size collapses the scale, where a division or logarithm could produce NaN
        // or infinity; IsFinite rejects both.
        host.Input.SetScreen(Vector2.Zero);

        var r = child.ScreenRect;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Width), r.ToString());
        Assert.Equal(0, r.Width);
        host.Step();
        Assert.DoesNotContain(UiDrawList.Current.Build().ToArray(), i => !float.IsFinite(i.Rect.X));
    }

    /// <summary>
    /// The reference size is 1080 × 1920; match 0 takes the width ratio and 1 the height ratio,
    /// 2340 / 1920 = 1.21875. For 2160 × 1920 the ratios are 2 and 1, and halfway between their
    /// logarithms lies √2 ≈ 1.41421, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(2160, 1920, 0.5f, 1.41421f)]
    public void Scaler_MatchesWidthOrHeightInLogSpace(float width, float height, float match, float expected)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactorFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void AddingARectTransform_ReplacesThePlainTransform_KeepingParentChildrenAndPlace()
    {
        var canvas = MakeCanvas();
        var obj = new SceneObject("plain");
        obj.Transform.SetParent(canvas.Transform, false);
        obj.Transform.LocalPosition = new Vector3(20, 30, 0);
        // Parent and child are both attached before the swap, so that links in both directions are
        // tested.
        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform, false);

        var rt = obj.AddComponent<RectTransform>();

        Assert.Same(rt, obj.Transform);
        Assert.Same(canvas.Transform, rt.Parent);
        Assert.Same(rt, child.Transform.Parent);
        Assert.Equal(new Vector3(20, 30, 0), rt.LocalPosition);
        Assert.Equal(new Vector2(20, 30), rt.AnchoredPosition);
    }

    [Fact]
    public void Copies_KeepTheLayout_AndStartWithoutClickListeners()
    {
        var canvas = MakeCanvas();
        var clicks = 0;
        var button = new Button();
        var template = At("button", new Rect(100, 200, 300, 120), new Image(), button).Build(canvas.Transform);
        // Added before copying, so the zero count on the copy shows that listeners are left
        // behind.
        button.OnClick.AddListener(() => clicks++);

        var copy = EngineObject.Instantiate(template, canvas.Transform);

        AssertRect(template.RectTransform!.ScreenRect, copy.RectTransform!.ScreenRect);
        var copiedButton = copy.GetComponent<Button>()!;
        // The copied button must point to the image on its own object; with the template's image
        // it would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copiedButton.TargetGraphic);
        Assert.Equal(0, copiedButton.OnClick.ListenerCount);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }
}
