namespace Lumora.Engine.Rendering;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMesh;

    // Which mesh this filter made for itself; a copy of the object makes its own again.
    [NonSerialized] private Mesh? ownMesh;

    /// <summary>The mesh as assigned, possibly shared with other filters.</summary>
    public Mesh? SharedMesh { get => sharedMesh; set => sharedMesh = value; }

    /// <summary>This filter's own mesh: on first read a copy of the shared mesh replaces it, so edits stay local.</summary>
    public Mesh Mesh
    {
        get
        {
            if (ownMesh == null || !ReferenceEquals(ownMesh, sharedMesh))
            {
                ownMesh = sharedMesh != null ? new Mesh(sharedMesh) : new Mesh(Name);
                sharedMesh = ownMesh;
            }
            return ownMesh;
        }
        set
        {
            sharedMesh = value;
            ownMesh = value;
        }
    }
}
