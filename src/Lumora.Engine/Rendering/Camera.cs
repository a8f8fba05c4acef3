using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>
/// A view of the world. View space is left-handed like the world: x right, y up, +z along the camera's forward.
/// Screen points are pixels of the screen (or of <see cref="TargetTexture"/>) with the origin at the bottom left;
/// viewport points are the same in 0..1. The z of a screen or viewport point is the depth along the camera's forward.
/// The camera's own scale plays no part.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float orthographicSize = 5f;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, kept within (0, 179].</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1e-5f, 179f); }

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = MathF.Max(MathF.Abs(value), 1e-5f); }

    /// <summary>
    /// Width over height below which the view widens vertically to keep the breadth it has at this aspect: a
    /// taller screen then sees more above and below instead of less at the sides. Zero (the default) never widens.
    /// </summary>
    public float FitWidthAspect { get; set; }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Where <see cref="Render"/> draws; none means the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera on an active object tagged "MainCamera" (the first to become live), or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderRegistry.Current.Cameras)
                if (camera.SceneObject.Tag == MainCameraTag) return camera;
            return null;
        }
    }

    public int PixelWidth => TargetTexture?.Width ?? (int)World.Current.Input.ScreenSize.X;
    public int PixelHeight => TargetTexture?.Height ?? (int)World.Current.Input.ScreenSize.Y;

    /// <summary>Width over height of the target, or of the screen.</summary>
    public float Aspect => PixelHeight > 0 && PixelWidth > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to view space (row vectors: view = world × ViewMatrix).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>View to clip space (row vectors, left-handed, clip depth 0 at the near plane and 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var (near, far) = ClipPlanes;
            var (halfWidth, halfHeight) = HalfExtentsAt(1f);
            return Orthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(2f * halfWidth, 2f * halfHeight, near, far)
                : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(2f * MathF.Atan(halfHeight), Aspect, near, far);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = WorldToView(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3(0.5f + 0.5f * view.X / halfWidth, 0.5f + 0.5f * view.Y / halfHeight, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Transform.Rotation.Rotate(view);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>A ray from the near plane through the viewport point (along the forward when orthographic).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var (near, _) = ClipPlanes;
        var origin = ViewportToWorldPoint(new Vector3(viewport, near));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>Draws this camera's view into <see cref="TargetTexture"/> through the world's render backend.</summary>
    public void Render()
    {
        if (TargetTexture == null)
        {
            Log.Error($"Camera '{Name}' has no target texture to render into", this);
            return;
        }
        Graphics.Backend.Render(this, TargetTexture);
    }

    protected override void OnEnable() => RenderRegistry.Current.Add(this);
    protected override void OnDisable() => RenderRegistry.Current.Remove(this);

    private Vector3 WorldToView(Vector3 world) => Quaternion.Inverse(Transform.Rotation).Rotate(world - Transform.Position);

    /// <summary>Half the visible width and height at a depth.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var aspect = Aspect;
        var halfHeight = Orthographic ? orthographicSize : depth * MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (aspect < FitWidthAspect) halfHeight *= FitWidthAspect / aspect;
        return (halfHeight * aspect, halfHeight);
    }

    /// <summary>Planes a projection can be built from, whatever was assigned.</summary>
    private (float Near, float Far) ClipPlanes
    {
        get
        {
            var near = MathF.Max(NearClipPlane, 1e-4f);
            return (near, MathF.Max(FarClipPlane, near + 1e-3f));
        }
    }
}
