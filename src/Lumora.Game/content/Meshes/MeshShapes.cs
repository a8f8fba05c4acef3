using System.Numerics;
using Lumora.Engine.Rendering;

/// <summary>
/// Builders for the rounded shapes the stage is modelled from beyond boxes and balls: profiles turned about y (a
/// torso, a skirt, a rounded limb) and tubes bent along an arc (rims, handles, glasses, a mouth). Each comes with uvs
/// (around and along) and smooth normals.
/// </summary>
public static class MeshShapes
{
    /// <summary>
    /// The profile (radius, height) turned about y, bottom to top, closed at both ends where the radius is zero.
    /// <paramref name="depth"/> squeezes it front to back (z), for bodies flatter than they are wide.
    /// </summary>
    public static Mesh Revolve(string name, IReadOnlyList<Vector2> profile, int segments = 24, float depth = 1f)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var p = 0; p < profile.Count; p++)
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var (r, y) = (profile[p].X, profile[p].Y);
                vertices.Add(new Vector3(r * MathF.Sin(a), y, depth * r * MathF.Cos(a)));
                uvs.Add(new Vector2((float)s / segments, (float)p / (profile.Count - 1)));
            }
        for (var p = 0; p + 1 < profile.Count; p++)
            for (var s = 0; s < segments; s++)
            {
                var v = p * (segments + 1) + s;
                var w = v + segments + 1;
                triangles.AddRange([v, v + 1, w + 1, v, w + 1, w]);
            }
        return Finish(name, vertices, uvs, triangles);
    }

    /// <summary>A rod of radius 0.5 and length 1 along y with round ends: a limb, sized by its scale.</summary>
    public static Mesh Capsule(string name)
    {
        const int steps = 6;
        var profile = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI / 2 * i / steps;
            profile.Add(new Vector2(0.5f * MathF.Sin(a), -0.5f + 0.25f * (1 - MathF.Cos(a))));
        }
        for (var i = steps; i >= 0; i--)
        {
            var a = MathF.PI / 2 * i / steps;
            profile.Add(new Vector2(0.5f * MathF.Sin(a), 0.5f - 0.25f * (1 - MathF.Cos(a))));
        }
        return Revolve(name, profile, 16);
    }

    /// <summary>
    /// A tube of radius <paramref name="tube"/> along an arc of radius <paramref name="major"/>, from
    /// <paramref name="fromDegrees"/> through <paramref name="sweepDegrees"/>; the arc lies in the x–z plane, or in the
    /// x–y plane when <paramref name="standing"/> (angles from +x towards +y).
    /// </summary>
    public static Mesh Tube(string name, float major, float tube, int steps, float sweepDegrees, bool standing = false, float fromDegrees = 0f)
    {
        const int sides = 8;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var side = standing ? Vector3.UnitZ : Vector3.UnitY;
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            var outward = standing ? new Vector3(MathF.Cos(a), MathF.Sin(a), 0) : new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (var j = 0; j <= sides; j++)
            {
                var b = 2 * MathF.PI * j / sides;
                vertices.Add(major * outward + tube * (MathF.Cos(b) * outward + MathF.Sin(b) * side));
                uvs.Add(new Vector2((float)i / steps, (float)j / sides));
            }
        }
        for (var i = 0; i < steps; i++)
            for (var j = 0; j < sides; j++)
            {
                var v = i * (sides + 1) + j;
                var w = v + sides + 1;
                triangles.AddRange([v, w, w + 1, v, w + 1, v + 1]);
            }
        return Finish(name, vertices, uvs, triangles);
    }

    public static Mesh Finish(string name, List<Vector3> vertices, List<Vector2> uvs, List<int> triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices.ToArray());
        mesh.SetUv(uvs.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
