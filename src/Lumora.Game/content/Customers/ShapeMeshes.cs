/*
 * Builds the simple solids that larger props are put together from, computing vertices, uvs and
 * triangle indices in code. Each builder fills three lists and passes them to MeshShapes.Finish,
 * which returns the mesh. The properties run their builders when an instance is constructed, so a
 * second instance would build the whole set again; LatheModel gets its instance through the
 * world's service lookup.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

/// <summary>
/// Unit primitives the customers are assembled from: a sphere of radius 0.5, a cylinder of radius 0.5 and
/// height 1 along y, and a unit cube, all centred, with uvs over 0..1 (around and up; per face for the cube). One set serves every customer of a world; parts are sized
/// by their scale.
/// </summary>
public sealed class ShapeMeshes
{
    private const int Segments = 16;

    public Mesh Sphere { get; } = BuildSphere();
    /// <summary>
    /// With 16 sides the middle of a facet lies about 0.01 inside the true radius of 0.5, and
    /// scaling a part up enlarges that gap. With 64 sides it is about 0.0006.
    /// </summary>
    public Mesh Cylinder { get; } = BuildCylinder(Segments);

    /// <summary>The cylinder with finer sides, for large round pieces whose edge would show its facets.</summary>
    public Mesh RoundCylinder { get; } = BuildCylinder(4 * Segments);
    public Mesh Cube { get; } = BuildCube();

    private static Mesh BuildSphere()
    {
        // Half as many rings as segments gives equal steps both ways: 180° / 8 and 360° / 16 are
        // both 22.5°.
        var rings = Segments / 2;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            // The last column repeats the first one's position but has u = 1 instead of 0. Without
            // it the closing strip would run from 15/16 back to 0 and squeeze the whole texture in
            // backwards.
            for (var s = 0; s <= Segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / Segments;
                vertices.Add(0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
                uvs.Add(new Vector2((float)s / Segments, 1 - (float)r / rings));
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < Segments; s++)
                Quad(triangles, r * (Segments + 1) + s, r * (Segments + 1) + s + 1, (r + 1) * (Segments + 1) + s + 1, (r + 1) * (Segments + 1) + s);
        return MeshShapes.Finish("CustomerSphere", vertices, uvs, triangles);
    }

    private static Mesh BuildCylinder(int segments)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var (x, z) = (0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
            vertices.Add(new Vector3(x, -0.5f, z));
            vertices.Add(new Vector3(x, 0.5f, z));
            uvs.Add(new Vector2((float)s / segments, 0));
            uvs.Add(new Vector2((float)s / segments, 1));
        }
        for (var s = 0; s < segments; s++) Quad(triangles, 2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        foreach (var y in new[] { -0.5f, 0.5f })
        {
            // Taken before the centre is added, so rim point s sits at centre + 1 + s. With 16
            // segments the sides use 34 vertices, which puts the centres at 34 and 52.
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, y, 0));
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                // The rim is added again rather than shared with the sides, because a vertex has
                // one uv and the cap maps the texture as a disc.
                vertices.Add(new Vector3(0.5f * MathF.Cos(a), y, 0.5f * MathF.Sin(a)));
                uvs.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (var s = 0; s < segments; s++)
            {
                // The order is reversed between the caps so that each faces away from the
                // cylinder.
                if (y > 0) triangles.AddRange([centre, centre + s + 2, centre + s + 1]);
                else triangles.AddRange([centre, centre + s + 1, centre + s + 2]);
            }
        }
        return MeshShapes.Finish("CustomerCylinder", vertices, uvs, triangles);
    }

    private static Mesh BuildCube()
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, ordered so the face winds outwards.
            var u = MathF.Abs(normal.Y) > 0 ? Vector3.UnitX : Vector3.UnitY;
            // u must not be parallel to the normal, or this product is zero and the face collapses
            // to a line. For +X, u is +Y and v is +Z.
            var v = Vector3.Cross(normal, u);
            var start = vertices.Count;
            foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                vertices.Add(0.5f * (normal + a * u + b * v));
                // Maps -1 to 0 and 1 to 1. On the four upright faces u is the y axis, so the
                // texture's first coordinate climbs the face.
                uvs.Add(new Vector2((a + 1) / 2f, (b + 1) / 2f));
            }
            Quad(triangles, start, start + 1, start + 2, start + 3);
        }
        return MeshShapes.Finish("CustomerCube", vertices, uvs, triangles);
    }

    /// <summary>
    /// Splits the quad along a–c, so the corners must be given in order around its edge; reversing
    /// them turns the face over.
    /// </summary>
    private static void Quad(List<int> triangles, int a, int b, int c, int d) => triangles.AddRange([a, b, c, a, c, d]);
}
