/*
 * Sets up a scene that carves a candle on every frame and times that work apart from the rest of
 * the frame. CarveViewBootstrap builds the view when the run starts and hands it to a callback, so
 * the caller can read Description and CarveMilliseconds afterwards. Build creates the camera,
 * lights, candle, lathe, silhouette and HUD and fills the view's fields, which Update then reads
 * without null checks. Update cuts one sweep, updates the mesh and moves the HUD on; frame and
 * depth are the state it carries from one call to the next.
 */
using System.Diagnostics;
using System.Numerics;
using Lumora.Desktop;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Color = Lumora.Engine.Color;

namespace Lumora.WindowBench;

/// <summary>Builds the carve view in the bench's world when the game would start.</summary>
public sealed class CarveViewBootstrap(Action<CarveView> started) : IGameBootstrap
{
    public void Start(World world) => started(CarveView.Build());
}

/// <summary>
/// What the carve phase shows: the game's candle of six wax layers lying and spinning, a chisel sweep carving it
/// every frame (its mesh rewritten and its normals recomputed), the target silhouette over it, glitter, two lights,
/// an orthographic camera, and a HUD with a counter that changes every frame.
/// </summary>
public sealed class CarveView : Behaviour
{
    // A blade edge cut into 20 segments spanning 0.15 of the height, as the chisel hands them over.
    private const int BladeSegments = 20;
    private const float BladeLength = 0.15f;

    /// <summary>
    /// Started and stopped once per Update and never reset, so it adds up the carving time of the
    /// whole run.
    /// </summary>
    private readonly Stopwatch carving = new();
    private Candle candle = null!;
    private Text counter = null!;
    private Image progress = null!;
    private int frame;
    private float depth;

    /// <summary>
    /// A running total that includes the warm-up frames; to get a mean, divide it by all frames
    /// run, not just the measured ones.
    /// </summary>
    public double CarveMilliseconds => carving.Elapsed.TotalMilliseconds;

    /// <summary>
    /// Counts what exists at the moment of the call, so read it while the world is still alive and
    /// after some frames have drawn; the glitter count varies with the moment.
    /// </summary>
    public string Description
    {
        get
        {
            var mesh = candle.MeshSlot!.SharedMesh!;
            // Triangles holds three vertex indices for each triangle, hence the division by 3.
            return $"candle of {mesh.VertexCount} vertices and {mesh.Triangles.Length / 3} triangles, " +
                   $"{RenderRegistry.Current.ParticleSystems.Sum(p => p.ParticleCount)} glitter particles, " +
                   $"{UiDrawList.Current.Items.Length} UI items";
        }
    }

    public static CarveView Build()
    {
        var cameraObject = new SceneObject("Carve Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 0.95f;
        camera.ClearColor = new Color(0.17f, 0.11f, 0.09f);

        var key = new SceneObject("Key Light");
        key.Transform.EulerAngles = new Vector3(35, 25, 0);
        key.AddComponent<Light>().Color = new Color(1f, 0.93f, 0.82f);
        var warm = new SceneObject("Warm Light");
        warm.Transform.Position = new Vector3(-1.5f, 1, -2);
        var point = warm.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.6f, 0.3f);
        point.Range = 6;

        // AddComponent comes before the fields are set, so the candle, the counter and the
        // progress bar must all be in place before the first Update.
        var view = new SceneObject("Bench").AddComponent<CarveView>();
        view.candle = GameCandle();
        // The game's lathe and workbench, turned to face this camera, which looks along +z rather than down.
        var lathe = LatheModel.Build(view.candle);
        // One chained assignment gives bench and machine the same quarter turn about x, which
        // keeps them aligned with each other.
        lathe.Bench.Transform.EulerAngles = lathe.Machine.Transform.EulerAngles = new Vector3(-90, 0, 0);
        view.BuildSilhouette();
        view.BuildHud();
        return view;
    }

    /// <summary>The game's candle on its generated meshes and authored settings, dipped six times, lying and spinning.</summary>
    private static Candle GameCandle()
    {
        // No settings are passed in, yet candle.Settings is read further down, so the rig has to
        // supply them itself. The fit callback tunes the glitter and adds the sheen to the candle
        // it is given.
        var candle = CandleRig.Build(new Material(LumoraShaders.CandleSurface), CandleMeshBuilder.Build("CandleLarge", CandleGeometry.FullRadius),
            CandleMeshBuilder.Build("CandleSmall", CandleGeometry.CoreRadius), settings: null, fit: c =>
            {
                var glitter = c.GlitterParticles!;
                glitter.Main.StartLifetime = 0.3f;
                glitter.Main.StartSpeed = 0.4f;
                glitter.Main.StartSize = 0.03f;
                glitter.Emission.RateOverTime = 300;
                glitter.Shape.Radius = 0.4f;
                SpinSheen.Add(c.GeoTransfrom!, c);
            });

        Color[] layers =
        [
            new(0.95f, 0.9f, 0.8f), new(0.9f, 0.4f, 0.35f), new(0.95f, 0.7f, 0.3f),
            new(0.4f, 0.65f, 0.45f), new(0.35f, 0.5f, 0.85f), new(0.75f, 0.45f, 0.8f),
        ];
        // One Dip for each colour, in array order, so the last colour ends up as the outermost of
        // the six layers.
        foreach (var color in layers) candle.Dip(new CandleColor { Name = "Wax", Color = color });
        candle.SetGlitter(true);
        var settings = candle.Settings!;
        // Position and rotation come from the candle's own horizontal settings, so a change to
        // those settings moves the candle here too.
        candle.GeoTransfrom!.LocalPosition = settings.HorizontalPosition;
        candle.GeoTransfrom.LocalRotation = MathUtil.Euler(settings.HorizontalRotation);
        candle.SetRotation(true);
        return candle;
    }

