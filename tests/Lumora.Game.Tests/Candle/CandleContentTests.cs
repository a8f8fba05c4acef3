/*
 * Checks the candle's generated content: the full and core meshes, their normals, and the
 * cross-section pictures with their icons. The constructor registers the content in the current
 * resource folder, and most checks load it from there, while the normals test builds its mesh
 * directly. Shapes are judged through the profile that CrossSectionPicture derives from the
 * picture, in which values near 0 lie close to the full radius and larger ones further in.
 * CountDips then counts the corners in that profile.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;

namespace Lumora.Game.Tests.Candles;

/// <summary>The generated meshes and cross-section pictures, as the resource folder serves them.</summary>
public sealed class CandleContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host's field initialiser has already run at this point, so the world exists before the
    /// content is registered.
    /// </summary>
    public CandleContentTests() => CandleContent.Register(ResourceFolder.Current);

    public void Dispose() => host.Dispose();

    [Fact]
    public void BothMeshesShareTheirTopology_AndSpanTheCandlesHeightAtTheirRadius()
    {
        var large = ResourceFolder.Current.Load<Mesh>(CandleContent.LargeMeshPath)!;
        var small = ResourceFolder.Current.Load<Mesh>(CandleContent.SmallMeshPath)!;

        Assert.Equal(CandleMeshBuilder.VertexCount, large.VertexCount);
        Assert.Equal(large.VertexCount, small.VertexCount);
        // Equal triangle lists mean a vertex index refers to the same spot on both meshes, which
        // the vertex by vertex comparison below depends on.
        Assert.Equal(large.Triangles, small.Triangles);
        Assert.Equal(new Vector3(0.6787109375f, 0.6787109375f, 1), large.Bounds.Size);
        Assert.True(Vector3.Distance(new Vector3(0.0283203125f, 0.0283203125f, 1), small.Bounds.Size) < 1e-6f);
        for (var v = 0; v < large.VertexCount; v++)
        {
            // Same height and angle; the core is the full candle shrunk towards the axis.
            Assert.Equal(large.Vertices[v].Z, small.Vertices[v].Z);
            var radial = new Vector2(large.Vertices[v].X, large.Vertices[v].Y) * (CandleGeometry.CoreRadius / CandleGeometry.FullRadius);
            Assert.True(Vector2.Distance(radial, new Vector2(small.Vertices[v].X, small.Vertices[v].Y)) < 1e-6f);
        }
    }

    [Fact]
    public void NormalsFaceOutwards_RoundTheSideAndFlatOnTheCaps()
    {
        var mesh = CandleMeshBuilder.Build("large", CandleGeometry.FullRadius);
        // The side's rings fill the start of the vertex array, and the vertices from this index on
        // belong to the caps.
        var sideVertices = CandleMeshBuilder.Rings * CandleMeshBuilder.Sides;

        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Vertices[v];
            // A side normal should point straight away from the axis, so Z is dropped, and a cap
            // normal along Z towards its own end. The limit of 0.99 below allows about 8 degrees
            // of deviation.
            var outwards = v < sideVertices ? Vector3.Normalize(new Vector3(p.X, p.Y, 0)) : new Vector3(0, 0, MathF.Sign(p.Z));
            Assert.True(Vector3.Dot(outwards, mesh.Normals[v]) > 0.99f, $"vertex {v} at {p}: normal {mesh.Normals[v]}");
        }
    }

    [Theory]
    [InlineData("Round", 0, 0)]
    [InlineData("Square", 4, 0.29f)]
    [InlineData("Hexagon", 6, 0.13f)]
    [InlineData("Star", 5, 0.48f)]
    [InlineData("Flower", 5, 0.4f)]
    [InlineData("Heart", 3, 0.6f)] // two lobes and the point; the notch is the deepest
    public void EveryShapeHasAPictureAndAnIcon_WhoseProfileReachesOutAtEachCorner(string shape, int corners, float deepest)
    {
        var picture = ResourceFolder.Current.Load<Texture2D>(CandleContent.PicturePath(shape))!;
        var icon = ResourceFolder.Current.Load<Sprite>(CandleContent.IconPath(shape))!;

        var profile = CrossSectionPicture.GetCandleShape(picture.Width, picture.Pixels, 128, 1)!;

        Assert.Same(picture, icon.Texture);
        Assert.Equal(CrossSectionShapes.PictureWidth, picture.Width);
        // Smoothing rounds the corners a little, so they stop short of the full radius.
        Assert.True(profile.Min() < 0.15f, $"{shape} never comes near the full radius");
        Assert.InRange(profile.Max(), deepest - 0.08f, deepest + 0.08f);
        // Half the deepest value separates corners from hollows, so the threshold adapts to each
        // shape.
        Assert.Equal(corners, CountDips(profile, profile.Max() / 2));
    }

    /// <summary>Stretches of the closed profile that stay nearer the full radius than the threshold.</summary>
    private static int CountDips(float[] profile, float threshold)
    {
        // A flat profile has no corners. If it were all zeros, the search below would find nothing
        // and return -1, a bad start index.
        if (profile.Max() < 1e-3f) return 0;
        var start = Array.FindIndex(profile, p => p > threshold);
        var count = 0;
        for (var i = 0; i < profile.Length; i++)
        {
            // The profile is closed, so both indexes wrap, and adding the length keeps the
            // previous one from going negative. With threshold 0.2, the values 0.4, 0.1, 0.1, 0.4,
            // 0.1 enter a dip twice and count 2.
            bool here = profile[(start + i) % profile.Length] <= threshold, before = profile[(start + i - 1 + profile.Length) % profile.Length] <= threshold;
            if (here && !before) count++;
        }
        return count;
    }
}
