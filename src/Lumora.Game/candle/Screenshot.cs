using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Takes a picture with its own camera: renders it into a temporary target of the capture size and reads one
/// rectangle back into a texture. The texture and the sprite over it are made on the first capture and reused,
/// so every capture returns the same sprite, showing the latest picture.
/// </summary>
public sealed class Screenshot : Behaviour
{
    public Camera? ScreenshotCamera;
    public int CaptureWidth = 1080;
    public int CaptureHeight = 1920;

    /// <summary>The part of the capture kept, in capture pixels from the bottom left.</summary>
    public Rect RenderRect = new(0, 0, 1080, 1920);

    [NonSerialized] private Texture2D? screenshotTexture;
    [NonSerialized] private Sprite? screenshotSprite;

    public Texture2D? ScreenshotTexture => screenshotTexture;

    public Sprite? ScreenshotSprite => screenshotSprite;

    /// <summary>Renders the camera and keeps <see cref="RenderRect"/> of the picture in <see cref="ScreenshotSprite"/>.</summary>
    public void Capture()
    {
        if (ScreenshotCamera.OrNull() is not { } camera)
        {
            Log.Error($"Screenshot '{Name}' has no camera to take the picture with", this);
            return;
        }
        var region = new PixelRect((int)RenderRect.X, (int)RenderRect.Y, (int)RenderRect.Width, (int)RenderRect.Height);
        if (CaptureWidth <= 0 || CaptureHeight <= 0 || region.Width <= 0 || region.Height <= 0)
        {
            Log.Error($"Screenshot '{Name}': a {CaptureWidth} × {CaptureHeight} capture of {RenderRect} holds no picture", this);
            return;
        }
        if (screenshotTexture == null)
        {
            screenshotTexture = new Texture2D(region.Width, region.Height, "Screenshot");
            screenshotSprite = new Sprite(screenshotTexture, pivot: new(0.5f, 0.5f), pixelsPerUnit: 100, name: "Screenshot");
        }
        var target = RenderTexture.GetTemporary(CaptureWidth, CaptureHeight, 32);
        try
        {
            camera.TargetTexture = target;
            camera.Render();
            // Rows count from the bottom on every backend, so the picture needs no flip.
            Graphics.ReadPixels(target, region, screenshotTexture, 0, 0);
            screenshotTexture.Apply();
        }
        finally
        {
            camera.TargetTexture = null;
            RenderTexture.ReleaseTemporary(target);
        }
    }
}
