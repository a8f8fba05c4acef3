using System.Numerics;
using Lumora.Desktop;
using Lumora.Engine;

namespace Lumora.Desktop.Tests;

public sealed class LetterboxTests
{
    private static readonly Vector2 screen = VirtualScreen.Portrait.Size;

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the default window: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)] // an odd pixel stays a bar, the picture stays on whole pixels
    [InlineData(0, 0, 0, 0, 1, 1)] // minimised
    public void Picture_is_the_largest_centred_fit(float windowWidth, float windowHeight, float x, float y, float width, float height)
    {
        var letterbox = Letterbox.Fit(new Vector2(windowWidth, windowHeight), screen);

        Assert.Equal(new Rect(x, y, width, height), letterbox.Viewport);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 1920)] // window top-left is the screen's top-left, y up from the bottom
    [InlineData(540, 960, 540, 960, 1080, 0)]
    [InlineData(540, 960, 135, 240, 270, 1440)]
    [InlineData(1920, 1080, 656, 0, 0, 1920)]
    [InlineData(1920, 1080, 960, 540, 540, 960)]
    [InlineData(1920, 1080, 1264, 1080, 1080, 0)]
    [InlineData(1920, 1080, 10, 540, 0, 960)] // on the left bar: held to the left edge
    [InlineData(540, 1200, 270, 30, 540, 1920)] // on the top bar: held to the top edge
    [InlineData(540, 1200, 600, 1300, 1080, 0)] // outside the window
    public void Window_points_map_to_the_virtual_screen(float windowWidth, float windowHeight, float wx, float wy, float vx, float vy)
    {
        var letterbox = Letterbox.Fit(new Vector2(windowWidth, windowHeight), screen);

        var mapped = letterbox.WindowToVirtual(new Vector2(wx, wy));

        Assert.Equal(vx, mapped.X, 3);
        Assert.Equal(vy, mapped.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 1920, 0, 0, 540, 960)] // 9:16: the reference picture
    [InlineData(1080, 2340, 2340, 0, 0, 1080, 2340)] // 9:19.5: a taller picture fills the window, no bars
    [InlineData(541, 960, 1920, 0, 0, 540, 960)] // a little wider than 9:16 keeps the shortest picture
    [InlineData(1920, 1080, 1920, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(500, 1500, 2520, 0, 166, 500, 1167)] // taller than 9:21: bars above and below
    [InlineData(0, 0, 1920, 0, 0, 1, 1)] // minimised
    public void The_picture_follows_the_windows_shape_within_9_16_and_9_21(float windowWidth, float windowHeight,
        int pictureHeight, float x, float y, float width, float height)
    {
        var letterbox = Letterbox.ForWindow(new Vector2(windowWidth, windowHeight));

        Assert.Equal(new Vector2(VirtualScreen.LayoutWidth, pictureHeight), letterbox.VirtualSize);
        Assert.Equal(new Rect(x, y, width, height), letterbox.Viewport);
    }

    [Theory]
    [InlineData(656, 0, true)]
    [InlineData(1263, 1079, true)]
    [InlineData(655, 540, false)]
    [InlineData(1264, 540, false)]
    public void Bars_are_not_the_picture(float wx, float wy, bool onPicture)
    {
        var letterbox = Letterbox.Fit(new Vector2(1920, 1080), screen);

        Assert.Equal(onPicture, letterbox.Contains(new Vector2(wx, wy)));
    }
}
