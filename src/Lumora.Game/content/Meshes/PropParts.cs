using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>The two steps every modelled prop is assembled from: an empty node, and a drawn part under a parent.</summary>
public static class PropParts
{
    public static Transform Node(Transform parent, string name, Vector3 position)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = position;
        return node.Transform;
    }

    public static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = Node(parent, name, position);
        part.LocalScale = scale;
        part.SceneObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }
}
