using Raylib_cs;

namespace Lumora.Desktop.Gpu;

/// <summary>
/// Interleaved float vertices (and optional 16-bit indices) in GPU buffers that are written in place: a buffer is
/// only allocated again when the data outgrows it, so geometry that changes every frame costs no allocation.
/// </summary>
public sealed unsafe class VertexArray : IDisposable
{
    private readonly int[] components;
    private readonly int stride;
    private readonly bool dynamic;
    private uint vao;
    private uint vbo;
    private uint ebo;
    private int vertexCapacity;
    private int indexCapacity;

    /// <param name="components">Floats of each attribute, at locations 0, 1, 2 … in that order.</param>
    public VertexArray(ReadOnlySpan<int> components, bool dynamic)
    {
        this.components = components.ToArray();
        foreach (var c in components) FloatsPerVertex += c;
        stride = FloatsPerVertex * sizeof(float);
        this.dynamic = dynamic;
        vao = Rlgl.LoadVertexArray();
    }

    public int FloatsPerVertex { get; }

    /// <summary>How many times a buffer had to be (re)created; steady updates leave it unchanged.</summary>
    public int Allocations { get; private set; }

    public void SetVertices(ReadOnlySpan<float> data)
    {
        if (data.IsEmpty) return;
        var bytes = data.Length * sizeof(float);
        Rlgl.EnableVertexArray(vao);
        fixed (float* source = data)
        {
            if (data.Length > vertexCapacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                vbo = Rlgl.LoadVertexBuffer(source, bytes, dynamic);
                vertexCapacity = data.Length;
                Allocations++;
                DescribeAttributes();
            }
            else
            {
                Rlgl.UpdateVertexBuffer(vbo, source, bytes, 0);
            }
        }
        Rlgl.DisableVertexArray();
    }

    public void SetIndices(ReadOnlySpan<ushort> data)
    {
        if (data.IsEmpty) return;
        var bytes = data.Length * sizeof(ushort);
        // The element buffer belongs to whichever vertex array is bound, so bind ours first.
        Rlgl.EnableVertexArray(vao);
        fixed (ushort* source = data)
        {
            if (data.Length > indexCapacity)
            {
                if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
                ebo = Rlgl.LoadVertexBufferElement(source, bytes, dynamic);
                indexCapacity = data.Length;
                Allocations++;
            }
            else
            {
                Rlgl.UpdateVertexBufferElements(ebo, source, bytes, 0);
            }
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Indexed triangles; the caller has the program bound.</summary>
    public void DrawIndexed(int firstIndex, int indexCount)
    {
        if (indexCount <= 0 || ebo == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Triangles straight from the vertices, three at a time.</summary>
    public void Draw(int firstVertex, int vertexCount)
    {
        if (vertexCount <= 0 || vbo == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(firstVertex, vertexCount);
        Rlgl.DisableVertexArray();
    }

    private void DescribeAttributes()
    {
        var offset = 0;
        for (var location = 0; location < components.Length; location++)
        {
            Rlgl.SetVertexAttribute((uint)location, components[location], Rlgl.FLOAT, false, stride, offset);
            Rlgl.EnableVertexAttribute((uint)location);
            offset += components[location] * sizeof(float);
        }
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
    }
}
