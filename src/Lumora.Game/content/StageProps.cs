using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The props of the crafting stage that only dress it: the wick and its flame, the chisel's handle, the torch's
/// body, the round dip table with its bucket pails, and the lathe the candle lies on while it is carved. Plain lit
/// shapes in the stage palette.
/// </summary>
public static class StageProps
{
    private static ShapeMeshes Meshes => World.Current.Service(static _ => new ShapeMeshes());

    /// <summary>A short dark wick out of the candle's top end (the candle's axis is the geometry's z).</summary>
    public static void Wick(Transform geometry, float length)
    {
        var wick = Part("Wick", geometry, Meshes.Cylinder, StagePalette.Wick,
            new Vector3(0, 0, CandleGeometry.HalfHeight + length / 2), new Vector3(0.022f, length, 0.022f));
        wick.LocalEulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>The flame's look under its animated node: a warm glowing drop with rising flame particles.</summary>
    public static void WickFlame(Transform flame)
    {
        var look = new SceneObject(StagingAnimations.FlameLook);
        look.Transform.SetParent(flame, false);
        look.SetActive(false);
        var glow = Part("Glow", look.Transform, Meshes.Sphere, new Color(1f, 0.78f, 0.36f), new Vector3(0, 0.05f, 0), new Vector3(0.07f, 0.13f, 0.07f));
        glow.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(BuiltinShaders.Unlit, "FlameGlow") { Color = new Color(1f, 0.8f, 0.4f) };
        var particles = new SceneObject("FlameParticles");
        particles.Transform.SetParent(look.Transform, false);
        particles.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        ParticleLooks.WickFlame(particles.AddComponent<ParticleSystem>());
    }

    /// <summary>The turning table under the buckets: a wooden top with a felt inlay on a short pedestal.</summary>
    public static void DipTable(Transform table, float bucketsRadius)
    {
        var top = 2 * bucketsRadius + 0.6f;
        Part("Top", table, Meshes.Cylinder, StagePalette.Wood, new Vector3(0, -0.02f, 0), new Vector3(top, 0.12f, top));
        Part("Felt", table, Meshes.Cylinder, StagePalette.Felt, new Vector3(0, 0.045f, 0), new Vector3(top - 0.22f, 0.02f, top - 0.22f));
        Part("Rim", table, Meshes.Cylinder, StagePalette.Brass, new Vector3(0, -0.03f, 0), new Vector3(top + 0.05f, 0.06f, top + 0.05f));
        Part("Pedestal", table, Meshes.Cylinder, StagePalette.DarkWood, new Vector3(0, -0.9f, 0), new Vector3(0.6f, 1.7f, 0.6f));
    }

    /// <summary>
    /// One bucket's looks under its animated body: a tin pail, the wax surface inside it and a colour label on its
    /// front. Returns the wax and label renderers, which take the bucket's colour.
    /// </summary>
    public const float PailHeight = 0.6f;

    public static (MeshRenderer Wax, MeshRenderer Label) Bucket(Transform body)
    {
        Part("Pail", body, Meshes.Cylinder, StagePalette.Tin, Vector3.Zero, new Vector3(0.52f, PailHeight, 0.52f));
        Part("Band", body, Meshes.Cylinder, StagePalette.Brass, new Vector3(0, PailHeight / 2 - 0.03f, 0), new Vector3(0.54f, 0.05f, 0.54f));
        var wax = Part("Wax", body, Meshes.Cylinder, Color.White, new Vector3(0, PailHeight / 2 - 0.015f, 0), new Vector3(0.47f, 0.04f, 0.47f));
        var label = Part("Label", body, Meshes.Cube, Color.White, new Vector3(0, -0.06f, -0.262f), new Vector3(0.28f, 0.2f, 0.02f));
        return (WaxRenderer(wax), WaxRenderer(label));
    }

    /// <summary>
    /// The lathe at the carving spot: a bed under the lying candle and a stock at each end holding it on its axis
    /// (world x). Shown only in the carving view, so it never stands in the shop.
    /// </summary>
    public static void Lathe()
    {
        var lathe = new SceneObject("Lathe");
        lathe.AddComponent<CarveViewProp>();
        var reach = CandleGeometry.HalfHeight + 0.08f;
        // The workbench fills the flat view behind the lathe, so the pale wax has a warm mid-tone to stand on.
        Part("Bench", lathe.Transform, Meshes.Cube, StagePalette.Shelf, new Vector3(0, -0.7f, 0), new Vector3(8f, 0.1f, 10f));
        // The machine itself already rises on the counter during the move into carving.
        var machine = new SceneObject("LatheMachine");
        machine.AddComponent<LatheArrival>();
        Part("Bed", machine.Transform, Meshes.Cube, StagePalette.DarkWood, new Vector3(0, -0.55f, 0.05f), new Vector3(2.1f, 0.14f, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Head" : "Tail";
            Part(name + "Stock", machine.Transform, Meshes.Cube, StagePalette.Shelf, new Vector3(side * (reach + 0.14f), -0.2f, 0.05f), new Vector3(0.22f, 0.6f, 0.42f));
            var centre = Part(name + "Centre", machine.Transform, Meshes.Cylinder, StagePalette.Tin, new Vector3(side * (reach - 0.01f), 0, 0), new Vector3(0.09f, 0.14f, 0.09f));
            centre.LocalEulerAngles = new Vector3(0, 0, 90);
        }
    }

    /// <summary>Where the torch's nozzle ends behind its flame's front.</summary>
    public const float NozzleGap = 0.07f;

    /// <summary>A wooden handle with a brass ferrule behind the chisel's blades (the blades cut towards +z).</summary>
    public static void ChiselHandle(Transform chisel)
    {
        Part("Ferrule", chisel, Meshes.Cylinder, StagePalette.Brass, new Vector3(0, 0, -0.19f), new Vector3(0.08f, 0.04f, 0.08f)).LocalEulerAngles = new Vector3(90, 0, 0);
        Part("Handle", chisel, Meshes.Cylinder, StagePalette.Shelf, new Vector3(0, 0, -0.33f), new Vector3(0.07f, 0.24f, 0.07f)).LocalEulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>The blowtorch behind its flame: a tin nozzle on a rose canister.</summary>
    public static void TorchBody(Transform torch)
    {
        Part("Nozzle", torch, Meshes.Cylinder, StagePalette.Tin, new Vector3(0, 0, -NozzleGap - 0.08f), new Vector3(0.04f, 0.16f, 0.04f)).LocalEulerAngles = new Vector3(90, 0, 0);
        Part("Canister", torch, Meshes.Cylinder, CosyStyle.Rose, new Vector3(0, 0, -NozzleGap - 0.3f), new Vector3(0.14f, 0.3f, 0.14f)).LocalEulerAngles = new Vector3(90, 0, 0);
    }

    private static MeshRenderer WaxRenderer(Transform part)
    {
        var renderer = part.SceneObject.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(LumoraShaders.Bucket, part.SceneObject.Name);
        return renderer;
    }

    private static Transform Part(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(BuiltinShaders.Default, name) { Color = color };
        return part.Transform;
    }
}
