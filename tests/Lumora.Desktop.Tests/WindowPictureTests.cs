using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>The whole picture of a frame: 3D with lights, then the UI with Chinese text and an image, saved as a screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPictureTests(WindowFixture window)
{
    private static readonly Color red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color yellow = new(0.95f, 0.85f, 0.1f);

    [Fact]
    public void The_picture_shows_the_lit_mesh_the_chinese_text_and_the_image()
    {
        Camera camera = null!;
        Engine.Ui.Text label = null!;
        Image image = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            TestScenes.KeyLight();
            TestScenes.MeshObject("Block", TestScenes.Cube(), new Material(BuiltinShaders.Default) { Color = TestScenes.Wax },
                new Vector3(0, 1.5f, 0), 2f);
            TestScenes.Canvas(
                new UiNode("Sign", image = new Image { Sprite = new Sprite(TestScenes.Stripes(yellow, red)) })
                {
                    Anchor = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(60, -60), SizeDelta = new(240, 240),
                },
                new UiNode("Welcome", label = new Engine.Ui.Text { Value = "欢迎光临蜡烛店", FontSize = 96, Color = Color.White })
                {
                    Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, 200), SizeDelta = new(1000, 160),
                });
        });

        frames.Step(2);
        var picture = frames.Capture("CustomerPhase");

        // The picture has the pixels the window shows it at.
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (picture.Width, picture.Height));
        Assert.Equal(["0001-CustomerPhase.png"], Directory.GetFiles(frames.ShotsFolder).Select(Path.GetFileName));

        // The block's front face covers where the camera projects it, in its lit orange; the sky is around it.
        for (var x = -0.6f; x <= 0.6f; x += 0.6f)
        for (var y = 0.9f; y <= 2.1f; y += 0.6f)
        {
            var at = camera.WorldToScreenPoint(new Vector3(x, y, -1f));
            var p = picture.AtScreen(at.X, at.Y);
            Assert.True(p.R > 150 && p.R > p.B + 80, $"block pixel at ({x}, {y}) is {p.R},{p.G},{p.B}");
        }
        Assert.True(Picture.Near(picture.AtScreen(150, 1000), Picture.ToBytes(TestScenes.Sky)), "the sky beside the block");

        // The label has ink in its rectangle, without being a filled box.
        var textRect = label.RectTransform.ScreenRect;
        var pixels = picture.InScreenRect(textRect).ToArray();
        var ink = pixels.Count(p => p.R > 200 && p.G > 200 && p.B > 200) / (double)pixels.Length;
        Assert.InRange(ink, 0.04, 0.6);

        // The image stands upright: its texture's top row shows at the top.
        var imageRect = image.RectTransform.ScreenRect;
        Assert.True(Picture.Near(picture.AtScreen(imageRect.Center.X, imageRect.YMax - 30), Picture.ToBytes(red)), "top of the image");
        Assert.True(Picture.Near(picture.AtScreen(imageRect.Center.X, imageRect.Y + 30), Picture.ToBytes(yellow)), "bottom of the image");
    }
}
