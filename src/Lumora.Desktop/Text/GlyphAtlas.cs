using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop.Text;

/// <summary>
/// Glyph pictures packed in rows into one texture (white, coverage in alpha), so a label draws from a single
/// texture. It starts small and doubles when full, packing every glyph again; the GPU copy is refreshed before
/// drawing when glyphs were added. Mipmaps keep small text smooth.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Padding = 4;
    public const int MaxSize = 4096;

    private readonly List<(int Key, int Width, int Height, byte[] Coverage)> glyphs = new();
    private readonly Dictionary<int, Rect> places = new();
    private byte[] pixels;
    private int penX, penY, rowHeight;
    private bool dirty;
    private uint textureId;
    private int textureSize;

    public GlyphAtlas(int size = 1024)
    {
        Size = size;
        pixels = new byte[size * size * 4];
    }

    public int Size { get; private set; }

    /// <summary>Bumped whenever glyphs move (the atlas grew): places looked up before are stale.</summary>
    public int Layout { get; private set; }

    /// <summary>Where a glyph's picture is, in texture coordinates (v up); false if it has none here.</summary>
    public bool TryGetPlace(int key, out Rect uv) => places.TryGetValue(key, out uv);

    /// <summary>Adds a glyph's coverage; false when it can no longer fit even in the largest atlas.</summary>
    public bool Add(int key, int width, int height, byte[] coverage)
    {
        if (width <= 0 || height <= 0 || places.ContainsKey(key)) return true;
        if (width + 2 * Padding > MaxSize || height + 2 * Padding > MaxSize) return false;
        glyphs.Add((key, width, height, coverage));
        if (Place(key, width, height, coverage)) return true;
        while (Size < MaxSize)
        {
            Grow();
            if (places.ContainsKey(key)) return true;
        }
        glyphs.RemoveAt(glyphs.Count - 1);
        Log.Warning($"The glyph atlas is full at {MaxSize}×{MaxSize}; further characters are not drawn");
        return false;
    }

    /// <summary>The GL texture with every glyph added so far; uploads what changed.</summary>
    public uint TextureId()
    {
        if (!dirty && textureId != 0) return textureId;
        using (GlState.SpareTextureUnit()) Upload();
        dirty = false;
        return textureId;
    }

    private void Upload()
    {
        fixed (byte* data = pixels)
        {
            if (textureId == 0 || textureSize != Size)
            {
                if (textureId != 0) Rlgl.UnloadTexture(textureId);
                textureId = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
                textureSize = Size;
            }
            else
            {
                Rlgl.UpdateTexture(textureId, 0, 0, Size, Size, PixelFormat.UncompressedR8G8B8A8, data);
            }
        }
        var levels = 1;
        Rlgl.GenTextureMipmaps(textureId, Size, Size, PixelFormat.UncompressedR8G8B8A8, &levels);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    private bool Place(int key, int width, int height, byte[] coverage)
    {
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        if (penX + w > Size)
        {
            penX = 0;
            penY += rowHeight;
            rowHeight = 0;
        }
        if (penY + h > Size) return false;
        var x0 = penX + Padding;
        var y0 = penY + Padding;
        // Glyph rows run top down; atlas rows run bottom up like every texture of ours, so the picture is flipped in.
        for (var row = 0; row < height; row++)
        {
            var target = ((y0 + height - 1 - row) * Size + x0) * 4;
            var source = row * width;
            for (var x = 0; x < width; x++, target += 4)
            {
                pixels[target] = pixels[target + 1] = pixels[target + 2] = 255;
                pixels[target + 3] = coverage[source + x];
            }
        }
        places[key] = new Rect((float)x0 / Size, (float)y0 / Size, (float)width / Size, (float)height / Size);
        penX += w;
        rowHeight = Math.Max(rowHeight, h);
        dirty = true;
        return true;
    }

    private void Grow()
    {
        Size *= 2;
        pixels = new byte[Size * Size * 4];
        penX = penY = rowHeight = 0;
        places.Clear();
        Layout++;
        foreach (var (key, width, height, coverage) in glyphs) Place(key, width, height, coverage);
    }

    public void Dispose()
    {
        if (textureId != 0) Rlgl.UnloadTexture(textureId);
        textureId = 0;
    }
}
