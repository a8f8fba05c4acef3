using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The shop around the work: main camera, the five lights, floor, back wall with its shelf of candles, counter
/// and the customers' spots.
/// </summary>
public static class ShopSetLayout
{
    // Warm from above, a little cooler from the floor: the wrapped shading keeps shadows soft and never grey.
    private static readonly Color Ambient = new(0.36f, 0.31f, 0.3f);

    public static Camera Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 40;
        // The stage is framed for 9:16; taller screens see more wall and floor, never less of the pails.
        camera.FitWidthAspect = 9f / 16f;
        camera.ClearColor = CosyStyle.Cream;
        camera.Transform.Position = new Vector3(0, 0.6f, -7.5f);
        camera.Transform.EulerAngles = new Vector3(6, 0, 0);

        RenderSettings.Current.AmbientColor = Ambient;

        var meshes = new ShapeMeshes();
        // Deep enough towards the camera that the tallest screen sees no edge below it.
        Block("Floor", meshes.Cube, StagePalette.Tiles, new Vector3(0, -1.6f, 1), new Vector3(12, 0.1f, 12));
        BackWall(meshes);
        Block("Counter", meshes.Cube, StagePalette.Wood, new Vector3(0, -1.25f, 1.2f), new Vector3(5, 0.7f, 0.8f));
        Block("CounterTop", meshes.Cube, CosyStyle.Peach, new Vector3(0, -0.88f, 1.2f), new Vector3(5.2f, 0.06f, 0.9f));
        Block("CounterPlinth", meshes.Cube, StagePalette.DarkWood, new Vector3(0, -1.56f, 1.15f), new Vector3(4.9f, 0.08f, 0.75f));

        var counter = new SceneObject("Customers");
        var holder = counter.AddComponent<CharacterHolder>();
        // Both spots are left of the order's balloon, which would hide a face on the right.
        holder.HolderYoung = Spot(counter, "Young", new Vector3(-0.9f, -1.55f, 2.2f));
        holder.HolderOld = Spot(counter, "Old", new Vector3(-1.15f, -1.55f, 2.2f));

        var lights = new SceneObject("Lights").AddComponent<Lights>();
        // Three moods: the customer in warm afternoon light with a rosy rim; the crafting (the dip set, the lathe) in
        // a clearer but still warm light from high in front, nearly as bright as the afternoon so the shop around the pails
        // keeps its colour and carved steps read; the shop room in low amber lamp light.
        lights.Main = LightUnder(lights.SceneObject, "Main", new Vector3(55, 20, 0), new Color(1f, 0.94f, 0.84f), 0.8f);
        lights.Secondary = LightUnder(lights.SceneObject, "Secondary", new Vector3(20, -140, 0), new Color(1f, 0.86f, 0.8f), 0.35f);
        lights.Shop = LightUnder(lights.SceneObject, "Shop", new Vector3(30, -35, 0), new Color(1f, 0.78f, 0.52f), 1.1f);
        lights.CustomerMain = LightUnder(lights.SceneObject, "CustomerMain", new Vector3(35, -25, 0), new Color(1f, 0.88f, 0.7f), 1f);
        lights.CustomerSecondary = LightUnder(lights.SceneObject, "CustomerSecondary", new Vector3(15, 160, 0), new Color(1f, 0.7f, 0.78f), 0.55f);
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

    /// <summary>Plaster above a wooden wainscot, and a shelf of finished candles behind the customers.</summary>
    private static void BackWall(ShapeMeshes meshes)
    {
        Block("Wall", meshes.Cube, StagePalette.Wall, new Vector3(0, 1.4f, 3.6f), new Vector3(12, 6, 0.1f));
        Block("Wainscot", meshes.Cube, StagePalette.Wainscot, new Vector3(0, -0.9f, 3.52f), new Vector3(12, 1.4f, 0.06f));
        Block("WainscotRail", meshes.Cube, StagePalette.Shelf, new Vector3(0, -0.18f, 3.48f), new Vector3(12, 0.08f, 0.1f));
        Block("Shelf", meshes.Cube, StagePalette.Shelf, new Vector3(0, 1.55f, 3.35f), new Vector3(4.6f, 0.08f, 0.45f));
        Color[] wax = [CosyStyle.Rose, StagePalette.Butter, CosyStyle.Mint, StagePalette.Sky, CosyStyle.Peach, new Color(0.78f, 0.66f, 0.88f)];
        for (var i = 0; i < 9; i++)
        {
            var height = 0.35f + 0.18f * (i * 7 % 3);
            var x = -2f + 0.5f * i;
            Block("ShelfCandle", meshes.Cylinder, wax[i % wax.Length], new Vector3(x, 1.59f + height / 2, 3.35f), new Vector3(0.26f, height, 0.26f));
        }
    }

    private static Light LightUnder(SceneObject parent, string name, Vector3 angles, Color color, float intensity)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.EulerAngles = angles;
        var light = node.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }
}
