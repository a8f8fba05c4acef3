using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Pictures of kept candles: a candle of its own, made again from what was kept, before a camera of its own far
/// below the shop, lit by the scene's light. Destroy it when done: its candle must not be found by a level's set-up.
/// </summary>
public sealed class GalleryPictures
{
    /// <summary>A three-quarter turn shows a cross-section's edges as well as its face.</summary>
    public const float BestTurn = 35f;

    private static readonly Vector3 Spot = new(0, -80, 0);
    private const float CameraDistance = 2.16f;
    private const float FieldOfView = 35f;

    private readonly KeptCandleLook look;
    private readonly SceneObject root;
    private readonly Candle candle;
    private readonly Camera camera;

    public GalleryPictures(KeptCandleLook look)
    {
        this.look = look;
        root = new SceneObject("GalleryPictures");
        candle = CraftingSetLayout.Candle(root.Transform);
        candle.Transform.Position = Spot;
        var lens = new SceneObject("GalleryCamera");
        lens.Transform.SetParent(root.Transform, false);
        camera = lens.AddComponent<Camera>();
        camera.Enabled = false;
        camera.FieldOfView = FieldOfView;
        camera.ClearColor = CosyStyle.Cream;
        camera.Transform.Position = Spot + new Vector3(0, 0, -CameraDistance);
        camera.Transform.LookAt(Spot);
    }

    /// <summary>A shot of this size, reused for every candle taken with it.</summary>
    public Screenshot Shot(int width, int height)
    {
        var holder = new SceneObject($"Shot{width}x{height}");
        holder.Transform.SetParent(root.Transform, false);
        var shot = holder.AddComponent<Screenshot>();
        (shot.ScreenshotCamera, shot.CaptureWidth, shot.CaptureHeight, shot.RenderRect) = (camera, width, height, new Rect(0, 0, width, height));
        return shot;
    }

    /// <summary>The candle made again and turned about its upright axis; the shot's texture holds it (rows from the bottom).</summary>
    public Texture2D? Take(Screenshot shot, KeptCandle kept, float turnDegrees)
    {
        look.Apply(candle, kept);
        return Turn(shot, turnDegrees);
    }

    /// <summary>The candle last made again, at another turn.</summary>
    public Texture2D? Turn(Screenshot shot, float turnDegrees)
    {
        candle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        shot.Capture();
        return shot.ScreenshotTexture;
    }

    public void Destroy() => EngineObject.Destroy(root);
}
