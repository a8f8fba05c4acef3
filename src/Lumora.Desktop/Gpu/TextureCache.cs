using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Gpu;

/// <summary>
/// GL copies of the engine's textures, uploaded when first used and again only when their version changes.
/// A render texture that a camera drew into is current on the GPU until its CPU pixels change (a blit).
/// A copy not used for <see cref="IdleSweepsBeforeRelease"/> sweeps is freed and uploaded again when next drawn,
/// so the orders' pictures, each shown for one level, do not pile up in a software renderer's memory.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Half a minute of frames.</summary>
    public const int IdleSweepsBeforeRelease = 1800;

    private readonly WeakAssetCache<Texture2D, GpuTexture> cache = new();
    private byte[] staging = [];
    private long sweeps;

    public TextureCache()
    {
        White = SolidTexture(255, 255, 255, 255);
    }

    /// <summary>A 1 × 1 white texture: what a draw without a texture samples.</summary>
    public GpuTexture White { get; }

    public int Count => cache.Count;

    /// <summary>The current GL copy of a texture; the white texture for none.</summary>
    public GpuTexture Resolve(Texture2D? texture)
    {
        if (!texture.IsAlive()) return White;
        var gpu = Find(texture);
        gpu.LastUsed = sweeps;
        if (gpu.Version != texture.Version || gpu.Filter != texture.Filter || gpu.Wrap != texture.Wrap)
        {
            using (GlState.SpareTextureUnit())
            {
                if (gpu.Version != texture.Version) Upload(texture, gpu);
                gpu.Sample(texture.Filter, texture.Wrap);
            }
        }
        return gpu;
    }

    /// <summary>The texture ready to be drawn into at its size; null (with the reason logged) when it cannot be.</summary>
    public GpuTexture? RenderTarget(RenderTexture texture)
    {
        var gpu = Resolve(texture);
        if (gpu.EnsureFramebuffer()) return gpu;
        Log.Error($"Render texture '{texture.Name}' ({texture.Width}×{texture.Height}) cannot be drawn into on this GPU");
        return null;
    }

    /// <summary>After a camera drew into the texture: its GL copy is the newer picture.</summary>
    public void MarkRendered(RenderTexture texture)
    {
        if (cache.TryGet(texture, out var gpu)) gpu.Version = texture.Version;
    }

    /// <summary>Whether the texture's picture is the one on the GPU (rendered there) rather than its CPU pixels.</summary>
    public bool IsCurrentOnGpu(Texture2D texture) =>
        cache.TryGet(texture, out var gpu) && gpu.Framebuffer != 0 && gpu.Version == texture.Version;

    public bool TryGet(Texture2D texture, out GpuTexture gpu) => cache.TryGet(texture, out gpu);

    /// <summary>
    /// Frees the copies of textures the engine no longer holds and of those long unused, except pictures a camera
    /// drew: the GPU has their only copy. Call once a frame, outside any render target.
    /// </summary>
    public void Sweep()
    {
        sweeps++;
        cache.Sweep(gpu => gpu.Framebuffer == 0 && sweeps - gpu.LastUsed > IdleSweepsBeforeRelease);
    }

    private GpuTexture Find(Texture2D texture)
    {
        if (cache.TryGet(texture, out var gpu)) return gpu;
        gpu = new GpuTexture();
        cache.Add(texture, gpu);
        return gpu;
    }

    private void Upload(Texture2D texture, GpuTexture gpu)
    {
        var pixels = texture.Pixels;
        var bytes = pixels.Length * 4;
        if (staging.Length < bytes) staging = new byte[bytes];
        for (int i = 0, b = 0; i < pixels.Length; i++, b += 4)
        {
            var c = pixels[i];
            staging[b] = ToByte(c.R);
            staging[b + 1] = ToByte(c.G);
            staging[b + 2] = ToByte(c.B);
            staging[b + 3] = ToByte(c.A);
        }
        // Row 0 is the bottom row in the engine and in GL alike, so the rows go up as they are.
        fixed (byte* data = staging)
        {
            if (gpu.Id == 0 || gpu.Width != texture.Width || gpu.Height != texture.Height)
                gpu.Allocate(texture.Width, texture.Height, data);
            else
                gpu.Update(data);
        }
        gpu.Version = texture.Version;
    }

    private static GpuTexture SolidTexture(byte r, byte g, byte b, byte a)
    {
        var texture = new GpuTexture();
        var pixel = stackalloc byte[] { r, g, b, a };
        texture.Allocate(1, 1, pixel);
        return texture;
    }

    private static byte ToByte(float channel) =>
        channel >= 1f ? (byte)255 : channel > 0f ? (byte)(channel * 255f + 0.5f) : (byte)0;

    public void Dispose()
    {
        cache.Dispose();
        White.Dispose();
    }
}
