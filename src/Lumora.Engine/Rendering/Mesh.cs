using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>
/// Vertex arrays, triangle lists (one per sub-mesh, drawn with the renderer's material of the same index) and bounds.
/// The arrays are the live store: writing into them and calling <see cref="MarkChanged"/> updates a mesh without
/// allocating, as does a Set… call whose length matches. <see cref="Version"/> tells the backend to upload again.
/// </summary>
public sealed class Mesh : EngineObject, ICopyableAsset
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Vector2[] uv2 = [];
    private Color[] colors = [];
    private int[][] subMeshes = [[]];

    public Mesh(string name = "Mesh")
    {
        Name = name;
        LiveAssets.Track(this);
    }

    /// <summary>A copy of every array, the bounds and the dynamic flag (a new mesh that starts at version 0).</summary>
    public Mesh(Mesh source) : this(source.Name)
    {
        vertices = (Vector3[])source.vertices.Clone();
        normals = (Vector3[])source.normals.Clone();
        uv = (Vector2[])source.uv.Clone();
        uv2 = (Vector2[])source.uv2.Clone();
        colors = (Color[])source.colors.Clone();
        subMeshes = source.subMeshes.Select(t => (int[])t.Clone()).ToArray();
        Bounds = source.Bounds;
        IsDynamic = source.IsDynamic;
    }

    /// <summary>Bumped on every change; the backend uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>A hint for the backend that this mesh changes often (the carved candle changes every frame).</summary>
    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;
    public int SubMeshCount => subMeshes.Length;

    public Vector3[] Vertices => vertices;

    /// <summary>Empty, or one per vertex.</summary>
    public Vector3[] Normals => normals;

    public Vector2[] Uv => uv;
    public Vector2[] Uv2 => uv2;
    public Color[] Colors => colors;

    /// <summary>The triangles of sub-mesh 0: three vertex indices each, clockwise seen from the front.</summary>
    public int[] Triangles => subMeshes[0];

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Call after writing into the live arrays.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Copies into the existing array when the count is unchanged; a new count drops the other per-vertex arrays.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (source.Length != vertices.Length)
        {
            var highest = HighestIndex();
            if (highest >= source.Length)
            {
                Log.Error($"Mesh '{Name}': {source.Length} vertices are too few for triangles that use vertex {highest}; the mesh is unchanged");
                return;
            }
            vertices = new Vector3[source.Length];
            normals = [];
            uv = [];
            uv2 = [];
            colors = [];
        }
        source.CopyTo(vertices);
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> source) => SetAttribute(ref normals, source, "normals");
    public void SetUv(ReadOnlySpan<Vector2> source) => SetAttribute(ref uv, source, "uv");
    public void SetUv2(ReadOnlySpan<Vector2> source) => SetAttribute(ref uv2, source, "uv2");
    public void SetColors(ReadOnlySpan<Color> source) => SetAttribute(ref colors, source, "colours");

    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (subMesh < 0 || subMesh > subMeshes.Length)
        {
            Log.Error($"Mesh '{Name}': sub-mesh {subMesh} does not exist (it has {subMeshes.Length})");
            return;
        }
        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {indices.Length} triangle indices are not a multiple of 3; the mesh is unchanged");
            return;
        }
        foreach (var i in indices)
        {
            if (i < 0 || i >= vertices.Length)
            {
                Log.Error($"Mesh '{Name}': triangle index {i} is outside the {vertices.Length} vertices; the mesh is unchanged");
                return;
            }
        }
        if (subMesh == subMeshes.Length) subMeshes = [.. subMeshes, new int[indices.Length]];
        else if (subMeshes[subMesh].Length != indices.Length) subMeshes[subMesh] = new int[indices.Length];
        indices.CopyTo(subMeshes[subMesh]);
        Version++;
    }

    /// <summary>Back to an empty mesh with one empty sub-mesh.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        uv2 = [];
        colors = [];
        subMeshes = [[]];
        Bounds = default;
        Version++;
    }

    /// <summary>Area-weighted average of the faces around each vertex; in place once the normals exist.</summary>
    public void RecalculateNormals()
    {
        if (normals.Length != vertices.Length) normals = new Vector3[vertices.Length];
        else Array.Clear(normals);
        foreach (var triangles in subMeshes)
        {
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var va = vertices[a];
                // Not normalised: the cross product's length weights larger faces more.
                var face = Vector3.Cross(vertices[b] - va, vertices[c] - va);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-20f ? normals[i] / length : Vector3.Zero;
        }
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            Vector3 min = vertices[0], max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    public EngineObject CopyAsset() => new Mesh(this);

    private void SetAttribute<T>(ref T[] target, ReadOnlySpan<T> source, string what)
    {
        if (source.Length != 0 && source.Length != vertices.Length)
        {
            Log.Error($"Mesh '{Name}': {source.Length} {what} for {vertices.Length} vertices; the mesh is unchanged");
            return;
        }
        if (target.Length != source.Length) target = new T[source.Length];
        source.CopyTo(target);
        Version++;
    }

    private int HighestIndex()
    {
        var highest = -1;
        foreach (var triangles in subMeshes)
            foreach (var i in triangles)
                if (i > highest) highest = i;
        return highest;
    }
}
