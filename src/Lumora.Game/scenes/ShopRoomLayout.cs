using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;

/// <summary>
/// The shop room, off to the side of the counter where the main camera does not look until it flies in: floorboards,
/// beams, plaster over a wainscot and a window letting in daylight, the upgrade models of every category (each rung replacing the ones below it), the burst of
/// a purchase, the room controller and the shop transition with its camera poses. Needs the screens (the shop
/// screen and the flash), so it is built after them.
/// </summary>
public static class ShopRoomLayout
{
    public static readonly Vector3 RoomOrigin = new(30, 0, 0);

    /// <summary>The camera inside the shop, taking in the whole room.</summary>
    public static readonly ZoomData EntryPose = Pose(new Vector3(0, 2.2f, -6.5f), new Vector3(14, 0, 0), 60);

    private static readonly ZoomData ShelvesPose = Pose(new Vector3(0, 1.5f, -1.2f), new Vector3(3, 0, 0), 55);
    private static readonly ZoomData CounterPose = Pose(new Vector3(0, 0.8f, -3.4f), new Vector3(22, 0, 0), 55);
    private static readonly ZoomData DecorPose = Pose(new Vector3(0, 1.6f, -5.2f), new Vector3(10, 0, 0), 60);

    private static readonly Color Walls = new(0.93f, 0.9f, 0.84f);
    private static readonly Color Daylight = new(0.86f, 0.94f, 1f);

    public static ShopScene Build()
    {
        var screens = SceneObject.FindFirst<CanvasElementStorage>();
        var shopScreen = screens?.ShopScreen as ShopScreen;
        if (shopScreen == null) Log.Warning("The shop room found no shop screen; its purchases cannot hide the shop's buttons");
        var room = new SceneObject("ShopRoom");
        room.Transform.Position = RoomOrigin;
        room.SetActive(false);
        var models = new ShopRoomModels();
        Shell(room, models);

        var settings = room.AddComponent<ShopItemSceneSettings>();
        var ladders = new Dictionary<string, (ShopModelLadder Models, ZoomData Pose)>
        {
            [ShopCatalog.PropsPath] = (models.Shelves(room), ShelvesPose),
            [ShopCatalog.CounterPath] = (models.Counter(room), CounterPose),
            [ShopCatalog.DecorPath] = (models.Decor(room), DecorPose),
        };
        foreach (var entry in ShopCatalog.Load())
        {
            if (ladders.TryGetValue(entry.Path, out var ladder)) Place(settings, entry.Category, ladder.Models, ladder.Pose);
        }

        var controller = room.AddComponent<LumoraShopSceneController>();
        controller.ShopItemSceneSettings = settings;
        controller.ShopUI = shopScreen?.CategoryButtons;
        controller.ItemBoughtParticleSystem = Burst(room);
        var scene = room.AddComponent<ShopScene>();
        scene.LumoraShopSceneController = controller;
        scene.FlashEffect = SceneObject.FindFirst<FlashEffect>();
        scene.SceneZoomable = EntryPose;
        room.SetActive(true);
        return scene;
    }

    /// <summary>Rung i of the category shows model i and replaces the starter and every rung below it.</summary>
    private static void Place(ShopItemSceneSettings settings, ShopCategory category, ShopModelLadder models, ZoomData pose)
    {
        if (category.Levels.Count != models.Rungs.Count)
            Log.Warning($"Shop category '{category.Name}' has {category.Levels.Count} rungs and the room {models.Rungs.Count} models; the rest show nothing");
        var below = new List<SceneObject>();
        if (models.Starter != null) below.Add(models.Starter);
        for (var i = 0; i < Math.Min(category.Levels.Count, models.Rungs.Count); i++)
        {
            settings.shopItemSettings[category.Levels[i]] = new ShopItemSceneSetting
            {
                ZoomData = pose,
                ShopItemModel = models.Rungs[i],
                ModelsToHide = [.. below],
            };
            below.Add(models.Rungs[i]);
        }
    }

