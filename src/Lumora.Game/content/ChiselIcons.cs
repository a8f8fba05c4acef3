using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Startup;

/// <summary>
/// The chisel icons, drawn from the blades' edges: a steel blade whose honed front is the edge, narrowing into a
/// brass ferrule on a wooden handle, edge up. Registered in the resource folder as sprites under "Chisels/&lt;chisel id&gt;".
/// </summary>
public static class ChiselIcons
{
    public const string Folder = "Chisels";
    public const int Size = 128;

    private const int Samples = 4;
    // World units of blade across the picture; below the edge's deepest point the blade keeps its width for the
    // shoulder, then narrows to its tang in the brass ferrule, then the wooden handle runs off the picture.
    private const float PictureSpan = 0.26f;
    private const float ShoulderDepth = 0.03f;
    private const float TaperDepth = 0.05f;
    private const float FerruleDepth = 0.03f;
    private const float FerruleHalfWidth = 0.03f;
    private const float HandleHalfWidth = 0.036f;
    private const float TangShare = 0.3f;
    // The honed band along the edge, drawn bright so the edge's shape is the first thing seen.
    private const float BevelDepth = 0.014f;

    private static readonly Color Bevel = new(0.97f, 0.98f, 1f);
    private static readonly Color Steel = new(0.62f, 0.66f, 0.73f);
    private static readonly Color Brass = new(0.9f, 0.7f, 0.35f);
    private static readonly Color Wood = new(0.56f, 0.34f, 0.18f);

    public static string IconPath(string chiselId) => $"{Folder}/{chiselId}";

    // Before the address registry reads the chisel data that refers to the icons.
    [BeforeFirstScene(-1100)]
    public static void Register() => Register(ResourceFolder.Current);

    public static void Register(ResourceFolder folder)
    {
        foreach (var (id, edge) in ToolEdges.Chisels)
            folder.Register(IconPath(id), () => new Sprite(Draw(edge(), id), name: id));
    }

    /// <summary>The icon of a blade with this edge.</summary>
    public static Texture2D Draw(BezierPath edge, string name)
    {
        var front = new VertexPath(edge, stepsPerSegment: 16);
        var bounds = edge.CalculateBounds();
        var shoulder = bounds.Min.Z - ShoulderDepth;
        var back = shoulder - TaperDepth;
        var scale = PictureSpan / Size;
        // The edge's top sits a little below the picture's top.
        var top = bounds.Max.Z + 0.02f;
        var columns = new float[Size * Samples];
        for (var c = 0; c < columns.Length; c++) columns[c] = FrontAt(front, ColumnX(c, scale));
        // Each chisel asset refers to its icon, and the address scan reads every chisel at start-up.
        return Texture2D.PaintedOnUse(Size, Size, name, (x, y) =>
        {
            var covered = 0;
            var sum = Color.Clear;
            for (var sy = 0; sy < Samples; sy++)
                for (var sx = 0; sx < Samples; sx++)
                {
                    var column = x * Samples + sx;
                    var wx = ColumnX(column, scale);
                    var wz = top - (Size - (y + (sy + 0.5f) / Samples)) * scale;
                    if (Material(wx, wz, columns[column], bounds, shoulder, back) is not { } color) continue;
                    sum += color;
                    covered++;
                }
            return covered == 0 ? Color.Clear : (sum * (1f / covered)).WithAlpha((float)covered / (Samples * Samples));
        });
    }

    /// <summary>What the tool shows at (x, z): honed edge, steel, brass, wood, or nothing.</summary>
    private static Color? Material(float x, float z, float frontZ, Bounds bounds, float shoulder, float back)
    {
        if (z <= frontZ && z >= shoulder && x >= bounds.Min.X && x <= bounds.Max.X) return z >= frontZ - BevelDepth ? Bevel : Steel;
        if (z < shoulder && z >= back)
        {
            var along = (shoulder - z) / (shoulder - back);
            var halfWidth = MathF.Max(-bounds.Min.X, bounds.Max.X) * (1 - along * (1 - TangShare));
            return MathF.Abs(x) <= halfWidth ? Steel : null;
        }
        if (z < back && z >= back - FerruleDepth) return MathF.Abs(x) <= FerruleHalfWidth ? Brass : null;
        if (z < back - FerruleDepth) return MathF.Abs(x) <= HandleHalfWidth ? Wood : null;
        return null;
    }

    private static float ColumnX(int column, float scale) => ((column + 0.5f) / Samples - Size / 2f) * scale;

    /// <summary>The edge's height over x, read off its polyline (the front-most where it runs straight up).</summary>
    private static float FrontAt(VertexPath front, float x)
    {
        var best = float.NegativeInfinity;
        for (var i = 0; i + 1 < front.NumPoints; i++)
        {
            Vector3 a = front.GetPoint(i), b = front.GetPoint(i + 1);
            if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X)) continue;
            var z = a.X == b.X ? MathF.Max(a.Z, b.Z) : a.Z + (b.Z - a.Z) * (x - a.X) / (b.X - a.X);
            best = MathF.Max(best, z);
        }
        return best;
    }
}
