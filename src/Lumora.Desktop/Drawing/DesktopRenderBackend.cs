using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Raylib_cs;
using Texture2D = Lumora.Engine.Rendering.Texture2D;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// Camera renders into render textures on the GPU, and read-backs of what was drawn (the candle screenshot).
/// Rows come back bottom first, as the engine counts them, so pictures are never upside down.
/// </summary>
public sealed unsafe class DesktopRenderBackend(GpuResources gpu, SceneRenderer scene) : IRenderBackend
{
    public GraphicsDeviceType DeviceType => GraphicsDeviceType.OpenGL;

    public void Render(Camera camera, RenderTexture target)
    {
        var gpuTarget = gpu.Textures.RenderTarget(target);
        if (gpuTarget == null) return;
        GlState.BeginOwnDrawing();
        // A render may come from the game's frame or from inside another picture; either way it is handed back.
        var previous = Rlgl.GetActiveFramebuffer();
        var (previousWidth, previousHeight) = (Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.EnableFramebuffer(gpuTarget.Framebuffer);
        try
        {
            scene.Render(camera, target.Width, target.Height, clearColour: true);
        }
        finally
        {
            GlState.EndOwnDrawing();
            Rlgl.EnableFramebuffer(previous);
            Rlgl.Viewport(0, 0, previousWidth, previousHeight);
        }
        gpu.Textures.MarkRendered(target);
    }

    public void ReadPixels(RenderTexture source, PixelRect region, Texture2D destination, int destX, int destY)
    {
        if (!gpu.Textures.IsCurrentOnGpu(source) || !gpu.Textures.TryGet(source, out var gpuSource))
        {
            CopyCpuPixels(source, region, destination, destX, destY);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var pixels = (byte*)Rlgl.ReadTexturePixels(gpuSource.Id, gpuSource.Width, gpuSource.Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null)
        {
            Log.Error($"ReadPixels from '{source.Name}': the GPU gave no pixels; '{destination.Name}' is unchanged");
            return;
        }
        try
        {
            var target = destination.Pixels;
            for (var row = 0; row < region.Height; row++)
            {
                var from = ((region.Y + row) * gpuSource.Width + region.X) * 4;
                var to = (destY + row) * destination.Width + destX;
                for (var x = 0; x < region.Width; x++, from += 4)
                    target[to + x] = new Engine.Color(pixels[from] / 255f, pixels[from + 1] / 255f, pixels[from + 2] / 255f, pixels[from + 3] / 255f);
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>A render texture no camera drew into holds its CPU picture (blits), which is what it shows.</summary>
    private static void CopyCpuPixels(RenderTexture source, PixelRect region, Texture2D destination, int destX, int destY)
    {
        for (var row = 0; row < region.Height; row++)
        {
            var from = source.Pixels.AsSpan((region.Y + row) * source.Width + region.X, region.Width);
            from.CopyTo(destination.Pixels.AsSpan((destY + row) * destination.Width + destX, region.Width));
        }
    }
}
