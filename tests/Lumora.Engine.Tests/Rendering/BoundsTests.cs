/*
 * Tests where a ray enters a Bounds, how the box grows and what it contains. The constructor takes
 * a centre and a full size, so Unit has its faces at -1 and 1 on each axis.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class BoundsTests
{
    private static readonly Bounds Unit = new(Vector3.Zero, new Vector3(2, 2, 2));

    /// <summary>
    /// From x = -5 to the face at -1 is 4, and a start inside gives 0. The diagonal direction has
    /// length √2, yet the answer is the true distance 2√2 ≈ 2.828, not a multiple of that
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, true, 4)]      // straight at a face
    [InlineData(-5, 0.9f, 0.9f, 1, 0, 0, true, 4)] // near an edge
    [InlineData(-5, 1.5f, 0, 1, 0, 0, false, 0)]   // passes above
    [InlineData(5, 0, 0, 1, 0, 0, false, 0)]       // box behind the ray
    [InlineData(0.5f, 0, 0, 1, 0, 0, true, 0)]     // starts inside
    [InlineData(-3, -3, 0, 1, 1, 0, true, 2.828427f)] // diagonal onto the corner edge
    public void IntersectRay_GivesTheEntryDistance(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, Unit.IntersectRay(ray, out var d));
        if (hits) Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void EncapsulateAndContains_WorkOnTheFaces()
    {
        // A size of zero makes the box a single point, which still counts towards the final
        // extent.
        var b = new Bounds(new Vector3(1, 1, 1), Vector3.Zero);
        b.Encapsulate(new Vector3(-1, 3, 1));
        // This box spans (-1, -1, 1) to (1, 1, 3), so it supplies the lowest y and the highest z.
        b.Encapsulate(new Bounds(new Vector3(0, 0, 2), new Vector3(2, 2, 2)));

        Assert.Equal(new Vector3(-1, -1, 1), b.Min);
        Assert.Equal(new Vector3(1, 3, 3), b.Max);
        Assert.True(b.Contains(new Vector3(1, 3, 3)));
        Assert.False(b.Contains(new Vector3(1, 3.01f, 3)));
    }
}
