using Lumora.Desktop.Drawing;

namespace Lumora.Desktop.Gpu;

/// <summary>Everything the renderers keep on the GPU: textures, meshes and shader programs. Lives as long as the window.</summary>
public sealed class GpuResources : IDisposable
{
    public TextureCache Textures { get; } = new();
    public MeshCache Meshes { get; } = new();
    public ShaderLibrary Shaders { get; } = new();

    /// <summary>Frees the copies of assets the engine let go of. Call between frames, outside any render target.</summary>
    public void Sweep()
    {
        Textures.Sweep();
        Meshes.Sweep();
    }

    public void Dispose()
    {
        Shaders.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }
}
