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
        // The holder carries the candle: it waits off stage with it until the dip set comes in.
        var holder = Woken<CandleHolder>("Holder", _ => { });
        var candle = Candle(holder.Transform);
        Woken<CandleFlame>("Flame", flame =>
        {
            flame.Transform.SetParent(candle.Transform, false);
            flame.Transform.LocalPosition = new Vector3(0, CandleGeometry.HalfHeight + WickLength, 0);
            flame.Animator = flame.SceneObject.AddComponent<Animator>();
            flame.Animator.Controller = StagingAnimations.Flame();
            StageProps.WickFlame(flame.Transform);
        });
        Tool<Chisel>(candle, ParticleLooks.WaxChips, chisel =>
        {
            ChiselModels.AddBlades(chisel, ChiselItems());
            StageProps.ChiselHandle(chisel.Transform);
        });
        Tool<Blowtorch>(candle, ParticleLooks.Blowtorch, torch =>
        {
            // The torch has its own feel; without its asset it would run on the chisel's settings.
            torch.Settings = ResourceFolder.Current.Load<ToolSettings>(Blowtorch.SettingsPath);
            var flame = new SceneObject("Flame");
            flame.Transform.SetParent(torch.Transform, false);
            torch.Path = flame.AddComponent<PathCreator>();
            torch.Path.Path = ToolEdges.Torch();
            StageProps.TorchBody(torch.Transform);
        });
        DipSet(camera);
        LatheModel.Build(candle);
        Woken<CarveCamera>("CarveCamera", c => c.Camera = camera);
        Woken<ShapeTarget>("Silhouette", target =>
        {
            target.SilhouetteRenderer = target.SceneObject.AddComponent<SpriteRenderer>();
            SilhouetteOverlay.Fit(target);
        });
        Woken<Confetti>("Confetti", c =>
        {
            c.Transform.Position = new Vector3(0, CandleGeometry.HalfHeight + 0.4f, 0);
            c.Particles = c.SceneObject.AddComponent<ParticleSystem>();
            ParticleLooks.Confetti(c.Particles);
            PaperConfetti.Dress(c.Particles);
        });
        CandlePicture();
    }

    private const float WickLength = 0.06f;

    /// <summary>The crafting candle as the scene builds it, wick and sparkles included.</summary>
    internal static Candle Candle(Transform? holder)
    {
        var folder = ResourceFolder.Current;
        return CandleRig.Build(new Material(LumoraShaders.CandleSurface, "CandleSurface"), folder.Load<Mesh>(CandleContent.LargeMeshPath)!,
            folder.Load<Mesh>(CandleContent.SmallMeshPath)!, settings: null, holder, candle =>
            {
                ParticleLooks.Glitter(candle.GlitterParticles!, CandleGeometry.FullRadius);
                StageProps.Wick(candle.GeoTransfrom!, WickLength);
                SpinSheen.Add(candle.GeoTransfrom!, candle);
            });
    }

    private static IEnumerable<DisplayableInventoryItem> ChiselItems() =>
        ResourceFolder.Current.Load<InventoryItemCollection>(ChiselCollectionPath)?.items.OfType<DisplayableInventoryItem>()
        ?? Enumerable.Empty<DisplayableInventoryItem>();

    private static void Tool<T>(Candle candle, Action<ParticleSystem> look, Action<T> fit) where T : Tool, new() => Woken<T>(typeof(T).Name, tool =>
    {
        tool.Candle = candle;
        var particles = new SceneObject("Particles");
        particles.Transform.SetParent(tool.Transform, false);
        tool.InteractionParticles = particles.AddComponent<ParticleSystem>();
        look(tool.InteractionParticles);
        tool.ParticleSystems = [tool.InteractionParticles];
        fit(tool);
    });

    // The dip set rises from below: a turning table of buckets on arms, the picker over it and the wax drip.
    private static void DipSet(Camera camera)
    {
        var set = new SceneObject("DipScene");
        set.SetActive(false);
        var table = new SceneObject("Table");
        table.Transform.SetParent(set.Transform, false);
        var carousel = set.AddComponent<BucketsController>();
        carousel.Table = table.Transform;
        carousel.MainCamera = camera;
        StageProps.DipTable(table.Transform, carousel.BucketsRadius);
        for (var i = 0; i < Buckets; i++)
        {
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(table.Transform, false);
            var bucket = new SceneObject("Bucket");
            bucket.Transform.SetParent(arm.Transform, false);
            // Standing on the table top; the ring layout keeps this height.
            bucket.Transform.LocalPosition = new Vector3(0, 0.06f + StageProps.PailHeight / 2, 0);
            var body = new SceneObject(StagingAnimations.BucketBody);
            body.Transform.SetParent(bucket.Transform, false);
            var (wax, label) = StageProps.Bucket(body.Transform);
            bucket.AddComponent<SphereCollider>().Radius = 0.3f;
            var colorBucket = bucket.AddComponent<ColorBucket>();
            colorBucket.BucketRenderer = wax;
            colorBucket.ColorLabelRenderer = label;
            var marked = bucket.AddComponent<ColourMarkLabel>();
            marked.Label = label;
            marked.Paper = label.SharedMaterial?.MainTexture;
            var sparkles = new SceneObject("Glitter");
            sparkles.Transform.SetParent(body.Transform, false);
            sparkles.Transform.LocalPosition = new Vector3(0, StageProps.PailHeight / 2 + 0.05f, 0);
            colorBucket.GlitterParticles = sparkles.AddComponent<ParticleSystem>();
            ParticleLooks.Glitter(colorBucket.GlitterParticles, 0.2f);
            colorBucket.Animator = bucket.AddComponent<Animator>();
            colorBucket.Animator.Controller = StagingAnimations.BucketSplash();
        }
        set.AddComponent<ColorBucketSelector>().BucketsController = carousel;
        set.AddComponent<DipScene>();
        var drip = new SceneObject("Drip");
        drip.Transform.SetParent(set.Transform, false);
        // Under the foot of the candle waiting above the front bucket.
        drip.Transform.LocalPosition = new Vector3(0, 1.05f, -carousel.BucketsRadius);
        var drops = drip.AddComponent<ParticleSystem>();
        ParticleLooks.WaxDrips(drops);
        drip.AddComponent<CandleDrip>().DripParticles = drops;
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
