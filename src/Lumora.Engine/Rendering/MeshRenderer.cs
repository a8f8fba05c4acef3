namespace Lumora.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => GetComponent<MeshFilter>()?.SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh == null
                ? new Bounds(Transform.Position, default)
                : mesh.Bounds.TransformedBy(Transform.LocalToWorld);
        }
    }
}
