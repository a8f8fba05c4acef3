/*
 * Supplies the resource tests with asset classes that mix many kinds of member, and with a fixture
 * that owns a temporary assets folder and a headless host pointed at it. A test writes JSON with
 * With, which can be chained, and then loads it through Folder, which is looked up from the host's
 * world. Disposing the fixture ends the host and then deletes the folder with everything in it.
 */
using System.Numerics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;

namespace Lumora.Engine.Tests.Resources;

public enum Mood { Calm, Busy }

[Flags]
public enum Senses { None = 0, Sight = 1, Smell = 2 }

public sealed class Timing
{
    public float In = 0.3f;
    public float Out = 0.5f;
}

public sealed record Range(float Min, float Max);

public abstract class Outline;

public sealed class Circle : Outline
{
    public float Radius = 1;
}

public sealed class Star : Outline
{
    public int Points = 5;
}

public sealed class ShopSettings : ScriptableAsset
{
    public int Price = 10;
    public float Speed { get; set; } = 1.5f;
    public string Title = "shop";
    public bool Open = true;
    public Mood Mood = Mood.Calm;
    public Senses Senses;
    public Color Tint = Color.White;
    public Color Shade = Color.Black;
    public Vector3 Offset = new(1, 1, 1);
    public Vector2 Size = new(1, 2);
    public Rect Area;
    public int[] Levels = [1];
    public List<string> Tags = ["default"];
    public Dictionary<string, int> Stock = new();
    public Dictionary<float, string> Praise = new();
    public Timing Fade = new() { In = 0.1f };
    public Range Limits = new(0, 1);
    public Outline? Shape;
    public List<Outline> Shapes = new();
    public float? Discount;
    /// <summary>
    /// Readable only through Secret, so a test can tell whether loading changed a private field: 3
    /// means it did not.
    /// </summary>
    private int secret = 3;
    public int Secret => secret;
    public int Loads;

    public WaxColor? Main;
    public List<WaxColor> Palette = new();
    public ScriptableAsset? Anything;
    public Texture2D? Icon;

    protected override void OnLoaded() => Loads++;
}

public sealed class WaxColor : ScriptableAsset
{
    public Color Value;
    /// <summary>
    /// ShopSettings holds WaxColor in Main and Palette, so this field lets two assets refer to each
    /// other in a cycle.
    /// </summary>
    public ShopSettings? Shop;
}

/// <summary>An assets folder of its own per test, with JSON files written by the test.</summary>
public sealed class ResourceFixture : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("lumora-assets-").FullName;

    public ResourceFixture() => Host = new HeadlessHost(new WorldOptions { AssetsDirectory = assets });

    public HeadlessHost Host { get; }
    public ResourceFolder Folder => ResourceFolder.For(Host.World);
    /// <summary>
    /// Mirrors the resource path under the Resources folder: "Colors/Red" becomes
    /// Resources/Colors/Red.json.
    /// </summary>
    public string FileOf(string path) => Path.Combine(assets, "Resources", path + ".json");

    public ResourceFixture With(string path, string json)
    {
        var file = FileOf(path);
        // WriteAllText does not create folders, so a nested path such as "Colors/Red" needs its
        // Colors folder first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(assets, recursive: true);
    }
}
