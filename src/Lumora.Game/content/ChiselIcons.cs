using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Startup;

/// <summary>
/// The chisel icons, drawn from the blades' edges: a steel blade whose front is the edge, on a wooden handle,
/// edge up. Registered in the resource folder as sprites under "Chisels/&lt;chisel id&gt;".
/// </summary>
public static class ChiselIcons
{
    public const string Folder = "Chisels";
    public const int Size = 128;

    private const int Samples = 4;
    // World units of blade across the picture, and where the blade body and handle end below the edge.
    private const float PictureSpan = 0.26f;
    private const float BodyDepth = 0.07f;
    private const float HandleHalfWidth = 0.025f;

    private static readonly Color Steel = new(0.8f, 0.82f, 0.86f);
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
        var back = bounds.Min.Z - BodyDepth;
        var texture = new Texture2D(Size, Size, name);
        var scale = PictureSpan / Size;
        // The edge's top sits a little below the picture's top.
        var top = bounds.Max.Z + 0.02f;
        var columns = new float[Size * Samples];
        for (var c = 0; c < columns.Length; c++) columns[c] = FrontAt(front, ColumnX(c, scale));
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                int steel = 0, wood = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var column = x * Samples + sx;
                        var wx = ColumnX(column, scale);
                        var wz = top - (Size - (y + (sy + 0.5f) / Samples)) * scale;
                        if (wx >= bounds.Min.X && wx <= bounds.Max.X && wz >= back && wz <= columns[column]) steel++;
                        else if (MathF.Abs(wx) <= HandleHalfWidth && wz < back) wood++;
                    }
                var covered = steel + wood;
                var color = covered == 0 ? Color.Clear : Color.Lerp(Wood, Steel, (float)steel / covered);
                texture.SetPixel(x, y, color.WithAlpha((float)covered / (Samples * Samples)));
            }
        texture.Apply();
        return texture;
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
