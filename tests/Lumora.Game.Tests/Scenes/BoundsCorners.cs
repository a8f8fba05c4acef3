using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.Scenes;

public static class BoundsCorners
{
    /// <summary>The eight corners of a world box, for projecting it onto the screen.</summary>
    public static IEnumerable<Vector3> Of(Bounds b)
    {
        foreach (var x in new[] { b.Min.X, b.Max.X })
        foreach (var y in new[] { b.Min.Y, b.Max.Y })
        foreach (var z in new[] { b.Min.Z, b.Max.Z })
            yield return new Vector3(x, y, z);
    }
}
