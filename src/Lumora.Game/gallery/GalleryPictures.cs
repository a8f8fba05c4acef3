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

    /// <summary>The gallery's candle lives on a layer of its own, so its cameras draw nothing of the shop.</summary>
    public const int Layer = 30;

    private static readonly Vector3 Spot = new(0, -80, 0);
    private const float CameraDistance = 2.16f;
    private const float FieldOfView = 35f;

    private readonly KeptCandleLook look;
    private readonly SceneObject root;
    private readonly Candle candle;

    public GalleryPictures(KeptCandleLook look)
    {
        this.look = look;
        root = new SceneObject("GalleryPictures");
        candle = CraftingSetLayout.Candle(root.Transform);
        candle.Transform.Position = Spot;
        PutOnLayer(root.Transform);
        // The shop's cameras draw every layer: the candle shows only while it is pictured.
        ShowCandle(false);
    }

    private void ShowCandle(bool shown)
    {
        if (candle.SurfaceRenderer.OrNull() is { } surface) surface.Enabled = shown;
    }

    private static void PutOnLayer(Transform transform)
    {
        transform.SceneObject.Layer = Layer;
        foreach (var child in transform.Children) PutOnLayer(child);
    }

    /// <summary>
    /// A shot of this size, reused for every candle taken with it, through a camera of its own. With room below,
    /// that share of the picture's foot is left free of the candle (for words), the candle a little smaller above it.
    /// </summary>
    public Screenshot Shot(int width, int height, float roomBelow = 0)
    {
        roomBelow = Math.Clamp(roomBelow, 0f, 0.5f);
        var holder = new SceneObject($"Shot{width}x{height}");
        holder.Transform.SetParent(root.Transform, false);
        var camera = holder.AddComponent<Camera>();
        camera.Enabled = false;
        camera.CullingMask = 1 << Layer;
        camera.ClearColor = CosyStyle.Cream;
        var halfView = MathF.Tan(FieldOfView * MathF.PI / 360f) / (1 - roomBelow);
        camera.FieldOfView = 2 * MathF.Atan(halfView) * 180f / MathF.PI;
        // Aimed below the candle by half the room, so the candle's middle sits in the middle of what is left.
        var aim = Spot - new Vector3(0, roomBelow * halfView * CameraDistance, 0);
        camera.Transform.Position = aim + new Vector3(0, 0, -CameraDistance);
        camera.Transform.LookAt(aim);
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
        ShowCandle(true);
        try
        {
            shot.Capture();
        }
        finally
        {
            ShowCandle(false);
        }
        return shot.ScreenshotTexture;
    }

    public void Destroy() => EngineObject.Destroy(root);
}
