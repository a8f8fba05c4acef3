using System.Numerics;
using Lumora.Engine.Rendering;

/// <summary>
/// Builds the candle's meshes: a cylinder along z from −0.5 to 0.5 of one radius, with flat end caps. Every radius
/// gives the same vertices in the same order and the same triangles, so the carve model can blend between the full
/// candle and its core vertex by vertex.
/// <para>
/// 128 rings give two rings per height group at 64 groups, so a carved step reads as a slope rather than a stair;
/// 64 sides keep a star or heart cross-section recognisable (about 13 vertices per star arm) and the outline round
/// at the carving camera's distance. That is 8 322 vertices and 16 384 triangles: a full normal pass stays well
/// under a millisecond.
/// </para>
/// </summary>
public static class CandleMeshBuilder
{
    public const int Rings = 128;
    public const int Sides = 64;

    public static int VertexCount => Rings * Sides + 2 * (Sides + 1);

    public static Mesh Build(string name, float radius)
    {
        var vertices = new Vector3[VertexCount];
        for (var ring = 0; ring < Rings; ring++)
        {
            var z = -CandleGeometry.HalfHeight + 2 * CandleGeometry.HalfHeight * ring / (Rings - 1);
            for (var side = 0; side < Sides; side++) vertices[ring * Sides + side] = OnCircle(radius, side, z);
        }
        // Each cap repeats its end ring so that its flat normals stay apart from the rounded side's.
        int bottom = Rings * Sides, top = bottom + Sides + 1;
        for (var side = 0; side < Sides; side++)
        {
            vertices[bottom + side] = OnCircle(radius, side, -CandleGeometry.HalfHeight);
            vertices[top + side] = OnCircle(radius, side, CandleGeometry.HalfHeight);
        }
        vertices[bottom + Sides] = new Vector3(0, 0, -CandleGeometry.HalfHeight);
        vertices[top + Sides] = new Vector3(0, 0, CandleGeometry.HalfHeight);

        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(Triangles(bottom, top));
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Clockwise seen from outside: side quads, then the fans of both caps.</summary>
    private static int[] Triangles(int bottom, int top)
    {
        var triangles = new List<int>((Rings - 1) * Sides * 6 + 2 * Sides * 3);
        for (var ring = 0; ring < Rings - 1; ring++)
        {
            for (var side = 0; side < Sides; side++)
            {
                var next = (side + 1) % Sides;
                int a = ring * Sides + side, b = ring * Sides + next, c = a + Sides, d = b + Sides;
                triangles.AddRange([a, b, c, b, d, c]);
            }
        }
        for (var side = 0; side < Sides; side++)
        {
            var next = (side + 1) % Sides;
            triangles.AddRange([bottom + Sides, bottom + next, bottom + side]);
            triangles.AddRange([top + Sides, top + side, top + next]);
        }
        return triangles.ToArray();
    }

    // Sides start at −180° so that side k covers the same angles as the columns of a cross-section picture.
    private static Vector3 OnCircle(float radius, int side, float z)
    {
        var angle = -MathF.PI + 2 * MathF.PI * side / Sides;
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }
}
