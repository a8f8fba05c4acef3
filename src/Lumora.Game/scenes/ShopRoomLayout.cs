using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;

/// <summary>
/// The shop room, off to the side of the counter where the main camera does not look until it flies in: walls,
/// floor and a window, the upgrade models of every category (each rung replacing the ones below it), the burst of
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

    private static readonly Color Walls = new(1f, 0.92f, 0.82f);
    private static readonly Color Boards = new(0.8f, 0.62f, 0.45f);
    private static readonly Color Sky = new(0.7f, 0.86f, 0.98f);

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

    // Floor, ceiling, three walls with a skirting and a window; open towards the camera.
    private static void Shell(SceneObject room, ShopRoomModels models)
    {
        const float depth = 10.5f;
        var halfWidth = ShopRoomModels.HalfWidth;
        var back = ShopRoomModels.BackWallZ;
        var floor = ShopRoomModels.FloorY;
        var middleZ = back - depth / 2;
        var shell = ShopRoomModels.Group(room, "Shell");
        models.Box(shell, "Floor", Boards, new Vector3(0, floor - 0.05f, middleZ), new Vector3(2 * halfWidth, 0.1f, depth));
        // The lights shine from above, which would leave the ceiling dark; it is drawn as plain plaster instead.
        models.Box(shell, "Ceiling", Walls, new Vector3(0, 4.05f, middleZ), new Vector3(2 * halfWidth, 0.1f, depth), glowing: true);
        models.Box(shell, "BackWall", Walls, new Vector3(0, 1.2f, back + 0.05f), new Vector3(2 * halfWidth, 5.6f, 0.1f));
        models.Box(shell, "Skirting", ShopRoomModels.DarkWood, new Vector3(0, floor + 0.1f, back - 0.02f), new Vector3(2 * halfWidth, 0.2f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            models.Box(shell, "SideWall", Walls, new Vector3(side * (halfWidth + 0.05f), 1.2f, middleZ), new Vector3(0.1f, 5.6f, depth));
            models.Box(shell, "Skirting", ShopRoomModels.DarkWood, new Vector3(side * (halfWidth - 0.02f), floor + 0.1f, middleZ), new Vector3(0.04f, 0.2f, depth));
        }
        models.Box(shell, "WindowFrame", ShopRoomModels.Wood, new Vector3(-halfWidth + 0.02f, 1.6f, 1.2f), new Vector3(0.04f, 1.6f, 1.8f));
        models.Box(shell, "Window", Sky, new Vector3(-halfWidth + 0.05f, 1.6f, 1.2f), new Vector3(0.02f, 1.4f, 1.6f));
        models.Box(shell, "WindowBar", ShopRoomModels.Wood, new Vector3(-halfWidth + 0.07f, 1.6f, 1.2f), new Vector3(0.02f, 1.4f, 0.06f));
        models.Box(shell, "WindowBar", ShopRoomModels.Wood, new Vector3(-halfWidth + 0.07f, 1.6f, 1.2f), new Vector3(0.02f, 0.06f, 1.6f));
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
