using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Startup;

/// <summary>
/// The orders' target silhouettes, drawn by code at start-up under "Data/Levels/Silhouettes/{name}". Each is a
/// profile: the wax (in layers, above the wick) at every point along the candle, mirrored about its axis.
/// </summary>
public static class LevelSilhouettes
{
    public const string Folder = Level.Location + "/Silhouettes";
    public const int Width = 256;

    /// <summary>Wax thickness in layers at t (0 … 1 along the candle); staying under the layer count keeps it exact.</summary>
    public static IReadOnlyDictionary<string, Func<float, float>> Profiles { get; } = new Dictionary<string, Func<float, float>>
    {
        ["Taper"] = t => 1f + 0.95f * t * t * t,
        ["Bulb"] = t => 1.2f + 1.75f * MathF.Pow(MathF.Sin(MathF.PI * t), 3),
        ["Steps"] = t => t < 0.33f ? 3.95f : t < 0.66f ? 2.6f : 1.4f,
        ["Waist"] = t => 1.3f + 3.65f * MathF.Abs(2 * t - 1),
        ["Spire"] = t => t < 0.2f ? 2.9f : 2.2f - 1.1f * (t - 0.2f) / 0.8f,
        ["Pear"] = t => 1.2f + 2.7f * Bell(t, 0.32f, 0.2f),
        ["Twins"] = t => 1.3f + 3.6f * MathF.Pow(MathF.Sin(2 * MathF.PI * t), 2),
        ["Tower"] = t => t < 0.2f ? 5.9f : t < 0.4f ? 4.6f : t < 0.6f ? 3.4f : t < 0.8f ? 2.3f : 1.3f,
        ["Goblet"] = t => t < 0.18f ? 4.3f : t < 0.45f ? 1.4f : 1.4f + 4.5f * MathF.Sin(MathF.PI * (t - 0.45f) / 0.55f),
    };

    /// <summary>A smooth bump of height 1 at <paramref name="centre"/>.</summary>
    private static float Bell(float t, float centre, float spread) => MathF.Exp(-MathF.Pow((t - centre) / spread, 2));

    public static string Path(string name) => $"{Folder}/{name}";

    [BeforeFirstScene(-1100)]
    public static void Register() => Register(ResourceFolder.Current);

    public static void Register(ResourceFolder folder)
    {
        foreach (var (name, profile) in Profiles)
            folder.Register(Path(name), () => new Sprite(Draw(name, profile, folder), name: name));
    }

    private static Texture2D Draw(string name, Func<float, float> profile, ResourceFolder folder)
    {
        var layout = SilhouetteLayout.For(Width, folder.Load<LumoraSettings>(nameof(LumoraSettings)) ?? new LumoraSettings());
        var pixels = new Color[Width * Width];
        for (var x = 0; x < Width; x++)
        {
            var reach = layout.WickHalfWidth + profile((x + 0.5f) / Width) * layout.LayerThickness;
            for (var row = 0; row < Width; row++)
                pixels[row * Width + x] = MathF.Abs(row - layout.Axis) < reach ? Color.White : new Color(0, 0, 0, 0);
        }
        var texture = new Texture2D(Width, Width, name);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
