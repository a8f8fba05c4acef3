using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Paths;
using Lumora.Engine.Physics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Inventory;

/// <summary>
/// The working pieces: the candle with its flame and glitter, the holder, chisel and blowtorch, the dip set with
/// its bucket carousel and drip, the carve camera, the target silhouette, confetti and the candle picture.
/// Each piece gets its fields while inactive and wakes complete.
/// </summary>
public static class CraftingSetLayout
{
    public const string ChiselCollectionPath = "Data/Inventory/Collections/Chisel";
    private const int Buckets = 7;

    public static void Build(Camera camera)
    {
        var candle = Candle();
        Woken<CandleFlame>("Flame", flame =>
        {
            flame.Transform.SetParent(candle.Transform, false);
            flame.Animator = flame.SceneObject.AddComponent<Animator>();
            flame.Animator.Controller = StagingAnimations.Flame();
        });
        Woken<CandleHolder>("Holder", _ => { });
        Tool<Chisel>(candle, chisel => ChiselModels.AddBlades(chisel, ChiselItems()));
        Tool<Blowtorch>(candle, torch =>
        {
            var flame = new SceneObject("Flame");
            flame.Transform.SetParent(torch.Transform, false);
            torch.Path = flame.AddComponent<PathCreator>();
            torch.Path.Path = ToolEdges.Torch();
        });
        DipSet(camera);
        Woken<CarveCamera>("CarveCamera", c => c.Camera = camera);
        Woken<ShapeTarget>("Silhouette", target => target.SilhouetteRenderer = target.SceneObject.AddComponent<SpriteRenderer>());
        Woken<Confetti>("Confetti", c => c.Particles = c.SceneObject.AddComponent<ParticleSystem>());
        CandlePicture();
    }

    private static Candle Candle()
    {
        var folder = ResourceFolder.Current;
        return Woken<Candle>("Candle", candle =>
        {
            var geometry = new SceneObject("Geometry");
            geometry.Transform.SetParent(candle.Transform, false);
            var renderer = geometry.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(LumoraShaders.CandleSurface, "CandleSurface");
            var glitter = geometry.AddComponent<ParticleSystem>();
            glitter.Main.PlayOnAwake = false;
            candle.LargeMesh = folder.Load<Mesh>(CandleContent.LargeMeshPath);
            candle.SmallMesh = folder.Load<Mesh>(CandleContent.SmallMeshPath);
            candle.GeoTransfrom = geometry.Transform;
            candle.MeshSlot = geometry.AddComponent<MeshFilter>();
            candle.SurfaceRenderer = renderer;
            candle.GlitterParticles = glitter;
        });
    }

    private static IEnumerable<DisplayableInventoryItem> ChiselItems() =>
        ResourceFolder.Current.Load<InventoryItemCollection>(ChiselCollectionPath)?.items.OfType<DisplayableInventoryItem>()
        ?? Enumerable.Empty<DisplayableInventoryItem>();

    private static void Tool<T>(Candle candle, Action<T> fit) where T : Tool, new() => Woken<T>(typeof(T).Name, tool =>
    {
        tool.Candle = candle;
        var particles = new SceneObject("Particles");
        particles.Transform.SetParent(tool.Transform, false);
        tool.InteractionParticles = particles.AddComponent<ParticleSystem>();
        tool.InteractionParticles.Main.PlayOnAwake = false;
        tool.ParticleSystems = [tool.InteractionParticles];
        fit(tool);
    });

    // The dip set rises from below: a turning table of buckets on arms, the picker over it and the wax drip.
    private static void DipSet(Camera camera)
    {
        var set = new SceneObject("DipScene");
        set.SetActive(false);
        var meshes = new ShapeMeshes();
        var table = new SceneObject("Table");
        table.Transform.SetParent(set.Transform, false);
        var carousel = set.AddComponent<BucketsController>();
        carousel.Table = table.Transform;
        carousel.MainCamera = camera;
        for (var i = 0; i < Buckets; i++)
        {
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(table.Transform, false);
            var bucket = new SceneObject("Bucket");
            bucket.Transform.SetParent(arm.Transform, false);
            bucket.Transform.LocalScale = new Vector3(0.5f, 0.45f, 0.5f);
            bucket.AddComponent<MeshFilter>().SharedMesh = meshes.Cylinder;
            var renderer = bucket.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(LumoraShaders.Bucket, "Bucket");
            bucket.AddComponent<SphereCollider>();
            var colorBucket = bucket.AddComponent<ColorBucket>();
            colorBucket.BucketRenderer = renderer;
            colorBucket.Animator = bucket.AddComponent<Animator>();
            colorBucket.Animator.Controller = StagingAnimations.BucketSplash();
        }
        set.AddComponent<ColorBucketSelector>().BucketsController = carousel;
        set.AddComponent<DipScene>();
        var drip = new SceneObject("Drip");
        drip.Transform.SetParent(set.Transform, false);
        drip.AddComponent<CandleDrip>().DripParticles = drip.AddComponent<ParticleSystem>();
        set.SetActive(true);
    }

    // Far below the stage and the shop room, so the picture camera sees the candle alone.
    private static readonly Vector3 PictureSpot = new(0, -40, 0);

    private static void CandlePicture()
    {
        var pictureCamera = new SceneObject("PictureCamera").AddComponent<Camera>();
        pictureCamera.Enabled = false;
        pictureCamera.FieldOfView = 35;
        pictureCamera.ClearColor = CosyStyle.Cream;
        pictureCamera.Transform.Position = PictureSpot + new Vector3(0, 0, -2.4f);
        pictureCamera.Transform.LookAt(PictureSpot);
        var picture = Woken<Screenshot>("Screenshot", s => (s.ScreenshotCamera, s.CaptureWidth, s.CaptureHeight, s.RenderRect) = (pictureCamera, 512, 512, new Rect(0, 0, 512, 512)));
        Woken<CandleScreenshot>("CandleScreenshot", s =>
        {
            s.Screenshot = picture;
            s.ScreenshotTarget = new SceneObject("PictureSpot").Transform;
            s.ScreenshotTarget.Position = PictureSpot;
        });
    }

    private static T Woken<T>(string name, Action<T> fit) where T : Component, new()
    {
        var node = new SceneObject(name);
        node.SetActive(false);
        var component = node.AddComponent<T>();
        fit(component);
        node.SetActive(true);
        return component;
    }
}
