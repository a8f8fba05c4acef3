using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Inventory;

/// <summary>
/// The chisel's blade models: for each chisel item, a thin steel plate whose front is the item's edge and whose tang
/// ends in the handle's ferrule, with the
/// edge itself as a path on a child object, hidden until the blade is picked.
/// </summary>
public static class ChiselModels
{
    private const float HalfThickness = 0.006f;
    // The blade narrows from its edge to a tang this wide (a share of the edge's width), which the ferrule covers.
    private const float TangWidthShare = 0.3f;

    /// <summary>Where every blade's tang ends inside the handle's ferrule, whatever its edge.</summary>
    public const float TangEnd = -0.2f;

    /// <summary>
    /// Adds one model per item to the chisel, drawn with the material (lit steel unless given); an item whose edge is
    /// unknown is reported and left out.
    /// </summary>
    public static void AddBlades(Chisel chisel, IEnumerable<DisplayableInventoryItem> items, Material? material = null)
    {
        material ??= Surfaces.Lit("Chisel Steel", new Color(0.86f, 0.88f, 0.92f), ProceduralTextures.BrushedMetal);
        foreach (var item in items)
        {
            if (!ToolEdges.Chisels.TryGetValue(item.UniqueId, out var makeEdge))
            {
                Log.Warning($"Chisel item '{item.UniqueId}' has no blade edge; the chisel cannot show it", item);
                continue;
            }
            var edge = makeEdge();
            var model = new SceneObject("Blade " + item.UniqueId);
            model.Transform.SetParent(chisel.Transform, false);
            model.AddComponent<MeshFilter>().SharedMesh = Plate(edge, item.UniqueId);
            model.AddComponent<MeshRenderer>().SharedMaterial = material;
            var edgeObject = new SceneObject("Edge");
            edgeObject.Transform.SetParent(model.Transform, false);
            edgeObject.AddComponent<PathCreator>().Path = edge;
            model.SetActive(false);
            chisel.ChiselShapeModel.Add(new ChiselBladeModel { Item = item, Model = model });
        }
    }

    /// <summary>
    /// A plate from the edge back to the tang at <see cref="TangEnd"/>, narrowing on the way like a chisel's blade,
    /// drawn from both sides.
    /// </summary>
    public static Mesh Plate(BezierPath edge, string name)
    {
        var front = new VertexPath(edge, stepsPerSegment: 8);
        var n = front.NumPoints;
        var vertices = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        for (var i = 0; i < n; i++)
        {
            var p = front.GetPoint(i);
            var tangX = p.X * TangWidthShare;
            vertices[i * 4] = new Vector3(p.X, HalfThickness, p.Z);
            vertices[i * 4 + 1] = new Vector3(p.X, -HalfThickness, p.Z);
            vertices[i * 4 + 2] = new Vector3(tangX, HalfThickness, TangEnd);
            vertices[i * 4 + 3] = new Vector3(tangX, -HalfThickness, TangEnd);
            // Streaks of the brushed steel run along the blade.
            for (var k = 0; k < 4; k++) uvs[i * 4 + k] = new Vector2(vertices[i * 4 + k].Z * 4, vertices[i * 4 + k].X * 4);
        }
        var triangles = new List<int>();
        for (var i = 0; i + 1 < n; i++)
        {
            int a = i * 4, b = (i + 1) * 4;
            Quad(triangles, a, b, b + 2, a + 2);         // top
            Quad(triangles, a + 3, b + 3, b + 1, a + 1); // bottom
            Quad(triangles, a + 1, b + 1, b, a);         // the edge's face
        }
        var mesh = new Mesh("Blade " + name);
        mesh.SetVertices(vertices);
        mesh.SetUv(uvs);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Quad(List<int> triangles, int a, int b, int c, int d) => triangles.AddRange([a, b, c, a, c, d]);
}
