using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The props of the crafting stage that only dress it: the wick and its flame, the chisel's handle, the torch's
/// body and standing flame, and the round dip table with its bucket pails (the lathe is <see cref="LatheModel"/>). Plain lit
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
        var round = Meshes.RoundCylinder;
        Piece("Top", table, round, Surfaces.Lit("Dip Table", StagePalette.Wood, ProceduralTextures.WoodGrain, 2), new Vector3(0, -0.02f, 0), new Vector3(top, 0.12f, top));
        Piece("Felt", table, round, Surfaces.Lit("Dip Felt", StagePalette.Felt, ProceduralTextures.Felt, 6), new Vector3(0, 0.045f, 0),
            new Vector3(top - 0.22f, 0.02f, top - 0.22f));
        Piece("Rim", table, round, Surfaces.Lit("Dip Rim", StagePalette.Brass, ProceduralTextures.BrushedMetal), new Vector3(0, -0.03f, 0),
            new Vector3(top + 0.05f, 0.06f, top + 0.05f));
        Piece("Pedestal", table, round, Surfaces.Lit("Dip Pedestal", StagePalette.DarkWood, ProceduralTextures.WoodGrain), new Vector3(0, -0.9f, 0),
            new Vector3(0.6f, 1.7f, 0.6f));
    }

    /// <summary>
    /// One bucket's looks under its animated body: a brushed tin pail with a rolled rim, a brass band and a wire bail
    /// leaning back, the wax filling it to the brim in a low dome, and a paper label curved on its front. Returns the
    /// wax and label renderers, which take the bucket's colour.
    /// </summary>
    public const float PailHeight = 0.6f;

    private const float PailWidth = 0.52f;

    public static (MeshRenderer Wax, MeshRenderer Label) Bucket(Transform body)
    {
        var pail = World.Current.Service(static _ => new PailMeshes());
        var tin = Surfaces.Lit("Pail Tin", StagePalette.Tin, ProceduralTextures.BrushedMetal);
        var brass = Surfaces.Lit("Pail Band", StagePalette.Brass, ProceduralTextures.BrushedMetal);
        var top = PailHeight / 2;
        Piece("Pail", body, Meshes.Cylinder, tin, Vector3.Zero, new Vector3(PailWidth, PailHeight, PailWidth));
        Piece("Rim", body, pail.Rim, tin, new Vector3(0, top, 0), new Vector3(PailWidth + 0.01f));
        Piece("Band", body, Meshes.Cylinder, brass, new Vector3(0, -top + 0.09f, 0), new Vector3(PailWidth + 0.02f, 0.05f, PailWidth + 0.02f));
        var bail = Piece("Bail", body, pail.Bail, tin, new Vector3(0, top - 0.03f, 0), new Vector3(PailWidth + 0.02f));
        bail.LocalEulerAngles = new Vector3(-55, 0, 0);
        foreach (var side in new[] { -1f, 1f })
            Piece("Lug", body, Meshes.Sphere, tin, new Vector3(side * (PailWidth / 2 + 0.01f), top - 0.03f, 0), new Vector3(0.045f));
        var wax = Part("Wax", body, pail.Dome, Color.White, new Vector3(0, top - 0.02f, 0), new Vector3(PailWidth - 0.02f, 0.07f, PailWidth - 0.02f));
        Piece("LabelPaper", body, pail.LabelPaper, Surfaces.Lit("Pail Label Paper", CosyStyle.Cream, ProceduralTextures.Paper), new Vector3(0, -0.04f, 0),
            new Vector3(PailWidth + 0.004f, 0.27f, PailWidth + 0.004f));
        var label = Part("Label", body, pail.Label, Color.White, new Vector3(0, -0.04f, 0), new Vector3(PailWidth + 0.008f, 0.21f, PailWidth + 0.008f));
        var labelRenderer = WaxRenderer(label);
        labelRenderer.SharedMaterial!.MainTexture = ProceduralTextures.Paper;
        return (WaxRenderer(wax), labelRenderer);
    }

    /// <summary>Where the torch's nozzle ends behind its flame's front.</summary>
    public const float NozzleGap = 0.07f;

    /// <summary>
    /// A turned wooden handle with a brass ferrule behind the chisel's blades (they cut towards +z); the ferrule
    /// covers the end of every blade's tang, so blade and handle read as one tool.
    /// </summary>
    public static void ChiselHandle(Transform chisel)
    {
        const float ferruleLength = 0.05f, handleLength = 0.26f;
        var ferruleCentre = ChiselModels.TangEnd + 0.01f - ferruleLength / 2;
        var handleCentre = ferruleCentre - ferruleLength / 2 - handleLength / 2 + 0.005f;
        var wood = Surfaces.Lit("Handle", StagePalette.Shelf, ProceduralTextures.WoodGrain);
        var brass = Surfaces.Lit("Ferrule", StagePalette.Brass, ProceduralTextures.BrushedMetal);
        Lying(Piece("Ferrule", chisel, Meshes.Cylinder, brass, new Vector3(0, 0, ferruleCentre), new Vector3(0.075f, ferruleLength, 0.075f)));
        Lying(Piece("Collar", chisel, Meshes.Sphere, wood, new Vector3(0, 0, ferruleCentre - ferruleLength / 2), new Vector3(0.1f, 0.1f, 0.05f)));
        Lying(Piece("Handle", chisel, Meshes.Cylinder, wood, new Vector3(0, 0, handleCentre), new Vector3(0.1f, handleLength, 0.1f)));
        Piece("Knob", chisel, Meshes.Sphere, wood, new Vector3(0, 0, handleCentre - handleLength / 2), new Vector3(0.1f, 0.1f, 0.08f));
    }

    /// <summary>
    /// The blowtorch behind its flame: a rose canister with a brass valve, a tin tube and a burner head, the standing
    /// flame at the burner's mouth.
    /// </summary>
    public static void TorchBody(Transform torch)
    {
        var tin = Surfaces.Lit("Torch Tin", StagePalette.Tin, ProceduralTextures.BrushedMetal);
        var brass = Surfaces.Lit("Torch Brass", StagePalette.Brass, ProceduralTextures.BrushedMetal);
        var canister = Surfaces.Lit("Torch Canister", CosyStyle.Rose, ProceduralTextures.Noise);
        Lying(Piece("Burner", torch, Meshes.Cylinder, tin, new Vector3(0, 0, -NozzleGap - 0.02f), new Vector3(0.06f, 0.04f, 0.06f)));
        Lying(Piece("Nozzle", torch, Meshes.Cylinder, tin, new Vector3(0, 0, -NozzleGap - 0.1f), new Vector3(0.035f, 0.14f, 0.035f)));
        Lying(Piece("Valve", torch, Meshes.Cylinder, brass, new Vector3(0, 0, -NozzleGap - 0.19f), new Vector3(0.07f, 0.05f, 0.07f)));
        Piece("Knob", torch, Meshes.Sphere, brass, new Vector3(0.05f, 0, -NozzleGap - 0.19f), new Vector3(0.04f));
        Lying(Piece("Canister", torch, Meshes.Cylinder, canister, new Vector3(0, 0, -NozzleGap - 0.36f), new Vector3(0.15f, 0.28f, 0.15f)));
        Piece("Shoulder", torch, Meshes.Sphere, canister, new Vector3(0, 0, -NozzleGap - 0.22f), new Vector3(0.15f, 0.15f, 0.08f));
        TorchFlame.Add(torch, new Vector3(0, 0, -NozzleGap));
    }

    private static MeshRenderer WaxRenderer(Transform part)
    {
        var renderer = part.SceneObject.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(LumoraShaders.Bucket, part.SceneObject.Name);
        return renderer;
    }

    private static void Lying(Transform part) => part.LocalEulerAngles = new Vector3(90, 0, 0);

    private static Transform Part(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3 scale) =>
        Piece(name, parent, mesh, new Material(BuiltinShaders.Default, name) { Color = color }, position, scale);

    private static Transform Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        PropParts.Part(parent, name, mesh, material, position, scale);
}
