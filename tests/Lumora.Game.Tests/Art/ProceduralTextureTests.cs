/*
 * Checks the shared procedural textures for size, brightness, contrast and seamless tiling, and
 * that separate worlds get the same instances. Seams are found by comparing the brightness step
 * across the wrapped edge with the usual step between neighbouring pixels.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Art;

/// <summary>The shared surface pictures: small, tiling, drawn once, and light enough to be tinted.</summary>
public sealed class ProceduralTextureTests
{
    [Fact]
    public void EveryTexture_FitsTheSizeLimit_Tiles_AndIsALightDetailMapWithRealVariation()
    {
        // An exact count, so adding or removing a texture means updating this number.
        Assert.Equal(5, ProceduralTextures.All.Count);
        foreach (var texture in ProceduralTextures.All)
        {
            Assert.InRange(texture.Width, 1, ProceduralTextures.MaxSize);
            Assert.InRange(texture.Height, 1, ProceduralTextures.MaxSize);
            Assert.Equal(TextureWrap.Repeat, texture.Wrap);
            var values = texture.Pixels.Select(p => p.R).ToArray();
            Assert.InRange(ProceduralTextures.MeanBrightness(texture), 0.7f, 1f);
            Assert.True(values.Max() - values.Min() > 0.04f, $"{texture.Name} is flat");
            // Seamless: the last column and row continue into the first about as smoothly as any two neighbours.
            Assert.True(EdgeStep(texture) <= 3 * MeanStep(texture) + 0.01f, $"{texture.Name} shows a seam");
        }
    }

    [Fact]
    public void TheTextures_AreDrawnOncePerProcess_AndSharedByEveryWorld()
    {
        Texture2D first, second;
        // Each host is disposed before the next starts, so the texture has to outlive the world it
        // was first asked for in.
        using (new HeadlessHost()) first = ProceduralTextures.WoodGrain;
        using (new HeadlessHost()) second = ProceduralTextures.WoodGrain;

        Assert.Same(first, second);
        Assert.Equal(ProceduralTextures.All.Count, ProceduralTextures.All.Distinct().Count());
    }

    /// <summary>
    /// Mean step in red from the last column to the first and from the last row to the first, over
    /// one sample per row and per column.
    /// </summary>
    private static float EdgeStep(Texture2D t)
    {
        float sum = 0;
        for (var y = 0; y < t.Height; y++) sum += MathF.Abs(t.GetPixel(t.Width - 1, y).R - t.GetPixel(0, y).R);
        for (var x = 0; x < t.Width; x++) sum += MathF.Abs(t.GetPixel(x, t.Height - 1).R - t.GetPixel(x, 0).R);
        return sum / (t.Width + t.Height);
    }

    /// <summary>
    /// Measures horizontal neighbours only, as the yardstick for both edges: a mean of 0.02 allows
    /// an edge step of 0.07. A texture one pixel wide has no neighbours and gives NaN, which fails
    /// the comparison.
    /// </summary>
    private static float MeanStep(Texture2D t)
    {
        float sum = 0;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x + 1 < t.Width; x++) sum += MathF.Abs(t.GetPixel(x + 1, y).R - t.GetPixel(x, y).R);
        return sum / (t.Height * (t.Width - 1));
    }
}
