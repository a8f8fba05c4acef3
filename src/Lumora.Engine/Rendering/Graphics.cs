using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>Texture work outside the scene: blits through CPU pixel functions and read-backs of rendered pictures.</summary>
public static class Graphics
{
    // Blits write here first: a failing or unknown shader leaves the destination untouched, and a blit may
    // read the texture it writes. Grows to the largest blit and is reused (main thread only).
    private static Color[] scratch = [];

    /// <summary>The current world's backend (headless until the host installs one).</summary>
    public static IRenderBackend Backend => World.Current.Service<IRenderBackend>(static _ => new HeadlessRenderBackend());

    public static GraphicsDeviceType DeviceType => Backend.DeviceType;

    /// <summary>
    /// Runs the pixel function of the material's shader over every pixel of the destination, sampling the source
    /// (if any) at the pixel's uv, then applies the destination. Unknown shaders and failing functions are logged
    /// and leave the destination unchanged.
    /// </summary>
    public static void Blit(Texture2D? source, Texture2D destination, Material material)
    {
        if (!CpuShaders.TryGet(material.Shader, out var shader))
        {
            Log.Error($"Blit into '{destination.Name}': no CPU shader is registered as '{material.Shader}'; the texture is unchanged", material);
            return;
        }
        int width = destination.Width, height = destination.Height;
        var count = width * height;
        if (scratch.Length < count) scratch = new Color[count];
        var pixels = destination.Pixels;
        try
        {
            for (var y = 0; y < height; y++)
            {
                var v = (y + 0.5f) / height;
                for (var x = 0; x < width; x++)
                {
                    var u = (x + 0.5f) / width;
                    var i = y * width + x;
                    var input = new PixelInput(new Vector2(u, v), x, y, width, height, source?.Sample(u, v) ?? Color.Clear, pixels[i]);
                    scratch[i] = shader(in input, material);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"Blit into '{destination.Name}' with shader '{material.Shader}' failed; the texture is unchanged: {e.Message}", material);
            return;
        }
        scratch.AsSpan(0, count).CopyTo(pixels);
        destination.Apply();
    }

    /// <summary>Reads the whole of what was drawn into the destination's bottom-left corner (the overlap of both sizes).</summary>
    public static void ReadPixels(RenderTexture source, Texture2D destination) =>
        ReadPixels(source, new PixelRect(0, 0, source.Width, source.Height), destination, 0, 0);

    /// <summary>
    /// Reads a region of what was drawn into the destination at (destX, destY); call <see cref="Texture2D.Apply"/>
    /// after. Rows count from the bottom. Parts outside either texture are left out with a warning.
    /// </summary>
    public static void ReadPixels(RenderTexture source, PixelRect region, Texture2D destination, int destX, int destY)
    {
        var clipped = Clip(region, source, destination, ref destX, ref destY);
        if (clipped != region)
            Log.Warning($"ReadPixels from '{source.Name}' ({source.Width}×{source.Height}) into '{destination.Name}' ({destination.Width}×{destination.Height}): region {region} reaches outside; only {clipped} is read");
        if (clipped.Width <= 0 || clipped.Height <= 0) return;
        Backend.ReadPixels(source, clipped, destination, destX, destY);
    }

    /// <summary>The part of the region that lies inside the source and, once moved to (destX, destY), inside the destination.</summary>
    private static PixelRect Clip(PixelRect region, Texture2D source, Texture2D destination, ref int destX, ref int destY)
    {
        var x0 = Math.Max(Math.Max(region.X, 0), region.X - destX);
        var y0 = Math.Max(Math.Max(region.Y, 0), region.Y - destY);
        var x1 = Math.Min(Math.Min(region.XMax, source.Width), region.X - destX + destination.Width);
        var y1 = Math.Min(Math.Min(region.YMax, source.Height), region.Y - destY + destination.Height);
        destX += x0 - region.X;
        destY += y0 - region.Y;
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
