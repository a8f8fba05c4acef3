/*
 * Checks which graphic a screen point reaches when graphics overlap or are hidden, clipped,
 * grouped or rotated. The tests build a small canvas tree with helpers inherited from UiScene, ask
 * HitAt for the topmost graphic, then change a setting and ask again. The last test goes through
 * the host instead, moving the pointer and stepping a frame before it reads EventSystem.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class HitTestTests : UiScene
{
    /// <summary>
    /// Spans x 400 to 600 and y 800 to 1000, so the probe point (500, 900) is its centre.
    /// </summary>
    private static readonly Rect Middle = new(400, 800, 200, 200);

    [Fact]
    public void HigherSortOrderWins_WhateverTheHierarchyOrder()
    {
        // Front is made before back, yet order 5 beats 1; once it drops to 0 the other canvas
        // covers it.
        var front = MakeCanvas("front", sortingOrder: 5);
        var back = MakeCanvas("back", sortingOrder: 1);
        var frontImage = Add(front.Transform, "f", Middle, new Image());
        Add(back.Transform, "b", Middle, new Image());

        Assert.Same(frontImage, HitAt(500, 900));
        front.SortingOrder = 0;
        Assert.NotSame(frontImage, HitAt(500, 900));
    }

    [Fact]
    public void WithinACanvas_LaterSiblingsAndChildrenAreOnTop()
    {
        var canvas = MakeCanvas();
        var first = Add(canvas.Transform, "first", Middle, new Image());
        var second = Add(canvas.Transform, "second", Middle, new Image());
        // Covers x 400 to 450 and y 800 to 850 on the canvas, so (410, 810) falls on it while
        // (500, 900) misses it.
        var child = Add(first.Transform, "child", new Rect(0, 0, 50, 50), new Image());

        Assert.Same(second, HitAt(500, 900));
        second.Transform.SetAsFirstSibling();
        Assert.Same(first, HitAt(500, 900));
        Assert.Same(child, HitAt(410, 810));
    }

    [Fact]
    public void NestedCanvasWithItsOwnSorting_LiesAboveTopLevelCanvasesOfLowerOrder()
    {
        var low = MakeCanvas("low", sortingOrder: 0);
        var mid = MakeCanvas("mid", sortingOrder: 10);
        var popup = MakeCanvas("popup", parent: low.Transform);
        var popupImage = Add(popup.Transform, "p", Middle, new Image());
        Add(mid.Transform, "m", Middle, new Image());

        // Without the override, popup sorts with its parent at order 0, so mid at 10 covers it.
        Assert.NotSame(popupImage, HitAt(500, 900));
        popup.OverrideSorting = true;
        popup.SortingOrder = 100;
        Assert.Same(popupImage, HitAt(500, 900));
    }

    [Fact]
    public void HiddenThings_AreNotHit()
    {
        var canvas = MakeCanvas();
        var back = Add(canvas.Transform, "back", Middle, new Image());
        var front = Add(canvas.Transform, "front", Middle, new Image());

        // Each switch is turned back on before the next is tried, so a miss has a single cause.
        front.RaycastTarget = false;
        Assert.Same(back, HitAt(500, 900));
        front.RaycastTarget = true;

        front.Enabled = false;
        Assert.Same(back, HitAt(500, 900));
        front.Enabled = true;

        front.SceneObject.SetActive(false);
        Assert.Same(back, HitAt(500, 900));
        front.SceneObject.SetActive(true);

        canvas.Enabled = false;
        Assert.Null(HitAt(500, 900));
        canvas.Enabled = true;
        Assert.Same(front, HitAt(500, 900));
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycasts_LetsThePointerReachWhatIsBehind_UnlessAnInnerGroupIgnoresIt()
    {
        var canvas = MakeCanvas();
        var back = Add(canvas.Transform, "back", Middle, new Image());
        var group = new CanvasGroup { BlocksRaycasts = false };
        var panel = At("panel", Middle, group).Build(canvas.Transform);
        var front = Add(panel.Transform, "front", new Rect(0, 0, 200, 200), new Image());

        Assert.Same(back, HitAt(500, 900));

        // Ignoring parent groups cuts front off from the panel's non-blocking setting, so it takes
        // hits again.
        var inner = front.SceneObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.Same(front, HitAt(500, 900));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        Assert.Same(front, HitAt(500, 900));
    }

    [Fact]
    public void Masks_ClipHitsOnTheirChildren()
    {
        var canvas = MakeCanvas();
        var viewport = At("viewport", new Rect(100, 100, 200, 200), new RectMask2D()).Build(canvas.Transform);
        // Item runs from x 250 to 450 on the canvas but the mask ends at 300, so 280 is visible
        // and 350 is clipped.
        var item = Add(viewport.Transform, "item", new Rect(150, 0, 200, 200), new Image());

        Assert.Same(item, HitAt(280, 150));
        Assert.Null(HitAt(350, 150));

        viewport.GetComponent<RectMask2D>()!.Enabled = false;
        Assert.Same(item, HitAt(350, 150));
    }

    [Fact]
    public void ScaledAndRotatedGraphics_AreHitInTheirOwnShape()
    {
        var canvas = MakeCanvas();
        var image = new Image();
        var node = new UiNode("bar", image) { AnchoredPosition = Vector2.Zero, SizeDelta = new(400, 40) }.Build(canvas.Transform);

        // The bar is 400 × 40 around the canvas centre (540, 960), so 150 to the right is inside;
        // after the quarter turn it reaches only 20 sideways but 200 up and down.
        Assert.Same(image, HitAt(540 + 150, 960));
        node.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Null(HitAt(540 + 150, 960));
        Assert.Same(image, HitAt(540, 960 + 150));

        // A zero scale leaves no area and cannot be inverted, so even the centre must miss.
        node.Transform.LocalScale = Vector3.Zero;
        Assert.Null(HitAt(540, 960));
    }

    [Fact]
    public void IsPointerOverUI_FollowsThePointerFrameByFrame()
    {
        var canvas = MakeCanvas();
        Add(canvas.Transform, "box", Middle, new Image());

        host.Input.MovePointer(new Vector2(500, 900));
        host.Step();
        Assert.True(EventSystem.Current.IsPointerOverUI);
        host.Input.MovePointer(new Vector2(10, 10));
        host.Step();
        Assert.False(EventSystem.Current.IsPointerOverUI);
    }
}
