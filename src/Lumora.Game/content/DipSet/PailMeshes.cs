using System.Numerics;
using Lumora.Engine.Rendering;

/// <summary>
/// The shapes a tin pail is made of beyond the unit primitives: a rolled rim, a wire bail, a domed wax surface and a
/// label curved to the pail's side. One set per world, shared by every pail.
/// </summary>
public sealed class PailMeshes
{
    private const int Around = 32;

    /// <summary>A ring of round section (major radius 0.5) lying in the x–z plane.</summary>
    public Mesh Rim { get; } = MeshShapes.Tube("Pail Rim", 0.5f, 0.035f, Around, 360f);

    /// <summary>Half a ring standing in the x–y plane over the origin: the bail, radius 0.5.</summary>
    public Mesh Bail { get; } = MeshShapes.Tube("Pail Bail", 0.5f, 0.014f, 20, 180f, standing: true);

    /// <summary>A low dome of radius 0.5 rising 0.5 over y = 0 at its centre (scaled flat by its transform).</summary>
    public Mesh Dome { get; } = BuildDome();

    /// <summary>
    /// A band on a cylinder of radius 0.5 facing −z, <paramref name="degrees"/> wide and 1 high, with uvs over
    /// 0..1, so a label lies on the pail's face.
    /// </summary>
    public Mesh Label { get; } = BuildBand("Pail Label", 70f);

    /// <summary>The paper the label is printed on: the same band a little wider, so a cream border frames the colour.</summary>
    public Mesh LabelPaper { get; } = BuildBand("Pail Label Paper", 84f);

    private static Mesh BuildDome()
    {
        const int rings = 5;
        var vertices = new List<Vector3> { new(0, 0.5f, 0) };
        var uvs = new List<Vector2> { new(0.5f, 0.5f) };
        var triangles = new List<int>();
        for (var r = 1; r <= rings; r++)
        {
            var radius = 0.5f * r / rings;
            // A meniscus: flat in the middle, curving down to the pail's wall.
            var height = 0.5f * (1 - MathF.Pow((float)r / rings, 4));
            for (var s = 0; s < Around; s++)
            {
                var a = 2 * MathF.PI * s / Around;
                vertices.Add(new Vector3(radius * MathF.Cos(a), height, radius * MathF.Sin(a)));
                uvs.Add(new Vector2(0.5f + radius * MathF.Cos(a), 0.5f + radius * MathF.Sin(a)));
            }
        }
        for (var s = 0; s < Around; s++) triangles.AddRange([0, 1 + (s + 1) % Around, 1 + s]);
        for (var r = 1; r < rings; r++)
            for (var s = 0; s < Around; s++)
            {
                int a = 1 + (r - 1) * Around + s, b = 1 + (r - 1) * Around + (s + 1) % Around;
                int c = a + Around, d = b + Around;
                triangles.AddRange([a, b, d, a, d, c]);
            }
        return MeshShapes.Finish("Pail Wax", vertices, uvs, triangles);
    }

    private static Mesh BuildBand(string name, float degrees)
    {
        const int steps = 10;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var i = 0; i <= steps; i++)
        {
            var along = (float)i / steps;
            // Centred on −z, the side the camera sees; u runs left to right as seen from there.
            var a = (-90f + (along - 0.5f) * degrees) * MathF.PI / 180f;
            var (x, z) = (0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
            vertices.Add(new Vector3(x, -0.5f, z));
            vertices.Add(new Vector3(x, 0.5f, z));
            uvs.Add(new Vector2(along, 0));
            uvs.Add(new Vector2(along, 1));
        }
        for (var i = 0; i < steps; i++) triangles.AddRange([2 * i, 2 * i + 1, 2 * i + 3, 2 * i, 2 * i + 3, 2 * i + 2]);
        return MeshShapes.Finish(name, vertices, uvs, triangles);
    }
}
