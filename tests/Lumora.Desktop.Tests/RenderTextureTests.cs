/*
 * Checks both ways pixels come back from a render texture: drawn by a camera, or filled from code
 * and applied. DrawnFrames sets up the scene in its callback and a first step runs before the test
 * draws or reads. Graphics.ReadPixels then copies the target into a Texture2D, whose pixels are
 * compared with exact colours.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>A camera drawn into a texture and read back, as the candle screenshot does: upright, region by region.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTextureTests(WindowFixture window)
{
    private static readonly Color top = new(1, 0, 0);
    private static readonly Color bottom = new(0, 1, 0);

    [Fact]
    public void A_camera_renders_into_a_texture_that_reads_back_upright()
    {
        Camera camera = null!;
        RenderTexture target = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera(orthographic: true);
            // Half the view height is 1, so two units cover 128 rows, 64 rows each. The cubes at y
            // 0.5 and -0.5 are therefore centred on rows 96 and 32, counted from the bottom.
            camera.OrthographicSize = 1;
            camera.ClearColor = Color.Clear;
            target = new RenderTexture(64, 128, 24);
            camera.TargetTexture = target;
            TestScenes.MeshObject("Top", TestScenes.Cube(), new Material(BuiltinShaders.Unlit) { Color = top }, new Vector3(0, 0.5f, 0), 0.8f);
            TestScenes.MeshObject("Bottom", TestScenes.Cube(), new Material(BuiltinShaders.Unlit) { Color = bottom }, new Vector3(0, -0.5f, 0), 0.8f);
        });
        frames.Step();

        camera.Render();
        var whole = new Texture2D(64, 128);
        Graphics.ReadPixels(target, whole);
        var corner = new Texture2D(8, 8);
        // Copies columns 28 to 35 and rows 92 to 99, a block around the top cube's centre. A
        // flipped read would bring the other cube's green.
        Graphics.ReadPixels(target, new PixelRect(28, 92, 8, 8), corner, 0, 0);

        Assert.Equal(top, whole.GetPixel(32, 96));
        Assert.Equal(bottom, whole.GetPixel(32, 32));
        // Outside the cubes the clear colour stays transparent, so the picture can be shown as a cut-out.
        Assert.Equal(Color.Clear, whole.GetPixel(2, 64));
        Assert.All(corner.Pixels, p => Assert.Equal(top, p));
    }

    [Fact]
    public void A_render_texture_no_camera_drew_reads_back_its_own_pixels()
    {
        using var frames = new DrawnFrames(window, _ => { });
        frames.Step();
        var ramp = new RenderTexture(4, 4);
        ramp.Fill(bottom);
        ramp.Apply();

        var copy = new Texture2D(4, 4);
        Graphics.ReadPixels(ramp, copy);

        Assert.All(copy.Pixels, p => Assert.Equal(bottom, p));
    }
}
