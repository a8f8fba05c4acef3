/*
 * Checks how screenshot files are named and, separately, that the matrix from
 * ClipSpace.ViewProjection agrees with the engine camera. The camera test sends viewport points
 * out to world space through the camera, brings them back through the matrix and compares the two.
 * Perspective and orthographic cameras go through the same checks.
 */
using System.Numerics;
using Lumora.Desktop.Capture;
using Lumora.Desktop.Drawing;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Tests;

public sealed class ScreenCaptureNameTests
{
    /// <summary>
    /// The number is padded to four digits and simply grows past that, as 10000 shows. Each slash,
    /// colon, quote and question mark becomes one underscore while spaces stay, and a blank name
    /// falls back to "screen".
    /// </summary>
    [Theory]
    [InlineData(7, "CarveCandlePhase", "0007-CarveCandlePhase.png")]
    [InlineData(12, "SettingsPopup", "0012-SettingsPopup.png")]
    [InlineData(1, "Shop/Colours: \"new\"?", "0001-Shop_Colours_ _new__.png")]
    [InlineData(2, "  ", "0002-screen.png")]
    [InlineData(10000, "Tally", "10000-Tally.png")]
    public void Pictures_are_numbered_and_named_safely_for_any_system(int number, string name, string file) =>
        Assert.Equal(file, ScreenCaptures.FileName(number, name));
}

/// <summary>The engine's cameras and GL agree on where every point lands: the one conversion between them.</summary>
public sealed class ClipSpaceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gl_clip_space_puts_points_where_the_engine_camera_sees_them(bool orthographic)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(1, 2, -8);
        obj.Transform.EulerAngles = new Vector3(15, -20, 5);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        var matrix = ClipSpace.ViewProjection(camera);

        foreach (var viewport in new[] { new Vector3(0.5f, 0.5f, 3), new Vector3(0.1f, 0.9f, 10), new Vector3(0.8f, 0.2f, 40) })
        {
            var world = camera.ViewportToWorldPoint(viewport);
            var clip = Vector4.Transform(new Vector4(world, 1), matrix);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Viewport coordinates run from 0 to 1 and GL's from −1 to 1, so 0.1 must land at −0.8
            // and 0.9 at 0.8.
            Assert.Equal(viewport.X * 2 - 1, ndc.X, 3);
            Assert.Equal(viewport.Y * 2 - 1, ndc.Y, 3);
            Assert.InRange(ndc.Z, -1, 1);
        }
        // The near plane is GL's −1, the far plane its +1.
        Assert.Equal(-1, Depth(camera, matrix, 0.5f), 3);
        Assert.Equal(1, Depth(camera, matrix, 50f), 3);
    }

    /// <summary>
    /// The Z of a viewport point is its distance from the camera, so this takes the centre of the
    /// view at that distance to its GL depth.
    /// </summary>
    private static float Depth(Camera camera, Matrix4x4 matrix, float distance)
    {
        var clip = Vector4.Transform(new Vector4(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, distance)), 1), matrix);
        return clip.Z / clip.W;
    }
}
