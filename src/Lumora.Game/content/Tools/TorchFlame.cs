using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The blowtorch's standing flame: a short blue core inside a longer orange tongue, blended over what is behind (so
/// the blue stays blue over the pale wood), flickering in length. It burns whenever the torch is out; the particles only add the roar on the wax.
/// </summary>
public sealed class TorchFlame : Behaviour
{
    private const int Sides = 12;

    public static readonly Color CoreBase = new(0.3f, 0.5f, 1f, 0.95f);
    public static readonly Color CoreTip = new(0.6f, 0.8f, 1f, 0.3f);
    public static readonly Color TongueBase = new(1f, 0.66f, 0.25f, 0.9f);
    public static readonly Color TongueTip = new(1f, 0.42f, 0.12f, 0f);

    // The tongue is clear where it leaves the burner, so the blue core shows there instead of mixing to white.
    private static readonly Color TongueRoot = TongueBase with { A = 0.1f };

    /// <summary>Builds the flame at the nozzle's mouth, pointing along +z.</summary>
    public static TorchFlame Add(Transform torch, Vector3 mouth)
    {
        var node = new SceneObject("StandingFlame");
        node.Transform.SetParent(torch, false);
        node.Transform.LocalPosition = mouth;
        node.AddComponent<MeshFilter>().SharedMesh = BuildMesh();
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(LumoraShaders.Flame, "Torch Flame");
        return node.AddComponent<TorchFlame>();
    }

    protected override void Update()
    {
        var t = Time.GameTime;
        var flicker = 1f + 0.1f * MathF.Sin(t * 31f) + 0.06f * MathF.Sin(t * 53f + 1.3f);
        Transform.LocalScale = new Vector3(1f + 0.04f * MathF.Sin(t * 41f), 1f, flicker);
    }

    public static Mesh BuildMesh()
    {
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        Cone(vertices, colours, triangles, radius: 0.03f, length: 0.12f, TongueRoot, TongueBase, TongueTip);
        Cone(vertices, colours, triangles, radius: 0.016f, length: 0.05f, CoreBase, CoreBase, CoreTip);
        var mesh = new Mesh("Torch Flame");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetColors(colours.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A rounded cone from a ring at z = 0 to a tip at z = length, its colour running from base through middle to tip.</summary>
    private static void Cone(List<Vector3> vertices, List<Color> colours, List<int> triangles, float radius, float length, Color baseColour,
        Color middleColour, Color tipColour)
    {
        float[] along = [0f, 0.25f, 0.6f, 1f];
        var first = vertices.Count;
        foreach (var a in along)
        {
            // Full near the mouth, rounding in to the tip like a real flame.
            var r = radius * MathF.Sqrt(1 - a) * (a < 0.25f ? 0.8f + a : 1f);
            for (var s = 0; s <= Sides; s++)
            {
                var angle = 2 * MathF.PI * s / Sides;
                vertices.Add(new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), a * length));
                colours.Add(a <= 0.25f
                    ? Color.LerpUnclamped(baseColour, middleColour, a / 0.25f)
                    : Color.LerpUnclamped(middleColour, tipColour, (a - 0.25f) / 0.75f));
            }
        }
        for (var ring = 0; ring + 1 < along.Length; ring++)
            for (var s = 0; s < Sides; s++)
            {
                var i = first + ring * (Sides + 1) + s;
                var j = i + Sides + 1;
                triangles.AddRange([i, j, j + 1, i, j + 1, i + 1]);
            }
    }
}
