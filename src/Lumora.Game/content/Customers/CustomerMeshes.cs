using System.Numerics;
using Lumora.Engine.Rendering;

/// <summary>
/// The modelled parts of a customer beyond the unit primitives: a torso with a waist and chest, an A-line skirt,
/// rounded limbs, a mouth, brows and glasses' rims. One set per world, shared by every customer.
/// </summary>
public sealed class CustomerMeshes
{
    /// <summary>Hip at y = 0 to the neck at 0.66, widest over the chest; radius about 0.23, flatter front to back.</summary>
    public Mesh Torso { get; } = MeshShapes.Revolve("Customer Torso",
    [
        new(0f, -0.02f), new(0.15f, 0f), new(0.2f, 0.06f), new(0.19f, 0.2f), new(0.21f, 0.36f), new(0.23f, 0.46f),
        new(0.22f, 0.55f), new(0.17f, 0.62f), new(0.07f, 0.66f), new(0f, 0.67f),
    ], depth: 0.72f);

    /// <summary>From the waist (y = 0) flaring down to a hem at y = −0.55.</summary>
    public Mesh Skirt { get; } = MeshShapes.Revolve("Customer Skirt",
    [
        new(0f, -0.55f), new(0.3f, -0.55f), new(0.32f, -0.5f), new(0.27f, -0.3f), new(0.22f, -0.1f), new(0.2f, 0f), new(0f, 0f),
    ], depth: 0.8f);

    /// <summary>A limb of radius 0.5 and length 1 with round ends.</summary>
    public Mesh Limb { get; } = MeshShapes.Capsule("Customer Limb");

    /// <summary>The lower half of a ring facing +z (radius 0.5): a smile; scaled upside down it frowns.</summary>
    public Mesh Mouth { get; } = MeshShapes.Tube("Customer Mouth", 0.5f, 0.09f, 10, 140f, standing: true, fromDegrees: 200f);

    /// <summary>A whole ring facing +z (radius 0.5): one lens rim of a pair of glasses.</summary>
    public Mesh Rim { get; } = MeshShapes.Tube("Customer Glasses Rim", 0.5f, 0.08f, 20, 360f, standing: true);
}
