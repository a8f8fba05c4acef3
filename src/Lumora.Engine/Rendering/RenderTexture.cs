namespace Lumora.Engine.Rendering;

/// <summary>
/// A texture cameras can draw into. Its pixels are the CPU picture: blits write them and bump the version, and
/// <see cref="Graphics.ReadPixels(RenderTexture, Texture2D)"/> brings back what the backend drew.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, int depthBits = 0, string name = "RenderTexture") : base(width, height, name)
    {
        DepthBits = depthBits;
    }

    /// <summary>Bits of the depth buffer the backend gives it (0: none).</summary>
    public int DepthBits { get; }

    /// <summary>A texture of that size from the world's pool of released ones, or a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0) =>
        RenderTexturePool.Current.Take(width, height, depthBits);

    /// <summary>Gives a texture from <see cref="GetTemporary"/> back for reuse.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture != null) RenderTexturePool.Current.Give(texture);
    }
}

/// <summary>Released temporary render textures of one world, reused by size (a full-screen picture is large).</summary>
internal sealed class RenderTexturePool
{
    private readonly List<RenderTexture> free = new();

    public static RenderTexturePool Current => World.Current.Service(static _ => new RenderTexturePool());

    public RenderTexture Take(int width, int height, int depthBits)
    {
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i];
            if (t.Width != width || t.Height != height || t.DepthBits != depthBits) continue;
            free.RemoveAt(i);
            return t;
        }
        return new RenderTexture(width, height, depthBits, "TemporaryRenderTexture");
    }

    public void Give(RenderTexture texture)
    {
        if (!free.Contains(texture)) free.Add(texture);
    }
}
