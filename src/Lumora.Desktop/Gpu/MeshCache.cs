using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Gpu;

/// <summary>The GL copy of one mesh: interleaved vertices, all sub-meshes' triangles in one index buffer.</summary>
public sealed class GpuMesh(VertexArray vertices) : IDisposable
{
    public VertexArray Vertices { get; } = vertices;

    /// <summary>The mesh version the copy matches.</summary>
    public int Version { get; set; } = -1;

    /// <summary>Without indices the triangles are written out vertex by vertex (meshes beyond 16-bit indices).</summary>
    public bool Indexed { get; set; }

    /// <summary>Where each sub-mesh's triangles start and how many indices (or vertices) they take.</summary>
    public (int First, int Count)[] SubMeshes { get; set; } = [];

    public void Draw(int subMesh)
    {
        if ((uint)subMesh >= (uint)SubMeshes.Length) return;
        var (first, count) = SubMeshes[subMesh];
        if (Indexed) Vertices.DrawIndexed(first, count);
        else Vertices.Draw(first, count);
    }

    public void Dispose() => Vertices.Dispose();
}

/// <summary>
/// GL copies of the engine's meshes, uploaded once and rewritten in place whenever the mesh's version changes
/// (the carved candle changes every frame): the staging arrays and GPU buffers are reused while sizes hold.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>Position, normal, uv, uv2, colour.</summary>
    public static ReadOnlySpan<int> Layout => [3, 3, 2, 2, 4];

    private const int FloatsPerVertex = 14;
    private readonly WeakAssetCache<Mesh, GpuMesh> cache = new();
    private float[] vertexStaging = [];
    private ushort[] indexStaging = [];

    public int Count => cache.Count;

    public GpuMesh Resolve(Mesh mesh)
    {
        if (!cache.TryGet(mesh, out var gpu))
        {
            gpu = new GpuMesh(new VertexArray(Layout, mesh.IsDynamic));
            cache.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        return gpu;
    }

    public bool TryGet(Mesh mesh, out GpuMesh gpu) => cache.TryGet(mesh, out gpu);

    public void Sweep() => cache.Sweep();

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        var indexCount = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++) indexCount += mesh.GetTriangles(s).Length;
        var ranges = gpu.SubMeshes.Length == mesh.SubMeshCount ? gpu.SubMeshes : new (int, int)[mesh.SubMeshCount];
        gpu.Indexed = mesh.VertexCount <= ushort.MaxValue + 1;

        if (gpu.Indexed)
        {
            Grow(ref vertexStaging, mesh.VertexCount * FloatsPerVertex);
            for (var v = 0; v < mesh.VertexCount; v++) WriteVertex(mesh, v, v);
            Grow(ref indexStaging, indexCount);
            var at = 0;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var triangles = mesh.GetTriangles(s);
                for (var i = 0; i < triangles.Length; i++) indexStaging[at + i] = (ushort)triangles[i];
                ranges[s] = (at, triangles.Length);
                at += triangles.Length;
            }
            gpu.Vertices.SetVertices(vertexStaging.AsSpan(0, mesh.VertexCount * FloatsPerVertex));
            gpu.Vertices.SetIndices(indexStaging.AsSpan(0, indexCount));
        }
        else
        {
            Grow(ref vertexStaging, indexCount * FloatsPerVertex);
            var at = 0;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var triangles = mesh.GetTriangles(s);
                for (var i = 0; i < triangles.Length; i++) WriteVertex(mesh, triangles[i], at + i);
                ranges[s] = (at, triangles.Length);
                at += triangles.Length;
            }
            gpu.Vertices.SetVertices(vertexStaging.AsSpan(0, indexCount * FloatsPerVertex));
        }
        gpu.SubMeshes = ranges;
        gpu.Version = mesh.Version;
    }

    /// <summary>Vertex <paramref name="source"/> of the mesh into slot <paramref name="slot"/>; missing attributes take neutral values.</summary>
    private void WriteVertex(Mesh mesh, int source, int slot)
    {
        var o = slot * FloatsPerVertex;
        var s = vertexStaging;
        var p = mesh.Vertices[source];
        s[o] = p.X; s[o + 1] = p.Y; s[o + 2] = p.Z;
        var normals = mesh.Normals;
        if (normals.Length > source) { var n = normals[source]; s[o + 3] = n.X; s[o + 4] = n.Y; s[o + 5] = n.Z; }
        else { s[o + 3] = 0; s[o + 4] = 0; s[o + 5] = 0; }
        var uv = mesh.Uv;
        if (uv.Length > source) { s[o + 6] = uv[source].X; s[o + 7] = uv[source].Y; }
        else { s[o + 6] = 0; s[o + 7] = 0; }
        var uv2 = mesh.Uv2;
        if (uv2.Length > source) { s[o + 8] = uv2[source].X; s[o + 9] = uv2[source].Y; }
        else { s[o + 8] = 0; s[o + 9] = 0; }
        var colors = mesh.Colors;
        var c = colors.Length > source ? colors[source] : Color.White;
        s[o + 10] = c.R; s[o + 11] = c.G; s[o + 12] = c.B; s[o + 13] = c.A;
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
    }

    public void Dispose() => cache.Dispose();
}
