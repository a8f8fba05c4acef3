/*
 * Checks how RoundedFill turns an image's fill amount into the width of a bar that keeps its round
 * ends.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Celebration;

public sealed class RoundedFillTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The height of 60 is the least round width. 0.05 × 640 = 32 falls below it, so the image is
    /// hidden and stays 60 wide; 0.5 gives 320, and 1.4 is held at 640.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 60f)]
    [InlineData(0.05f, false, 60f)]
    [InlineData(0.5f, true, 320f)]
    [InlineData(1f, true, 640f)]
    [InlineData(1.4f, true, 640f)]
    public void The_fill_is_a_pill_as_wide_as_its_share_of_the_track_and_hidden_while_shorter_than_round(float amount, bool shown, float width)
    {
        var node = new SceneObject("Fill", typeof(RectTransform));
        var image = node.AddComponent<Image>();
        node.RectTransform!.SizeDelta = new Vector2(640, 60);
        var fill = node.AddComponent<RoundedFill>();
        (fill.Fill, fill.FullWidth) = (image, 640f);

        image.FillAmount = amount;
        fill.Apply();

        Assert.Equal(shown, image.Enabled);
        Assert.Equal(width, node.RectTransform.SizeDelta.X, 3);
        Assert.Equal(60f, node.RectTransform.SizeDelta.Y);
    }
}
