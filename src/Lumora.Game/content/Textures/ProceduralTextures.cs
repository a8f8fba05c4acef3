using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The surface pictures the stage is dressed with: soft noise, wood grain, felt, brushed metal and paper. Each is a
/// light grey detail map that tiles, to be multiplied by a material's colour, so one picture serves every tint of
/// its kind. Each is drawn once per process on first use and shared by every world (the pictures never change).
/// </summary>
public static class ProceduralTextures
{
    public const int MaxSize = 512;

    private static readonly Lazy<Texture2D> noise = new(() => Draw("Noise", 256, 256, 11, DrawNoise));
    private static readonly Lazy<Texture2D> woodGrain = new(() => Draw("WoodGrain", 512, 256, 23, DrawWoodGrain));
    private static readonly Lazy<Texture2D> felt = new(() => Draw("Felt", 128, 128, 37, DrawFelt));
    private static readonly Lazy<Texture2D> brushedMetal = new(() => Draw("BrushedMetal", 256, 256, 41, DrawBrushedMetal));
    private static readonly Lazy<Texture2D> paper = new(() => Draw("Paper", 256, 256, 53, DrawPaper));

    /// <summary>Soft cloudy variation: plaster, wax in pails.</summary>
    public static Texture2D Noise => noise.Value;

    /// <summary>Long grain lines along u with growth rings and fine fibres: benches, tables, floorboards, handles.</summary>
    public static Texture2D WoodGrain => woodGrain.Value;

    /// <summary>Fine fuzzy speckle: the dip table's inlay, cloth.</summary>
    public static Texture2D Felt => felt.Value;

    /// <summary>Fine streaks along u: tin pails, the lathe's steel, the chisel's blade.</summary>
    public static Texture2D BrushedMetal => brushedMetal.Value;

    /// <summary>Faint fibres on near white: labels, price cards.</summary>
    public static Texture2D Paper => paper.Value;

    public static IReadOnlyList<Texture2D> All => [Noise, WoodGrain, Felt, BrushedMetal, Paper];

    /// <summary>The mean brightness of a detail map: what its tint shows as from afar.</summary>
    public static float MeanBrightness(Texture2D texture)
    {
        double sum = 0;
        foreach (var pixel in texture.Pixels) sum += (pixel.R + pixel.G + pixel.B) / 3;
        return (float)(sum / texture.Pixels.Length);
    }

    private static Texture2D Draw(string name, int width, int height, int seed, Func<TileableNoise, float, float, float> brightness)
    {
        var texture = new Texture2D(width, height, "Procedural " + name) { Wrap = TextureWrap.Repeat };
        var lattice = new TileableNoise(64, seed);
        texture.Paint((x, y) =>
        {
            var value = Math.Clamp(brightness(lattice, (x + 0.5f) / width, (y + 0.5f) / height), 0f, 1f);
            return new Color(value, value, value);
        });
        return texture;
    }

    private static float DrawNoise(TileableNoise n, float u, float v) => 0.82f + 0.18f * n.Fractal(u, v, new Vector2(4), 4);

    private static float DrawWoodGrain(TileableNoise n, float u, float v)
    {
        // Rings: bands across v, bent by slow noise so they wander like real grain; fibres stretched along u.
        var warp = n.Fractal(u, v, new Vector2(2, 4), 3);
        var rings = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (v * 9 + warp * 2.5f));
        var fibres = n.Fractal(u, v, new Vector2(4, 64), 2);
        var knots = MathF.Pow(n.Fractal(u, v, new Vector2(8, 8), 2), 4);
        return 0.93f - 0.2f * MathF.Pow(rings, 3) - 0.14f * fibres + 0.08f * knots;
    }

    private static float DrawFelt(TileableNoise n, float u, float v) =>
        0.8f + 0.12f * n.Fractal(u, v, new Vector2(32), 2) + 0.08f * n.Fractal(u, v, new Vector2(8), 3);

    private static float DrawBrushedMetal(TileableNoise n, float u, float v) =>
        0.84f + 0.1f * n.Fractal(u, v, new Vector2(1, 64), 2) + 0.06f * n.Fractal(u, v, new Vector2(4), 2);

    private static float DrawPaper(TileableNoise n, float u, float v) =>
        0.92f + 0.05f * n.Fractal(u, v, new Vector2(16, 32), 3) + 0.03f * n.Fractal(u, v, new Vector2(4), 2);
}
