using System.Numerics;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;

/// <summary>
/// The candle shapes' cross-section pictures, drawn as outlines and sampled the way the authoring tool samples a
/// drawn outline (centred, farthest point at radius 1, a ray per column).
/// </summary>
public static class CrossSectionShapes
{
    /// <summary>Columns of each picture; the candle reads 128 of them.</summary>
    public const int PictureWidth = 256;

    public static IReadOnlyDictionary<string, Func<IReadOnlyList<Vector2>>> Outlines { get; } = new Dictionary<string, Func<IReadOnlyList<Vector2>>>
    {
        ["Round"] = () => Polar(64, _ => 1),
        ["Star"] = () => Polar(10, i => i % 2 == 0 ? 1 : 0.5f),
        ["Hexagon"] = () => Polar(6, _ => 1),
        ["Square"] = () => Polar(4, _ => 1),
        ["Flower"] = () => Polar(160, i => 0.78f + 0.22f * MathF.Cos(5 * 2 * MathF.PI * i / 160)),
        ["Heart"] = Heart,
        // Seen only on orders: no shape item sells them.
        ["Gear"] = () => Polar(24, i => i % 2 == 0 ? 1 : 0.82f),
        ["Clover"] = () => Polar(160, i => 0.6f + 0.4f * MathF.Abs(MathF.Cos(2 * MathF.PI * i / 160 * 2))),
        ["Drop"] = () => Polar(96, i => 0.55f + 0.45f * MathF.Pow(MathF.Cos(MathF.PI * i / 96), 2)),
    };

    public static Texture2D Picture(string name)
    {
        var path = new BezierPath(Outlines[name]().Select(p => new Vector3(p.X, 0, p.Y)), isClosed: true);
        CrossSectionOutline.Centre(path);
        var samples = CrossSectionOutline.SampleByAngle(CrossSectionOutline.Polyline(path, stepsPerSegment: 1), PictureWidth);
        return CrossSectionPicture.FromRadii(CrossSectionOutline.Radii(samples), name);
    }

    /// <summary>Corners evenly round the centre, the first straight up, at the given radii.</summary>
    private static Vector2[] Polar(int corners, Func<int, float> radius) =>
        Enumerable.Range(0, corners).Select(i =>
        {
            var angle = MathF.PI / 2 + 2 * MathF.PI * i / corners;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius(i);
        }).ToArray();

    /// <summary>The classic heart curve, point down.</summary>
    private static Vector2[] Heart() =>
        Enumerable.Range(0, 128).Select(i =>
        {
            var t = 2 * MathF.PI * i / 128;
            var s = MathF.Sin(t);
            return new Vector2(16 * s * s * s, 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t));
        }).ToArray();
}
