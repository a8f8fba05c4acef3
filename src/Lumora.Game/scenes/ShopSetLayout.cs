using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>The shop around the work: main camera, the five lights, floor, counter and the customers' spots.</summary>
public static class ShopSetLayout
{
    private static readonly Color Wood = new(0.62f, 0.42f, 0.28f);
    private static readonly Color Tiles = new(0.86f, 0.8f, 0.72f);

    public static Camera Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.ClearColor = CosyStyle.Cream;
        camera.Transform.Position = new Vector3(0, 0.6f, -7.5f);
        camera.Transform.EulerAngles = new Vector3(6, 0, 0);

        var meshes = new ShapeMeshes();
        Block("Floor", meshes.Cube, Tiles, new Vector3(0, -1.6f, 2), new Vector3(12, 0.1f, 10));
        Block("Counter", meshes.Cube, Wood, new Vector3(0, -1.25f, 1.2f), new Vector3(5, 0.7f, 0.8f));
        Block("CounterTop", meshes.Cube, CosyStyle.Peach, new Vector3(0, -0.88f, 1.2f), new Vector3(5.2f, 0.06f, 0.9f));

        var counter = new SceneObject("Customers");
        var holder = counter.AddComponent<CharacterHolder>();
        holder.HolderYoung = Spot(counter, "Young", new Vector3(-0.9f, -1.55f, 2.2f));
        holder.HolderOld = Spot(counter, "Old", new Vector3(0.9f, -1.55f, 2.2f));

        var lights = new SceneObject("Lights").AddComponent<Lights>();
        lights.Main = LightUnder(lights.SceneObject, "Main", new Vector3(40, 20, 0), 1f);
        lights.Secondary = LightUnder(lights.SceneObject, "Secondary", new Vector3(20, -140, 0), 0.4f);
        lights.Shop = LightUnder(lights.SceneObject, "Shop", new Vector3(50, 0, 0), 1f);
        lights.CustomerMain = LightUnder(lights.SceneObject, "CustomerMain", new Vector3(35, -20, 0), 1f);
        lights.CustomerSecondary = LightUnder(lights.SceneObject, "CustomerSecondary", new Vector3(15, 160, 0), 0.5f);
        // A level opens on the customer; until then only their lights are on.
        lights.SetCustomer();
        return camera;
    }

    private static void Block(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var block = new SceneObject(name);
        block.Transform.Position = position;
        block.Transform.LocalScale = scale;
        block.AddComponent<MeshFilter>().SharedMesh = mesh;
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material(BuiltinShaders.Default, name) { Color = color };
    }

    private static Transform Spot(SceneObject parent, string name, Vector3 position)
    {
        var spot = new SceneObject(name);
        spot.Transform.SetParent(parent.Transform, false);
        spot.Transform.Position = position;
        // Customers are built facing +z; at the counter they face the player.
        spot.Transform.EulerAngles = new Vector3(0, 180, 0);
        return spot.Transform;
    }

    private static Light LightUnder(SceneObject parent, string name, Vector3 angles, float intensity)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.EulerAngles = angles;
        var light = node.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }
}