    protected override void Update()
    {
        // The watch covers the occasional ResetCarve, the 20 cuts and the mesh update; the HUD
        // changes below stay outside it.
        carving.Start();
        // The chisel sweeps to and fro along the candle, a little deeper each pass; near the core it starts over.
        depth = depth >= 0.9f ? 0.1f : depth + 0.002f;
        // The exact float comparison works because the restart assigns this same literal. Depth
        // starts at 0 and grows by 0.002 a frame, so a pass from 0.1 to 0.9 takes about 400
        // frames. The reset comes before the cuts, so this frame already carves fresh wax.
        if (depth == 0.1f) candle.ResetCarve();
        // The centre swings between -0.4 and 0.4, once to and fro in about 209 frames. With half a
        // blade (0.075) added, the cuts reach at most 0.475 from the middle and stay inside the
        // candle's -0.5 to 0.5.
        var centre = MathF.Sin(frame * 0.03f) * 0.4f;
        for (var k = 0; k < BladeSegments; k++)
        {
            // Each segment is 0.15 / 20 = 0.0075 wide and starts where the one before ends. With
            // the centre at 0, segment 0 covers -0.075 to -0.0675 and segment 19 ends at 0.075.
            var start = centre - BladeLength / 2 + BladeLength * k / BladeSegments;
            candle.Carve(start, start + BladeLength / BladeSegments, depth, dryRun: false);
        }
        // One mesh update serves all 20 cuts; calling it inside the loop would multiply the cost
        // being measured.
        candle.UpdateMesh();
        carving.Stop();

        counter.Value = $"{1000 + frame}";
        // Fills up over 240 frames and then drops back to empty: frame 60 gives 0.25, frame 240
        // gives 0.
        progress.FillAmount = frame % 240 / 240f;
        frame++;
    }

    private void BuildSilhouette()
    {
        var silhouette = new SceneObject("Shape Target");
        silhouette.Transform.Position = new Vector3(0, 0, -1);
        var overlay = silhouette.AddComponent<SpriteRenderer>();
        // At 1024 / 1.1 pixels to a unit, the 1024-pixel picture is 1.1 units wide, a little more
        // than the candle's length of 1.
        overlay.Sprite = new Sprite(Silhouette(), pixelsPerUnit: 1024f / 1.1f);
        overlay.Color = new Color(1, 1, 1, 0.6f);
    }
    private void BuildHud()
    {
        // One small plain texture serves all the HUD's images; each Image tints it with its own
        // colour.
        var panel = new Texture2D(4, 4, "Panel");
        panel.Fill(new Color(0.95f, 0.9f, 0.8f));
        panel.Apply();
        var sprite = new Sprite(panel);
        // The counter and progress fields are assigned inside this initializer, so Update depends
        // on BuildHud having run.
        new UiNode("Carve Screen", new Canvas(), new CanvasScaler())
        {
            Children =
            {
                new UiNode("Money", new Image { Sprite = sprite, Color = new Color(0.3f, 0.2f, 0.15f, 0.8f) })
                {
                    Anchor = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(40, -40), SizeDelta = new(360, 110),
                    Children = { new UiNode("Amount", counter = new Text { Value = "1000", FontSize = 64 }) { Stretch = true } },
                },
                new UiNode("Level", new Text { Value = "第 3 天 · 第 2 位顾客", FontSize = 48 })
                {
                    Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), AnchoredPosition = new(0, -180), SizeDelta = new(900, 80),
                },
                new UiNode("Progress", progress = new Image { Sprite = sprite, Type = ImageType.Filled, Color = new Color(1f, 0.7f, 0.3f) })
                {
                    Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, 300), SizeDelta = new(800, 40),
                },
                new UiNode("Hint", new Text { Value = "沿着轮廓雕刻蜡烛", FontSize = 56 })
                {
                    Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, 380), SizeDelta = new(900, 90),
                },
                new UiNode("Reset", new Image { Sprite = sprite, Color = new Color(0.85f, 0.4f, 0.3f) })
                {
                    Anchor = new(0, 0), Pivot = new(0, 0), AnchoredPosition = new(60, 80), SizeDelta = new(180, 180),
                },
                new UiNode("Done", new Image { Sprite = sprite, Color = new Color(0.4f, 0.75f, 0.4f) })
                {
                    Anchor = new(1, 0), Pivot = new(1, 0), AnchoredPosition = new(-60, 80), SizeDelta = new(360, 180),
                    Children = { new UiNode("Label", new Text { Value = "完成", FontSize = 72 }) { Stretch = true } },
                },
            },
        }.Build();
    }

    /// <summary>A vase-like outline on a transparent picture, as a level's target silhouette.</summary>
    private static Texture2D Silhouette()
    {
        const int size = 1024;
        var texture = new Texture2D(size, size, "Silhouette");
        for (var x = 0; x < size; x++)
        {
            var along = x / (float)size - 0.5f;
            // Half the outline's height in pixels, between 0.1 and 0.3 of the picture. In the
            // middle column along is 0, so half is 0.3 * 1024 = 307.2 and the two lines are
            // centred on rows 819 and 204.
            var half = (0.2f + 0.1f * MathF.Cos(along * 9)) * size;
            // Seven pixels for each line. The outermost rows touched are 822 and 201, so SetPixel
            // stays within the 1024 rows without a bounds check.
            for (var dy = -3; dy <= 3; dy++)
            {
                texture.SetPixel(x, (int)(size / 2 + half) + dy, Color.White);
                texture.SetPixel(x, (int)(size / 2 - half) + dy, Color.White);
            }
        }
        texture.Apply();
        return texture;
    }
}