    // Floorboards, a beamed ceiling, three plaster walls over a wooden wainscot, and a window whose daylight falls
    // on the boards; open towards the camera.
    private static void Shell(SceneObject room, ShopRoomModels models)
    {
        const float depth = 10.5f, wainscot = 1.1f;
        var halfWidth = ShopRoomModels.HalfWidth;
        var back = ShopRoomModels.BackWallZ;
        var floor = ShopRoomModels.FloorY;
        var middleZ = back - depth / 2;
        var front = back - depth;
        var shell = ShopRoomModels.Group(room, "Shell");
        models.Box(shell, "Floor", ShopRoomModels.Boards, new Vector3(0, floor - 0.05f, middleZ), new Vector3(2 * halfWidth, 0.1f, depth));
        for (var z = front + 0.5f; z < back; z += 0.55f)
            models.Box(shell, "BoardSeam", ShopRoomModels.DarkWood, new Vector3(0, floor + 0.001f, z), new Vector3(2 * halfWidth, 0.004f, 0.025f));
        // The lights shine from above, which would leave the ceiling dark; it is drawn as plain plaster instead.
        models.Box(shell, "Ceiling", Walls, new Vector3(0, 4.05f, middleZ), new Vector3(2 * halfWidth, 0.1f, depth), glowing: true);
        for (var z = front + 1.5f; z < back; z += 2.2f)
            models.Box(shell, "Beam", ShopRoomModels.DarkWood, new Vector3(0, 3.9f, z), new Vector3(2 * halfWidth, 0.2f, 0.22f));
        models.Box(shell, "BackWall", Walls, new Vector3(0, 1.2f, back + 0.05f), new Vector3(2 * halfWidth, 5.6f, 0.1f));
        models.Box(shell, "Wainscot", ShopRoomModels.Wood, new Vector3(0, floor + wainscot / 2, back - 0.01f), new Vector3(2 * halfWidth, wainscot, 0.04f));
        models.Box(shell, "Rail", ShopRoomModels.DarkWood, new Vector3(0, floor + wainscot, back - 0.03f), new Vector3(2 * halfWidth, 0.08f, 0.06f));
        models.Box(shell, "Skirting", ShopRoomModels.DarkWood, new Vector3(0, floor + 0.1f, back - 0.04f), new Vector3(2 * halfWidth, 0.2f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            models.Box(shell, "SideWall", Walls, new Vector3(side * (halfWidth + 0.05f), 1.2f, middleZ), new Vector3(0.1f, 5.6f, depth));
            models.Box(shell, "Wainscot", ShopRoomModels.Wood, new Vector3(side * (halfWidth - 0.01f), floor + wainscot / 2, middleZ), new Vector3(0.04f, wainscot, depth));
            models.Box(shell, "Rail", ShopRoomModels.DarkWood, new Vector3(side * (halfWidth - 0.03f), floor + wainscot, middleZ), new Vector3(0.06f, 0.08f, depth));
        }
        Window(shell, models, back);
    }

    // Daylight through four panes high on the back wall, clear of the tallest shelves and the pictures, a sill
    // with a candle, and the light it throws on the boards below.
    private static void Window(SceneObject shell, ShopRoomModels models, float backZ)
    {
        var centre = new Vector3(-2.2f, 2.9f, backZ - 0.02f);
        var (width, height) = (1.4f, 1.2f);
        models.Box(shell, "Window", Daylight, centre, new Vector3(width, height, 0.02f), glowing: true);
        foreach (var dy in new[] { -1f, 1f })
            models.Box(shell, "WindowFrame", ShopRoomModels.Wood, centre + new Vector3(0, dy * (height / 2 + 0.05f), -0.02f), new Vector3(width + 0.2f, 0.1f, 0.08f));
        foreach (var dx in new[] { -1f, 1f })
            models.Box(shell, "WindowFrame", ShopRoomModels.Wood, centre + new Vector3(dx * (width / 2 + 0.05f), 0, -0.02f), new Vector3(0.1f, height + 0.2f, 0.08f));
        models.Box(shell, "WindowBar", ShopRoomModels.Wood, centre + new Vector3(0, 0, -0.03f), new Vector3(0.06f, height, 0.04f));
        models.Box(shell, "WindowBar", ShopRoomModels.Wood, centre + new Vector3(0, 0, -0.03f), new Vector3(width, 0.06f, 0.04f));
        models.Box(shell, "Sill", ShopRoomModels.Wood, centre + new Vector3(0, -height / 2 - 0.12f, -0.12f), new Vector3(width + 0.3f, 0.06f, 0.26f));
        models.Cylinder(shell, "SillCandle", CosyStyle.Peach, centre + new Vector3(0.4f, -height / 2 - 0.09f, -0.12f), 0.07f, 0.25f);
        var patch = ShopRoomModels.Group(shell, "Daylight");
        patch.Transform.LocalPosition = new Vector3(centre.X + 0.3f, ShopRoomModels.FloorY + 0.01f, backZ - 1.8f);
        patch.Transform.LocalScale = new Vector3(1.8f, 1f, 2.4f);
        patch.AddComponent<MeshFilter>().SharedMesh = DaylightPatch();
        patch.AddComponent<MeshRenderer>().SharedMaterial = new Material(LumoraShaders.Sheen, "Window Light") { Color = new Color(1f, 0.93f, 0.75f) };
    }

    /// <summary>A soft-edged square of light on the floor, brightest towards the window (its +z side).</summary>
    private static Mesh DaylightPatch()
    {
        const int steps = 6;
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        for (var i = 0; i <= steps; i++)
            for (var j = 0; j <= steps; j++)
            {
                var (u, v) = ((float)i / steps, (float)j / steps);
                vertices.Add(new Vector3(u - 0.5f, 0, v - 0.5f));
                var edge = MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * MathF.Min(1, (1 - v) * 1.4f + 0.15f));
                colours.Add(new Color(1, 1, 1, 0.32f * edge * (0.5f + 0.6f * v)));
            }
        for (var i = 0; i < steps; i++)
            for (var j = 0; j < steps; j++)
            {
                var a = i * (steps + 1) + j;
                var b = a + steps + 1;
                triangles.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        var mesh = new Mesh("Window Light");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetColors(colours.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    private static ParticleSystem Burst(SceneObject room)
    {
        var node = ShopRoomModels.Group(room, "PurchaseBurst");
        node.Transform.LocalPosition = new Vector3(0, 0.6f, 1.5f);
        var burst = node.AddComponent<ParticleSystem>();
        ParticleLooks.ShopPurchaseBurst(burst);
        return burst;
    }

    private static ZoomData Pose(Vector3 position, Vector3 rotation, float fieldOfView) => new(RoomOrigin + position, rotation, fieldOfView);
}
