using System.Numerics;

namespace Lumora.Game.Tests.Undo;

/// <summary>A copy of the candle's carve state, to compare exactly with a later one.</summary>
public sealed record CarveSnapshot(float[] Groups, float[] VertexPercents, Vector3[] Positions)
{
    public static CarveSnapshot Of(CandleDeformation carve) =>
        new(carve.GroupCarvePercents.ToArray(), carve.VertexPercents.ToArray(), carve.CurrentVertices.ToArray());

    public static void AssertSame(CarveSnapshot expected, CarveSnapshot actual)
    {
        Assert.Equal(expected.Groups, actual.Groups);
        Assert.Equal(expected.VertexPercents, actual.VertexPercents);
        Assert.Equal(expected.Positions, actual.Positions);
    }
}
