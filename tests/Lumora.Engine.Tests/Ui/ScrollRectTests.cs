/*
 * Checks how a ScrollRect turns pointer drags, wheel notches and direct settings into the position
 * of its content. The constructor builds one horizontal view with inertia off and steps a frame;
 * the tests then act through the simulated input or the scroll's own properties and read
 * content.AnchoredPosition. The content is 1200 wide in a 400 wide view, so 800 units are hidden
 * and X runs from 0 at the start to -800 at the end. Tests that need a glide turn inertia on
 * themselves.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class ScrollRectTests : UiScene
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<Vector2> changes = new();

    // A 400 × 400 view over a 1200 wide strip that starts at the view's left edge.
    public ScrollRectTests()
    {
        var canvas = MakeCanvas();
        // With inertia off the content rests where a drag leaves it, so tests can compare exact
        // positions after the release.
        scroll = new ScrollRect { Vertical = false, Inertia = false };
        var view = At("view", new Rect(0, 0, 400, 400), new Image(), new RectMask2D(), scroll).Build(canvas.Transform);
        content = new UiNode("content") { Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), SizeDelta = new(1200, 400) }
            .Build(view.Transform).RectTransform!;
        scroll.Content = content;
        scroll.OnValueChanged.AddListener(changes.Add);
        host.Step();
    }

    /// <summary>
    /// The position is the hidden share times 800 with the sign turned: 0.5 gives -400 and 1 gives
    /// -800. Setting NaN leaves the content where it was.
    /// </summary>
    [Fact]
    public void NormalizedPosition_MapsZeroToOneOntoTheHiddenLength()
    {
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-400f, content.AnchoredPosition.X, 3);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(0.5f, changes[^1].X, 4);

        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-800f, content.AnchoredPosition.X, 3);
        scroll.HorizontalNormalizedPosition = float.NaN;
        Assert.Equal(-800f, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Dragging_MovesTheContentWithThePointer_OnlyOnEnabledAxes()
    {
        // The pointer moves by (-200, +100), but Y is dropped because Vertical is off. 200 of the
        // 800 hidden units make 0.25.
        Drag(new Vector2(300, 200), new Vector2(100, 300));

        Assert.Equal(new Vector2(-200, 0), content.AnchoredPosition);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);
        Assert.NotEmpty(changes);
    }

    [Fact]
    public void ElasticOvershoot_ResistsWhileDragging_AndSpringsBackAfterwards()
    {
        // Drag would release at the end, so the press and the move are sent by hand to read the
        // content while it is still held.
        host.Input.PressPointer(new Vector2(100, 200));
        host.Step();
        host.Input.MovePointer(new Vector2(300, 200));
        host.Step();

        var stretched = content.AnchoredPosition.X;
        // The pointer pulls 200 units past the start; resistance means the content follows, but by
        // less than that.
        Assert.InRange(stretched, 1f, 199f);

        host.Input.ReleasePointer(new Vector2(300, 200));
        host.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void ClampedMovement_NeverLeavesTheContentRange()
    {
        scroll.MovementType = ScrollMovement.Clamped;

        Drag(new Vector2(100, 200), new Vector2(300, 200));
        Assert.Equal(0f, content.AnchoredPosition.X);
        // Three pulls of 380 ask for 1140 units in all, more than the 800 there are, so the last
        // one must stop at the end.
        Drag(new Vector2(390, 200), new Vector2(10, 200));
        Drag(new Vector2(390, 200), new Vector2(10, 200));
        Drag(new Vector2(390, 200), new Vector2(10, 200));
        Assert.Equal(-800f, content.AnchoredPosition.X);
    }

    [Fact]
    public void Inertia_GlidesAfterRelease_SlowsToAStopInsideTheRange_AndATouchStopsIt()
    {
        scroll.Inertia = true;
        Drag(new Vector2(350, 200), new Vector2(150, 200));
        // Drag already steps one frame after the release, so this reading is taken with the glide
        // under way.
        var released = content.AnchoredPosition.X;

        host.Step(5);
        Assert.True(content.AnchoredPosition.X < released - 10, $"{content.AnchoredPosition.X} vs {released}");

        host.Input.PressPointer(new Vector2(200, 200));
        host.Step();
        // Read one frame after the press, once the touch has been handled; from then on the held
        // content must not move.
        var touched = content.AnchoredPosition.X;
        host.Step(5);
        Assert.Equal(touched, content.AnchoredPosition.X);
        host.Input.ReleasePointer(new Vector2(200, 200));

        // Starts at -720, only 80 units short of the end, with a speed that would carry it well
        // past. After 600 frames it must rest at -800 with no velocity left.
        scroll.HorizontalNormalizedPosition = 0.9f;
        scroll.Velocity = new Vector2(-3000, 0);
        host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(-800f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void DragOverAButtonInTheContent_ScrollsWithoutClicking()
    {
        var button = new Button();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        At("item", new Rect(0, 100, 200, 200), new Image(), button).Build(content);

        // The content moves 80 to the left, so the button now spans X -80 to 120 and the release
        // at 20 is still over it. Only the drag can have kept the click away, and the tap at 50
        // then shows that the button still works.
        Drag(new Vector2(100, 200), new Vector2(20, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(-80f, content.AnchoredPosition.X, 3);

        Tap(50, 200);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// One notch moves 100 units: -2 gives -200, while -20 asks for -2000 and stops at -800.
    /// Scrolling up by 3 at the start has nowhere to go.
    /// </summary>
    [Theory]
    // Wheel notches (Y away from the player) over the view: a lone wheel scrolls this sideways view, down shows
    // what lies further on, and it stops at either end with no spring to settle.
    [InlineData(-2f, 0f, -200f)]
    [InlineData(-20f, 0f, -800f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 1.5f, -150f)]
    public void TheWheelOverTheView_ScrollsIt_AndStopsAtTheEnds(float notchesY, float notchesX, float expectedX)
    {
        host.Input.MovePointer(new Vector2(200, 200));
        host.Input.Scroll(new Vector2(notchesX, notchesY));
        host.Step();

        Assert.Equal(expectedX, content.AnchoredPosition.X, 3);
        // Thirty more frames show that nothing drifts afterwards and that the wheel's delta does
        // not linger in the input.
        host.Step(30);
        Assert.Equal(expectedX, content.AnchoredPosition.X, 3);
        Assert.Equal(Vector2.Zero, host.Input.ScrollDelta);
    }

    [Fact]
    public void TheWheelAwayFromTheView_LeavesItBe_AndScrollByStopsAGlide()
    {
        // X 600 lies outside the view, which ends at 400.
        host.Input.MovePointer(new Vector2(600, 200));
        host.Input.Scroll(new Vector2(0, -2));
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.X);

        scroll.Inertia = true;
        scroll.Velocity = new Vector2(-2000, 0);
        // ScrollBy moves the content and clears the velocity at once, before a frame runs;
        // otherwise the -2000 would carry it beyond -100 in the ten frames below.
        scroll.ScrollBy(new Vector2(-100, 0));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        host.Step(10);
        Assert.Equal(-100f, content.AnchoredPosition.X, 3);
    }
}
