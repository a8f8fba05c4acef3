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
/// What the carve phase shows: a lying, spinning candle of six wax layers carved a little every frame (its mesh
/// rewritten and its normals recomputed), the target silhouette over it, glitter sparkles, two lights, an
/// orthographic camera, and a HUD with a counter that changes every frame.
/// </summary>
public sealed class CarveView : Behaviour
{
    private const int Rings = 128;
    private const int Sides = 64;
    private const float OuterRadius = 0.33935546875f;
    private const float CoreRadius = 0.01416015625f;

    private readonly Stopwatch carving = new();
    private Mesh mesh = null!;
    private Vector3[] full = [];
    private Text counter = null!;
    private Image progress = null!;
    private int frame;

    public double CarveMilliseconds => carving.Elapsed.TotalMilliseconds;

    public string Description => $"candle of {mesh.VertexCount} vertices and {mesh.Triangles.Length / 3} triangles, " +
                                 $"{RenderRegistry.Current.ParticleSystems.Sum(p => p.ParticleCount)} glitter particles, " +
                                 $"{UiDrawList.Current.Items.Length} UI items";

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

        var candle = new SceneObject("Candle");
        // The candle's height (its local z) lies along the world x axis.
        candle.Transform.EulerAngles = new Vector3(0, 90, 0);
        var view = candle.AddComponent<CarveView>();
        view.mesh = Lathe();
        view.mesh.MarkDynamic();
        view.full = (Vector3[])view.mesh.Vertices.Clone();
        candle.AddComponent<MeshFilter>().SharedMesh = view.mesh;
        var wax = new Material(LumoraShaders.CandleSurface);
        wax.SetTexture("_Color", Ramp());
        wax.SetFloat("_GlitterValue", 1);
        candle.AddComponent<MeshRenderer>().SharedMaterial = wax;

        var silhouette = new SceneObject("Shape Target");
        silhouette.Transform.Position = new Vector3(0, 0, -1);
        var overlay = silhouette.AddComponent<SpriteRenderer>();
        overlay.Sprite = new Sprite(Silhouette(), pixelsPerUnit: 1024f / 1.1f);
        overlay.Color = new Color(1, 1, 1, 0.6f);

        var glitter = new SceneObject("Glitter");
        var sparkles = glitter.AddComponent<ParticleSystem>();
        sparkles.Main.StartLifetime = 0.3f;
        sparkles.Main.StartSpeed = 0.4f;
        sparkles.Main.StartSize = 0.03f;
        sparkles.Emission.RateOverTime = 300;
        sparkles.Shape.Radius = 0.4f;

        view.BuildHud();
        return view;
    }

    protected override void Update()
    {
        carving.Start();
        // A chisel band sweeps along the candle and cuts a groove that deepens as it passes.
        var band = MathF.Sin(frame * 0.03f) * 0.45f;
        var depth = 0.3f + 0.2f * MathF.Sin(frame * 0.011f);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = full[i];
            var cut = MathF.Max(0, 1 - MathF.Abs(v.Z - band) / 0.08f) * depth;
            var radius = new Vector2(v.X, v.Y).Length();
            var scale = radius > 0 ? MathF.Max(CoreRadius, radius * (1 - cut)) / radius : 1;
            vertices[i] = new Vector3(v.X * scale, v.Y * scale, v.Z);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        carving.Stop();

        Transform.Rotate(new Vector3(0, 0, -360 * 0.5f * World.Current.Clock.DeltaTime));
        counter.Value = $"{1000 + frame}";
        progress.FillAmount = frame % 240 / 240f;
        frame++;
    }

    private void BuildHud()
    {
        var panel = new Texture2D(4, 4, "Panel");
        panel.Fill(new Color(0.95f, 0.9f, 0.8f));
        panel.Apply();
        var sprite = new Sprite(panel);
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

    /// <summary>Rings along z from −0.5 to 0.5 at the full radius, plus the two end caps.</summary>
    private static Mesh Lathe()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var ring = 0; ring <= Rings; ring++)
        for (var side = 0; side <= Sides; side++)
        {
            var angle = side * 2 * MathF.PI / Sides;
            vertices.Add(new Vector3(MathF.Cos(angle) * OuterRadius, MathF.Sin(angle) * OuterRadius, ring / (float)Rings - 0.5f));
        }
        for (var ring = 0; ring < Rings; ring++)
        for (var side = 0; side < Sides; side++)
        {
            var a = ring * (Sides + 1) + side;
            var b = a + Sides + 1;
            triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
        }
        foreach (var z in new[] { -0.5f, 0.5f })
        {
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, 0, z));
            for (var side = 0; side <= Sides; side++)
            {
                var angle = side * 2 * MathF.PI / Sides;
                vertices.Add(new Vector3(MathF.Cos(angle) * OuterRadius, MathF.Sin(angle) * OuterRadius, z));
            }
            for (var side = 0; side < Sides; side++) triangles.AddRange([centre, centre + 1 + side, centre + 2 + side]);
        }
        var mesh = new Mesh("Candle");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Six layers of wax from the core (bottom rows) to the surface (top rows).</summary>
    private static RenderTexture Ramp()
    {
        Color[] layers =
        [
            new(0.95f, 0.9f, 0.8f), new(0.9f, 0.4f, 0.35f), new(0.95f, 0.7f, 0.3f),
            new(0.4f, 0.65f, 0.45f), new(0.35f, 0.5f, 0.85f), new(0.75f, 0.45f, 0.8f),
        ];
        var ramp = new RenderTexture(32, 128);
        for (var y = 0; y < 128; y++)
        for (var x = 0; x < 32; x++)
            ramp.SetPixel(x, y, layers[Math.Min(y * layers.Length / 128, layers.Length - 1)]);
        ramp.Apply();
        return ramp;
    }

    /// <summary>A vase-like outline on a transparent picture, as a level's target silhouette.</summary>
    private static Texture2D Silhouette()
    {
        const int size = 1024;
        var texture = new Texture2D(size, size, "Silhouette");
        for (var x = 0; x < size; x++)
        {
            var along = x / (float)size - 0.5f;
            var half = (0.2f + 0.1f * MathF.Cos(along * 9)) * size;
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
