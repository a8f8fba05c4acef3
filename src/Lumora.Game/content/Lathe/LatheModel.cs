using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The lathe at the carving spot, seen from straight above: a walnut workbench filling the view (shown only in the
/// carving view), and the machine, which rises out of the counter on the way into carving (<see cref="LatheArrival"/>):
/// a steel-railed bed under the lying candle (its axis is world x), a headstock whose chuck jaws grip the candle's
/// foot and a tailstock whose centre holds its top. Jaws and centre turn with the candle.
/// </summary>
public sealed record LatheParts(SceneObject Bench, SceneObject Machine);

public static class LatheModel
{
    /// <summary>
    /// Dark walnut: dark enough that every wax stands out on it, the pale ones by lightness and the deep ones (berry,
    /// plum, cocoa) by hue, warm enough to stay in the shop's palette. The tint is what the wood grain map is
    /// multiplied by.
    /// </summary>
    public static readonly Color BenchTint = new(0.38f, 0.25f, 0.17f);

    public const float BenchTop = -0.7f;

    /// <summary>The bed and stocks: dark cast iron under a teal enamel, the other thing seen right behind the wax.</summary>
    public static readonly Color EnamelTint = new(0.3f, 0.38f, 0.38f);
    private static readonly Color Steel = new(0.8f, 0.82f, 0.86f);
    private static readonly Color DarkSteel = new(0.5f, 0.53f, 0.56f);

    private static ShapeMeshes Meshes => World.Current.Service(static _ => new ShapeMeshes());

    public static LatheParts Build(Candle? candle)
    {
        var lathe = new SceneObject("Lathe");
        lathe.AddComponent<CarveViewProp>();
        var machine = new SceneObject("LatheMachine");
        machine.AddComponent<LatheArrival>();
        var spin = machine.AddComponent<LatheSpin>();
        spin.Candle = candle;
        var wood = Surfaces.Lit("Bench", BenchTint, ProceduralTextures.WoodGrain, repeats: 3);
        var enamel = Surfaces.Lit("Lathe Enamel", EnamelTint, ProceduralTextures.Noise, repeats: 2);
        var steel = Surfaces.Lit("Lathe Steel", Steel, ProceduralTextures.BrushedMetal);
        var darkSteel = Surfaces.Lit("Lathe Dark Steel", DarkSteel, ProceduralTextures.BrushedMetal);

        Piece("Bench", lathe.Transform, Meshes.Cube, wood, new Vector3(0, BenchTop - 0.05f, 0), new Vector3(8f, 0.1f, 10f));
        Piece("Bed", machine.Transform, Meshes.Cube, enamel, new Vector3(0, -0.6f, 0), new Vector3(2.2f, 0.16f, 0.5f));
        foreach (var z in new[] { -0.15f, 0.15f })
            Piece("Rail", machine.Transform, Meshes.Cube, darkSteel, new Vector3(0, -0.51f, z), new Vector3(2.1f, 0.03f, 0.07f));

        var reach = CandleGeometry.HalfHeight;
        Headstock(machine.Transform, spin, -reach, enamel, steel, darkSteel);
        Tailstock(machine.Transform, spin, reach, enamel, steel, darkSteel);
        return new LatheParts(lathe, machine);
    }

    private static void Headstock(Transform lathe, LatheSpin spin, float foot, Material enamel, Material steel, Material darkSteel)
    {
        var stock = Group("Headstock", lathe, Vector3.Zero);
        Piece("Housing", stock, Meshes.Cube, enamel, new Vector3(foot - 0.42f, -0.22f, 0), new Vector3(0.44f, 0.8f, 0.7f));
        Piece("Cap", stock, Meshes.Cube, darkSteel, new Vector3(foot - 0.42f, 0.19f, 0), new Vector3(0.46f, 0.04f, 0.72f));
        // The chuck turns with the candle: its body, three jaws closed on the drive spindle that enters the candle's
        // foot, and a rose mark on its rim.
        var chuck = Group("Chuck", stock, new Vector3(foot - 0.08f, 0, 0));
        spin.Turning.Add(chuck);
        Axial("ChuckBody", chuck, steel, new Vector3(-0.07f, 0, 0), 0.56f, 0.12f);
        Axial("ChuckFace", chuck, darkSteel, Vector3.Zero, 0.46f, 0.02f);
        Axial("Spindle", chuck, darkSteel, new Vector3(0.06f, 0, 0), 0.08f, 0.12f);
        for (var j = 0; j < 3; j++)
        {
            var jaw = Group("Jaw", chuck, Vector3.Zero);
            jaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, j * 2 * MathF.PI / 3);
            Piece("Step", jaw, Meshes.Cube, steel, new Vector3(0.03f, 0.14f, 0), new Vector3(0.06f, 0.1f, 0.07f));
            Piece("Grip", jaw, Meshes.Cube, darkSteel, new Vector3(0.04f, 0.07f, 0), new Vector3(0.05f, 0.05f, 0.06f));
        }
        Piece("Mark", chuck, Meshes.Cube, Surfaces.Lit("Chuck Mark", CosyStyle.Rose, ProceduralTextures.Noise), new Vector3(-0.07f, 0, 0.281f),
            new Vector3(0.1f, 0.08f, 0.01f));
    }

    private static void Tailstock(Transform lathe, LatheSpin spin, float top, Material enamel, Material steel, Material darkSteel)
    {
        var stock = Group("Tailstock", lathe, Vector3.Zero);
        Piece("Housing", stock, Meshes.Cube, enamel, new Vector3(top + 0.4f, -0.25f, 0), new Vector3(0.36f, 0.7f, 0.56f));
        Axial("Quill", stock, darkSteel, new Vector3(top + 0.18f, 0, 0), 0.14f, 0.16f);
        // The live centre turns with the candle; its notch shows it.
        var centre = Group("LiveCentre", stock, new Vector3(top + 0.05f, 0, 0));
        spin.Turning.Add(centre);
        Axial("Centre", centre, steel, Vector3.Zero, 0.09f, 0.1f);
        Piece("Notch", centre, Meshes.Cube, darkSteel, new Vector3(0, 0.045f, 0), new Vector3(0.08f, 0.012f, 0.03f));
    }

    private static Transform Group(string name, Transform parent, Vector3 position) => PropParts.Node(parent, name, position);

    /// <summary>A cylinder lying along x.</summary>
    private static void Axial(string name, Transform parent, Material material, Vector3 centre, float diameter, float length) =>
        Piece(name, parent, Meshes.Cylinder, material, centre, new Vector3(diameter, length, diameter)).LocalEulerAngles = new Vector3(0, 0, 90);

    private static Transform Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        PropParts.Part(parent, name, mesh, material, position, scale);
}
