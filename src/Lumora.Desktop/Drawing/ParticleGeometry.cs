/*
 * Turns particles into two triangles each, gathering several systems in one array so that a single
 * upload serves them all. SceneRenderer calls Clear, appends each visible system, uploads
 * Vertices, then draws each system by the range Append returned. Those ranges count vertices, not
 * floats, and hold until the next Clear.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Drawing;

/// <summary>Camera-facing quads for live particles, written into one reused vertex array: position, uv, colour.</summary>
public sealed class ParticleGeometry
{
    public static ReadOnlySpan<int> Layout => [3, 2, 4];
    private const int FloatsPerVertex = 9;
    private const int VerticesPerParticle = 6;

    private float[] vertices = new float[1024];

    public int VertexCount { get; private set; }

    /// <summary>
    /// A view of the current array: a later Append may replace that array, so read this after the
    /// last one.
    /// </summary>
    public ReadOnlySpan<float> Vertices => vertices.AsSpan(0, VertexCount * FloatsPerVertex);

    public void Clear() => VertexCount = 0;

    /// <summary>Appends a system's particles; returns the first vertex and the vertex count of its quads.</summary>
    public (int First, int Count) Append(ParticleSystem system, Vector3 cameraRight, Vector3 cameraUp)
    {
        var particles = system.Particles;
        var first = VertexCount;
        var needed = (VertexCount + particles.Length * VerticesPerParticle) * FloatsPerVertex;
        // From empty, 20 particles need 20 * 6 * 9 = 1080 floats, so 1024 grows to 2048; resizing
        // keeps the vertices already appended.
        if (vertices.Length < needed) Array.Resize(ref vertices, Math.Max(needed, vertices.Length * 2));
        foreach (ref readonly var p in particles)
        {
            var centre = system.ToWorld(p.Position);
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * Engine.MathUtil.Deg2Rad);
            // Turns the camera's axes by the particle's rotation: at 90 degrees right points along
            // cameraUp and up along -cameraRight.
            var right = (cameraRight * cos + cameraUp * sin) * half;
            var up = (cameraUp * cos - cameraRight * sin) * half;
            var c = p.Color;
            var color = new Vector4(c.R, c.G, c.B, c.A);
            Corner(centre - right - up, new Vector2(0, 0), color);
            Corner(centre + right - up, new Vector2(1, 0), color);
            Corner(centre + right + up, new Vector2(1, 1), color);
            Corner(centre - right - up, new Vector2(0, 0), color);
            Corner(centre + right + up, new Vector2(1, 1), color);
            Corner(centre - right + up, new Vector2(0, 1), color);
        }
        return (first, VertexCount - first);
    }

    private void Corner(Vector3 position, Vector2 uv, Vector4 color)
    {
        // The nine floats follow Layout's order; Append has already made room for them.
        var o = VertexCount++ * FloatsPerVertex;
        vertices[o] = position.X; vertices[o + 1] = position.Y; vertices[o + 2] = position.Z;
        vertices[o + 3] = uv.X; vertices[o + 4] = uv.Y;
        vertices[o + 5] = color.X; vertices[o + 6] = color.Y; vertices[o + 7] = color.Z; vertices[o + 8] = color.W;
    }
}
