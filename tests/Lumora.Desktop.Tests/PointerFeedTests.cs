using System.Numerics;
using Lumora.Desktop;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Desktop.Tests;

/// <summary>A landscape 1920 × 1080 window: the picture spans x 656..1264, bars on both sides.</summary>
public sealed class PointerFeedTests : IDisposable
{
    private static readonly Vector2 onPicture = new(960, 540);
    private static readonly Vector2 onLeftBar = new(100, 540);

    private readonly HeadlessHost host = new();
    private readonly PointerFeed feed = new();
    private readonly Letterbox letterbox = Letterbox.Fit(new Vector2(1920, 1080), VirtualScreen.Portrait.Size);

    public void Dispose() => host.Dispose();

    private InputState Input => host.Input;

    /// <summary>Feeds the mouse as the host does before a frame, then runs the frame.</summary>
    private void Frame(Vector2 mouse, bool down, Action? during = null)
    {
        feed.Feed(Input, letterbox, mouse, down);
        during?.Invoke();
        host.Step();
    }

    [Fact]
    public void Press_drag_and_release_on_the_picture_are_one_touch()
    {
        Frame(onPicture, down: true, () =>
        {
            Assert.True(Input.PointerPressedThisFrame);
            Assert.Equal(new Vector2(540, 960), Input.PointerPosition);
        });
        Frame(new Vector2(1000, 300), down: true, () =>
        {
            Assert.True(Input.PointerHeld);
            Assert.False(Input.PointerPressedThisFrame);
        });
        // Dragged off onto the bar: still the same touch, held to the edge.
        Frame(onLeftBar, down: true, () =>
        {
            Assert.True(Input.PointerHeld);
            Assert.Equal(0, Input.PointerPosition.X);
        });
        Frame(onLeftBar, down: false, () =>
        {
            Assert.True(Input.PointerReleasedThisFrame);
            Assert.False(Input.PointerHeld);
        });
    }

    [Fact]
    public void Press_that_starts_on_a_bar_is_no_touch_until_released()
    {
        Frame(onLeftBar, down: true, () => Assert.False(Input.PointerHeld));
        Frame(onPicture, down: true, () =>
        {
            Assert.False(Input.PointerHeld);
            Assert.Equal(new Vector2(540, 960), Input.PointerPosition);
        });
        Frame(onPicture, down: false, () => Assert.False(Input.PointerReleasedThisFrame));
        Frame(onPicture, down: true, () => Assert.True(Input.PointerPressedThisFrame));
    }

    [Fact]
    public void A_press_and_release_read_between_two_frames_still_click_the_button()
    {
        var clicks = 0;
        var button = new Button();
        button.OnClick.AddListener(() => clicks++);
        new UiNode("Canvas", new Canvas(), new CanvasScaler())
        {
            Stretch = true,
            Children = { new UiNode("Button", new Image(), button) { SizeDelta = new Vector2(400, 400) } },
        }.Build(null);
        host.Step();

        // A quick click: the window's events are read twice before the frame, once down and once up.
        feed.Sample(onPicture, buttonDown: true);
        feed.Sample(onPicture, buttonDown: false);
        feed.FeedSamples(Input, letterbox);
        host.Step();
        Assert.Equal(1, clicks);

        // Quicker still, inside one read: only the system's counts show it; one of them may come a frame late.
        feed.Sample(onPicture, buttonDown: false);
        feed.FeedSamples(Input, letterbox, presses: 1, releases: 0);
        host.Step();
        feed.Sample(onPicture, buttonDown: false);
        feed.FeedSamples(Input, letterbox, presses: 0, releases: 1);
        host.Step();
        Assert.Equal(2, clicks);

        // A click the samples saw is not counted twice.
        feed.Sample(onPicture, buttonDown: true);
        feed.Sample(onPicture, buttonDown: false);
        feed.FeedSamples(Input, letterbox, presses: 1, releases: 1);
        host.Step();
        host.Step();
        Assert.Equal(3, clicks);
    }
}
