/*
 * Checks the carve, smooth and shape-choosing screens built by CarveScreenLayout, and the bubble
 * that shows the target shape. The bar tests build a screen, run a frame and compare rectangles
 * with the screen, before and after the show routine. The bubble test wires a CarveRequest by hand
 * and follows its scale through In and Out. Inside and Overlaps are the two opposite measures:
 * fully on the screen, and touching it at all.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Ui;

/// <summary>The crafting screens built by code, and the target bubble.</summary>
public sealed class CarveScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    public void TheCarveBar_IsOnTheScreenWhenShown_AndEntirelyOffItWhenHidden(float width, float height)
    {
        host.Input.SetScreen(new(width, height));
        var (screen, selector, controls) = CarveScreenLayout.BuildCarve(null);
        // The screen itself is active while its bar is still out, so the pills must be hidden by
        // position alone.
        screen.SetActive(true);
        host.Step();
        Assert.Same(controls, selector.Controls);
        Assert.Equal(CarveScreenLayout.ResetText, controls.ResetButton!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(CarveScreenLayout.ConfirmText, controls.ConfirmButton!.GetComponentInChildren<Text>()!.Value);

        foreach (var pill in new[] { controls.ResetButton, controls.ConfirmButton })
            Assert.False(Overlaps(pill.RectTransform!.ScreenRect, width, height), $"{pill.Name} shows while hidden");

        var show = controls.StartRoutine(controls.ShowRoutine(true));
        // The routine has to finish within the limit of 120, so a slide that never ends fails here
        // instead of hanging.
        Assert.True(host.StepUntil(() => show.IsFinished, 120));
        // Once shown, the whole screen is checked, not just the two pills; disabled graphics draw
        // nothing and are skipped.
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>(true).Where(g => g.Enabled))
            Assert.True(Inside(graphic.RectTransform.ScreenRect, width, height), $"{graphic.Name} is drawn at {graphic.RectTransform.ScreenRect}");
    }

    [Fact]
    public void TheSmoothAndChooseShapeScreens_StartHidden_WithTheirBarsOut()
    {
        var (smooth, smoothBar) = CarveScreenLayout.BuildSmooth(null);
        var (choose, chooseBar) = CarveScreenLayout.BuildChooseShape(null);
        host.Step();
        Assert.False(smooth.IsShown);
        Assert.False(choose.IsShown);
        // The bars leave by opposite sides: confirm waits at a positive X, reset at a negative
        // one.
        Assert.True(smoothBar.ConfirmButton!.RectTransform!.AnchoredPosition.X > 0);
        Assert.True(chooseBar.ResetButton!.RectTransform!.AnchoredPosition.X < 0);
    }

    [Fact]
    public void TheBubble_ShowsItsTarget_PopsInToFullSize_AndShrinksAwayOnOut()
    {
        var node = new SceneObject("Bubble");
        // The object stays inactive until its animator, controller and image are set, so the
        // bubble first becomes active fully wired.
        node.SetActive(false);
        var bubble = node.AddComponent<CarveRequest>();
        bubble.Animator = node.AddComponent<Animator>();
        bubble.Animator.Controller = CarveRequest.BubbleAnimation();
        bubble.TargetImage = new SceneObject("Target", typeof(RectTransform)).AddComponent<Image>();
        node.SetActive(true);
        host.Step();
        // Active but not yet asked in, the bubble has zero scale and so cannot be seen.
        Assert.Equal(Vector3.Zero, node.Transform.LocalScale);

        var target = new Sprite(new Texture2D(2, 2, "target"));
        bubble.SetTargetSprite(target);
        bubble.In();
        host.Step(60);
        Assert.Same(target, bubble.TargetImage.Sprite);
        // Sixty frames must be enough for the pop, including any overshoot, to settle at full
        // size.
        Assert.Equal(1f, node.Transform.LocalScale.X, 3);

        bubble.Out();
        host.Step(60);
        Assert.Equal(0f, node.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Allows half a pixel of rounding on every side.
    /// </summary>
    private static bool Inside(Rect box, float width, float height) =>
        box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f;

    /// <summary>
    /// Strict comparisons make an edge that only touches the screen count as outside: a box
    /// starting at X 1080 does not overlap a 1080 wide screen.
    /// </summary>
    private static bool Overlaps(Rect box, float width, float height) =>
        box.X < width && box.X + box.Width > 0 && box.Y < height && box.Y + box.Height > 0;
}
