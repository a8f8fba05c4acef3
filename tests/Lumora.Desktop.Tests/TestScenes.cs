using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>Small scenes for the window tests.</summary>
public static class TestScenes
{
    public static readonly Color Sky = new(0.1f, 0.12f, 0.25f);
    public static readonly Color Wax = new(1f, 0.55f, 0.15f);

    /// <summary>A camera at (0, 0, −6) looking along +z, 60° field of view, clearing to <see cref="Sky"/>.</summary>
    public static Camera MainCamera(bool orthographic = false)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -6);
        var camera = obj.AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>A warm light shining down and forward onto the scene.</summary>
    public static Light KeyLight()
    {
        var obj = new SceneObject("Key Light");
        obj.Transform.EulerAngles = new Vector3(40, 20, 0);
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        return light;
    }

    public static MeshRenderer MeshObject(string name, Mesh mesh, Material? material, Vector3 position, float scale = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        if (material != null) renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The game's candle on its default settings with the desktop's wax material, upright and still.</summary>
    public static Candle WaxCandle() => CandleRig.Build(new Material(LumoraShaders.CandleSurface),
        CandleMeshBuilder.Build("Large", CandleGeometry.FullRadius), CandleMeshBuilder.Build("Small", CandleGeometry.CoreRadius), new CandleSettings());

    /// <summary>A unit cube centred on the origin, four vertices and one normal per face.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var side = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var other = Vector3.Cross(normal, side);
            var first = vertices.Count;
            foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                vertices.Add((normal + side * a + other * b) * 0.5f);
                normals.Add(normal);
            }
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var mesh = new Mesh("Cube");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A texture of rows of colours, bottom row first.</summary>
    public static Texture2D Stripes(params Color[] rowsBottomUp)
    {
        var texture = new Texture2D(2, rowsBottomUp.Length, "Stripes") { Filter = TextureFilter.Point };
        for (var y = 0; y < rowsBottomUp.Length; y++)
        for (var x = 0; x < 2; x++)
            texture.SetPixel(x, y, rowsBottomUp[y]);
        texture.Apply();
        return texture;
    }

    /// <summary>A screen canvas laid out for 1080 × 1920 with the given children.</summary>
    public static SceneObject Canvas(params UiNode[] children)
    {
        var node = new UiNode("Canvas", new Canvas(), new CanvasScaler());
        node.Children.AddRange(children);
        return node.Build();
    }
}
