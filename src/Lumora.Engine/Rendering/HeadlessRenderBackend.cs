namespace Lumora.Engine.Rendering;

/// <summary>Draws nothing: a render fills the target with the camera's clear colour, so read-backs get a plain picture.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public GraphicsDeviceType DeviceType => GraphicsDeviceType.Null;

    /// <summary>How many camera renders were asked for.</summary>
    public int RenderCount { get; private set; }

    public void Render(Camera camera, RenderTexture target)
    {
        RenderCount++;
        target.Fill(camera.ClearColor);
        target.Apply();
    }

    public void ReadPixels(RenderTexture source, PixelRect region, Texture2D destination, int destX, int destY)
    {
        for (var row = 0; row < region.Height; row++)
        {
            var from = source.Pixels.AsSpan((region.Y + row) * source.Width + region.X, region.Width);
            from.CopyTo(destination.Pixels.AsSpan((destY + row) * destination.Width + destX, region.Width));
        }
    }
}
