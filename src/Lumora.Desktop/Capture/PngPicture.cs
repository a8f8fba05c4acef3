using Raylib_cs;

namespace Lumora.Desktop.Capture;

/// <summary>A picture read back from the GPU, top row first as image files want it.</summary>
public sealed unsafe class PngPicture : IDisposable
{
    private Image image;

    private PngPicture(Image image) => this.image = image;

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>The whole of a GL texture; GL keeps rows bottom first, so they are turned over.</summary>
    public static PngPicture? FromTexture(uint textureId, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadTexturePixels(textureId, width, height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) return null;
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.ImageFlipVertical(ref image);
        return new PngPicture(image);
    }

    public bool Save(string path) => Raylib.ExportImage(image, path);

    public void Dispose()
    {
        if (image.Data != null) Raylib.UnloadImage(image);
        image = default;
    }
}
