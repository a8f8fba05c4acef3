namespace Lumora.Engine.Rendering;

public enum GraphicsDeviceType { Null, OpenGL }

/// <summary>
/// What draws a world: one per world (<see cref="Graphics.Backend"/>), headless unless the host installs another
/// with <c>World.SetService&lt;IRenderBackend&gt;</c>.
/// </summary>
public interface IRenderBackend
{
    GraphicsDeviceType DeviceType { get; }

    /// <summary>Draws the camera's view of the scene into the target.</summary>
    void Render(Camera camera, RenderTexture target);

    /// <summary>
    /// Copies a region of what was drawn into the destination at (destX, destY), without applying it.
    /// Rows count from the bottom on every backend, so callers never flip. The region lies inside both textures.
    /// </summary>
    void ReadPixels(RenderTexture source, PixelRect region, Texture2D destination, int destX, int destY);
}

/// <summary>A rectangle of whole pixels, (X, Y) at its bottom-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
}
