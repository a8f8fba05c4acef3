namespace Lumora.Engine.Rendering;

/// <summary>
/// Something the backend draws with materials: live (enabled on an active object) renderers are listed in the
/// world's <see cref="RenderRegistry"/>. Material i draws sub-mesh i.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] sharedMaterials = [];

    // The material this renderer copied for itself; a copy of the object makes its own again.
    [NonSerialized] private Material? ownMaterial;

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Draw order among transparent renderers and sprites (higher later).</summary>
    public int SortingOrder { get; set; }

    public IReadOnlyList<Material?> SharedMaterials => sharedMaterials;

    public void SetSharedMaterials(params Material?[] materials) => sharedMaterials = (Material?[])materials.Clone();

    /// <summary>The first material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else sharedMaterials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own first material: on first read a copy of the shared one (or a fresh "Default" material
    /// when there is none) replaces it, so parameter changes stay local to this renderer.
    /// </summary>
    public Material Material
    {
        get
        {
            var shared = SharedMaterial;
            if (ownMaterial == null || !ReferenceEquals(ownMaterial, shared))
            {
                ownMaterial = shared != null ? new Material(shared) { Name = shared.Name + " (Instance)" } : new Material("Default");
                SharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            SharedMaterial = value;
            ownMaterial = value;
        }
    }

    protected override void OnEnable() => RenderRegistry.Current.Add(this);
    protected override void OnDisable() => RenderRegistry.Current.Remove(this);
}
