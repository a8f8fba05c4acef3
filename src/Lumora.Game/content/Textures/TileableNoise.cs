using System.Numerics;

/// <summary>
/// Value noise on a seeded lattice of <see cref="Period"/> × <see cref="Period"/> values. Each octave of
/// <see cref="Fractal"/> wraps after exactly the cells it spans over one tile, so the pictures made from it tile
/// without seams; the same seed draws the same picture in every run.
/// </summary>
public sealed class TileableNoise
{
    private readonly float[] lattice;

    public TileableNoise(int period, int seed)
    {
        Period = period;
        var random = new Random(seed);
        lattice = new float[period * period];
        for (var i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
    }

    public int Period { get; }

    /// <summary>Smoothly interpolated value in 0..1 at (x, y) in lattice cells, repeating every (wrapX, wrapY) cells.</summary>
    public float At(float x, float y, int wrapX, int wrapY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var bottom = Lerp(Cell(x0, y0, wrapX, wrapY), Cell(x0 + 1, y0, wrapX, wrapY), tx);
        var top = Lerp(Cell(x0, y0 + 1, wrapX, wrapY), Cell(x0 + 1, y0 + 1, wrapX, wrapY), tx);
        return Lerp(bottom, top, ty);
    }

    /// <summary>
    /// Octaves at doubling frequencies and halving weights, normalised to 0..1; u and v run over 0..1 for one tile,
    /// and <paramref name="scale"/> says how many whole lattice cells the first octave spans across and up.
    /// </summary>
    public float Fractal(float u, float v, Vector2 scale, int octaves)
    {
        float sum = 0, weight = 1, total = 0;
        for (var o = 0; o < octaves; o++)
        {
            var frequency = 1 << o;
            int cellsX = (int)scale.X * frequency, cellsY = (int)scale.Y * frequency;
            sum += weight * At(u * cellsX, v * cellsY, cellsX, cellsY);
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private float Cell(int x, int y, int wrapX, int wrapY) => lattice[Wrap(Wrap(y, wrapY), Period) * Period + Wrap(Wrap(x, wrapX), Period)];

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
