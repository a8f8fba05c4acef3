using Raylib_cs;

namespace Lumora.Desktop.Gpu;

/// <summary>
/// The GL copy of one engine texture. Render textures that a camera drew into also own a framebuffer with a
/// depth buffer; its colour attachment is the same GL texture, so sampling shows what was rendered.
/// </summary>
public sealed class GpuTexture : IDisposable
{
    public uint Id { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The engine texture's version the GL copy matches.</summary>
    public int Version { get; set; } = -1;

    /// <summary>The cache's sweep count when the copy was last asked for.</summary>
    public long LastUsed { get; set; }

    public uint Framebuffer { get; private set; }
    private uint depthBuffer;

    public Engine.Rendering.TextureFilter Filter { get; private set; }
    public Engine.Rendering.TextureWrap Wrap { get; private set; }

    public unsafe void Allocate(int width, int height, byte* pixels)
    {
        Release();
        Width = width;
        Height = height;
        Id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // Parameters are applied by the next Sample call.
        Filter = (Engine.Rendering.TextureFilter)(-1);
    }

    public unsafe void Update(byte* pixels) => Rlgl.UpdateTexture(Id, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, pixels);

    public void Sample(Engine.Rendering.TextureFilter filter, Engine.Rendering.TextureWrap wrap)
    {
        if (Id == 0 || (filter == Filter && wrap == Wrap)) return;
        Filter = filter;
        Wrap = wrap;
        var glFilter = filter == Engine.Rendering.TextureFilter.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        var glWrap = wrap == Engine.Rendering.TextureWrap.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, glFilter);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, glFilter);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, glWrap);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, glWrap);
    }

    /// <summary>Makes the texture drawable; false (and no framebuffer) when the driver refuses.</summary>
    public bool EnsureFramebuffer()
    {
        if (Framebuffer != 0) return true;
        var previous = Rlgl.GetActiveFramebuffer();
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            Rlgl.EnableFramebuffer(previous);
            return false;
        }
        depthBuffer = Rlgl.LoadTextureDepth(Width, Height, true);
        Rlgl.FramebufferAttach(framebuffer, Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depthBuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.EnableFramebuffer(previous);
        if (complete)
        {
            Framebuffer = framebuffer;
            return true;
        }
        Rlgl.UnloadFramebuffer(framebuffer);
        depthBuffer = 0;
        return false;
    }

    private void Release()
    {
        if (Framebuffer != 0)
        {
            // Unloading a framebuffer also frees its depth attachment, and leaves no framebuffer bound.
            var previous = Rlgl.GetActiveFramebuffer();
            Rlgl.UnloadFramebuffer(Framebuffer);
            if (previous != Framebuffer) Rlgl.EnableFramebuffer(previous);
        }
        if (Id != 0) Rlgl.UnloadTexture(Id);
        Framebuffer = depthBuffer = Id = 0;
    }

    public void Dispose() => Release();
}
