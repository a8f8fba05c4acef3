/*
 * Checks that UiNode.Build turns a nested description into scene objects with their components,
 * parents and rectangles, and that objects assembled by hand count as UI just the same. Expected
 * rectangles are worked out on the 1080 × 1920 canvas that UiScene sets up.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class UiNodeTests : UiScene
{
    /// <summary>
    /// Records what the tree looks like at the moment Awake runs. The -1 start values set "Awake
    /// did not run" apart from "Awake found nothing".
    /// </summary>
    private sealed class ChildCounter : Behaviour
    {
        public int ChildrenAtAwake = -1;
        public int ImagesAtAwake = -1;

        protected override void Awake()
        {
            ChildrenAtAwake = Transform.ChildCount;
            // Passing true counts inactive objects too, which the switched-off icon needs.
            ImagesAtAwake = GetComponentsInChildren<Image>(true).Length;
        }
    }

    [Fact]
    public void Build_CreatesTheTreeWithItsComponents_AndWakesItOnceComplete()
    {
        var canvas = MakeCanvas();
        var counter = new ChildCounter();
        Text label;
        var root = new UiNode("panel", counter, new Image { Color = Color.Red })
        {
            Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, 50), SizeDelta = new(600, 200),
            Children =
            {
                new UiNode("label", label = new Text { Value = "开始" }) { Stretch = true },
                new UiNode("icon", new Image()) { Anchor = new(0, 0.5f), Active = false },
            },
        }.Build(canvas.Transform);

        Assert.Same(canvas.Transform, root.Transform.Parent);
        // Both children, and the images of the panel and the icon, must be there when the root
        // wakes. Waking the root before its children were built would give smaller counts.
        Assert.Equal(2, counter.ChildrenAtAwake);
        Assert.Equal(2, counter.ImagesAtAwake);
        Assert.Same(label, root.Transform.Find("label")!.SceneObject.GetComponent<Text>());
        // Anchored to the middle of the bottom edge: 540 - 600 / 2 = 240 for X, and 50 up.
        AssertRect(new Rect(240, 50, 600, 200), root.RectTransform!.CanvasRect);
        // Stretched axes default to no extra size, point anchors to 100.
        Assert.Equal(Vector2.Zero, label.RectTransform.SizeDelta);
        AssertRect(new Rect(240, 50, 600, 200), label.RectTransform.CanvasRect);
        Assert.False(root.Transform.Find("icon")!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(100, 100), root.Transform.Find("icon")!.SceneObject.RectTransform!.SizeDelta);
    }

    [Fact]
    public void APlainSceneObjectWithARectTransformAndAnImage_IsUi()
    {
        var canvas = MakeCanvas();
        var obj = new SceneObject("badge", typeof(RectTransform), typeof(Image));
        // Passing false keeps the local values instead of the world position, so the default
        // rectangle is centred: (1080 - 100) / 2 = 490 and (1920 - 100) / 2 = 910.
        obj.Transform.SetParent(canvas.Transform, false);

        var item = Assert.Single(UiDrawList.Current.Build().ToArray());
        Assert.Same(obj.GetComponent<Image>(), item.Source);
        AssertRect(new Rect(490, 910, 100, 100), item.Rect);
    }

    [Fact]
    public void AComponentAlreadyOnAnObject_IsRefusedWithAnError()
    {
        var canvas = MakeCanvas();
        var image = new Image();
        new UiNode("first", image).Build(canvas.Transform);
        // Capture starts after the first build, so the error can only come from the second. That
        // build still returns its object, just without the image.
        using var log = Log.Capture();

        var second = new UiNode("second", image).Build(canvas.Transform);

        Assert.Null(second.GetComponent<Image>());
        Assert.Contains("UiNode 'second': Image cannot be attached (a transform, or already on an object)", log.Errors);
    }
}
