using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>What a CPU pixel function sees of one destination pixel.</summary>
public readonly struct PixelInput
{
    internal PixelInput(Vector2 uv, int x, int y, int width, int height, Color source, Color destination)
    {
        Uv = uv;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Source = source;
        Destination = destination;
    }

    /// <summary>Centre of the pixel in 0..1 (bottom-left origin).</summary>
    public Vector2 Uv { get; }

    public int X { get; }
    public int Y { get; }

    /// <summary>Size of the destination in pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The source texture sampled at <see cref="Uv"/>; clear when the blit has no source.</summary>
    public Color Source { get; }

    /// <summary>The destination pixel before the blit (return it to keep the pixel).</summary>
    public Color Destination { get; }
}

/// <summary>The colour of one destination pixel of a blit, given the blit's material.</summary>
public delegate Color PixelShader(in PixelInput pixel, Material material);

/// <summary>
/// Pixel functions by shader name: a blit through a material runs the function named by the material's shader.
/// Registered once per process (they are plain code, like compiled shaders).
/// </summary>
public static class CpuShaders
{
    private static readonly Dictionary<string, PixelShader> shaders = new();

    /// <summary>Registers or replaces the function of a shader name.</summary>
    public static void Register(string name, PixelShader shader) => shaders[name] = shader;

    public static bool TryGet(string name, out PixelShader shader) => shaders.TryGetValue(name, out shader!);
}
