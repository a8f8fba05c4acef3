/*
 * Tests how a camera maps between world, viewport, screen and rays, and checks that these mappings
 * agree with its view and projection matrices. Viewport points run from 0 to 1, screen points are
 * in pixels, and both carry the depth in Z. The pixel size comes from the host's screen, 1080 ×
 * 1920 unless a test changes it, or from a target texture. Further tests cover the choice of
 * Camera.Main and degenerate lens settings.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static Camera MakeCamera(bool orthographic, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject("camera") { Tag = tag };
        // The position and the turn use all three axes, so a swapped axis or a wrong sign cannot
        // cancel out.
        obj.Transform.Position = new Vector3(1, 2, -10);
        obj.Transform.Rotation = MathUtil.Euler(10, 20, 5);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50;
        camera.OrthographicSize = 3;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The same three points are used for both projections, and all lie in front of the camera at z
    /// = -10.
    /// </summary>
    public static TheoryData<bool, float, float, float> WorldPoints => new()
    {
        { false, 0.5f, 1.5f, 3f },
        { false, -4f, 3f, 8f },
        { false, 6f, -2f, 40f },
        { true, 0.5f, 1.5f, 3f },
        { true, -4f, 3f, 8f },
        { true, 6f, -2f, 40f },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void WorldScreenAndViewportPoints_RoundTrip_AndAgreeWithTheMatrices(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        AssertClose(world, camera.ScreenToWorldPoint(screen));
        var viewport = camera.WorldToViewportPoint(world);
        AssertClose(world, camera.ViewportToWorldPoint(viewport));
        // Pixel values run into the hundreds and beyond, where float error is larger, hence the
        // wider tolerance.
        AssertClose(new Vector3(viewport.X * 1080, viewport.Y * 1920, viewport.Z), screen, 0.05f);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        // Viewport 0 to 1 corresponds to -1 to 1 after the divide by W, so the middle, 0.5,
        // becomes 0.
        Assert.Equal(viewport.X * 2 - 1, clip.X / clip.W, 3);
        Assert.Equal(viewport.Y * 2 - 1, clip.Y / clip.W, 3);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
        // Viewport Z is the depth along the camera's forward axis, not the straight-line distance
        // to the point.
        Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), viewport.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewportEdges_FollowFieldOfViewOrSize_WithRightOnPlusX(bool orthographic)
    {
        var camera = new SceneObject("c").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 90;
        camera.OrthographicSize = 5;
        // A 200 × 100 screen has an aspect of 2, so with a half height of 5 the half width at
        // depth 5 is 10. A point at x = 5 is then halfway from the middle to the right edge, at
        // 0.75.
        host.Input.SetScreen(new Vector2(200, 100));

        // 90° vertical view: at depth 5 the top edge is 5 up; the orthographic half height is 5 as well.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, 5, 5)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(10, 0, 5)).X, 4);
        Assert.Equal(0.75f, camera.WorldToViewportPoint(new Vector3(5, 0, 5)).X, 4);
        Assert.Equal(new Vector3(100, 50, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
    }

    /// <summary>
    /// The fitted breadth is 5 × 9/16 = 2.8125. On 1080 × 2340 the plain vertical view would reach
    /// only 5 × 0.4615 ≈ 2.31, so the height must grow to keep it. On 1920 × 1080 it already
    /// reaches 5 × 1.7778 ≈ 8.89 and is left alone.
    /// </summary>
    [Theory]
    // 90° vertical view at depth 5 (or an orthographic half height of 5): the right edge is 5 × aspect across.
    [InlineData(false, 1080, 1920, 2.8125f)] // exactly the fitted aspect: nothing widens
    [InlineData(false, 1080, 2340, 2.8125f)] // taller: the breadth of 9:16 is kept, the height grows
    [InlineData(true, 1080, 2340, 2.8125f)]
    [InlineData(false, 1920, 1080, 8.8889f)] // wider than the fitted aspect: the vertical view rules
    public void FitWidthAspect_KeepsTheBreadthOnTallerScreens_AndPicksAgree(bool orthographic, float width, float height, float rightEdge)
    {
        var camera = new SceneObject("c").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 90;
        camera.OrthographicSize = 5;
        camera.FitWidthAspect = 9f / 16f;
        host.Input.SetScreen(new Vector2(width, height));
        var edge = new Vector3(rightEdge, 0, 5);

        Assert.Equal(1f, camera.WorldToViewportPoint(edge).X, 3);
        // The same edge is sent through the matrices, since a fit applied only to the point
        // mappings would make picks miss what is drawn.
        var clip = Vector4.Transform(new Vector4(edge, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.Equal(1f, clip.X / clip.W, 3);
        AssertClose(edge, camera.ViewportToWorldPoint(new Vector3(1, 0.5f, 5)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRay_PassesThroughTheWorldPointSeenThere(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(-2, 4, 6);
        var screen = camera.WorldToScreenPoint(world);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Measures how far along the ray the point lies. The ray passes through it only if
        // GetPoint at that distance gives the same point back.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0);
        AssertClose(world, ray.GetPoint(along));
        // The ray starts on the near plane, not at the camera's own position.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
    }

    [Fact]
    public void TargetTexture_SetsPixelSizeAndAspect()
    {
        var camera = MakeCamera(false);
        Assert.Equal(1080f / 1920f, camera.Aspect, 5);

        // From here the texture's size replaces the screen's: 200 / 100 gives an aspect of 2.
        camera.TargetTexture = new RenderTexture(200, 100);

        Assert.Equal(200, camera.PixelWidth);
        Assert.Equal(2f, camera.Aspect);
        AssertClose(new Vector3(100, 50, 1), camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward));
    }

    [Fact]
    public void Main_IsTheEnabledTaggedCameraOnAnActiveObject()
    {
        // This camera is enabled and active throughout but lacks the tag, so it must not stand in
        // whenever the tagged one drops out.
        var other = MakeCamera(false, tag: "Untagged");
        Assert.Null(Camera.Main);

        var main = MakeCamera(false);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        main.SceneObject.SetActive(true);
        // Game code asks for it every frame.
        Assert.Same(main, Camera.Main);
        Assert.Equal(0, Allocations.Of(() => _ = Camera.Main));
        // Destroying the tagged camera's object must clear Main at once and leave the other camera
        // alive.
        EngineObject.DestroyImmediate(main.SceneObject);
        Assert.Null(Camera.Main);
        Assert.True(other.IsAlive());
    }

    [Fact]
    public void DegenerateClipPlanes_StillGiveAFiniteProjection()
    {
        var camera = MakeCamera(false);
        // A near plane of zero, a far plane behind it and an angle beyond 180° would each break
        // the usual projection formulas, so the camera has to limit them.
        camera.NearClipPlane = 0;
        camera.FarClipPlane = -5;
        camera.FieldOfView = 400;

        var m = camera.ProjectionMatrix;

        // The angle is held at 179 because the tangent of half the angle grows without bound
        // towards 180°.
        Assert.Equal(179f, camera.FieldOfView);
        Assert.True(float.IsFinite(m.M11) && float.IsFinite(m.M33) && float.IsFinite(m.M43));
    }
}
