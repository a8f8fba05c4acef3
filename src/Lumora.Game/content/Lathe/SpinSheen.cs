using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Faint streaks of light lying on the wax that turn with the spinning candle, so the spin reads on the candle itself;
/// shown only while it spins. The streaks follow the candle's carved profile (one row per height group), so they
/// stay on the wax however deep it is cut. Lies on the candle's geometry, whose axis is its z.
/// </summary>
public sealed class SpinSheen : Behaviour
{
    private const int Streaks = 3;
    private const int ArcSteps = 6;
    private const float ArcDegrees = 26f;
    private const float Brightness = 0.18f;
    // Just over the surface, so the streak is never hidden inside the wax it lies on.
    private const float Lift = 1.03f;

    public Candle? Candle;
    public MeshRenderer? Renderer;
    public MeshFilter? Filter;

    [NonSerialized] private Vector3[] positions = [];
    [NonSerialized] private float[] shownProfile = [];

    public static SpinSheen Add(Transform geometry, Candle candle)
    {
        var node = new SceneObject("SpinSheen");
        node.Transform.SetParent(geometry, false);
        var filter = node.AddComponent<MeshFilter>();
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(LumoraShaders.Sheen, "Spin Sheen") { Color = new Color(1f, 0.97f, 0.9f) };
        renderer.Enabled = false;
        var sheen = node.AddComponent<SpinSheen>();
        (sheen.Candle, sheen.Renderer, sheen.Filter) = (candle, renderer, filter);
        return sheen;
    }

    protected override void LateUpdate()
    {
        var shown = Candle.OrNull()?.IsRotating == true;
        if (!Renderer.IsAlive() || !Filter.IsAlive()) return;
        if (Renderer.Enabled != shown) Renderer.Enabled = shown;
        if (shown) Follow(Candle!.GetGroupPercentages());
    }

    /// <summary>Puts every row of the streaks on its height group's surface; rebuilds only when the profile changed.</summary>
    private void Follow(float[] profile)
    {
        if (profile.Length == 0) return;
        if (profile.Length != shownProfile.Length) Build(profile.Length);
        else if (profile.AsSpan().SequenceEqual(shownProfile)) return;
        profile.CopyTo(shownProfile, 0);
        var rows = profile.Length;
        var i = 0;
        for (var s = 0; s < Streaks; s++)
            for (var a = 0; a <= ArcSteps; a++)
            {
                var angle = ArcAngle(s, a);
                var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
                for (var r = 0; r < rows; r++)
                {
                    var radius = Lift * MathUtil.Lerp(CandleGeometry.FullRadius, CandleGeometry.CoreRadius, profile[r]);
                    positions[i++] = new Vector3(radius * cos, radius * sin, RowZ(r, rows));
                }
            }
        var mesh = Filter!.SharedMesh!;
        mesh.SetVertices(positions);
        mesh.RecalculateBounds();
    }

    /// <summary>Thin arcs around the axis, brightest in their middle and fading towards both ends of the candle.</summary>
    private void Build(int rows)
    {
        positions = new Vector3[Streaks * (ArcSteps + 1) * rows];
        shownProfile = new float[rows];
        Array.Fill(shownProfile, float.NaN);
        var colours = new Color[positions.Length];
        var triangles = new List<int>();
        var i = 0;
        for (var s = 0; s < Streaks; s++)
        {
            var first = i;
            for (var a = 0; a <= ArcSteps; a++)
            {
                var across = MathF.Sin(MathF.PI * a / ArcSteps);
                for (var r = 0; r < rows; r++)
                {
                    var along = MathF.Abs(2 * (r + 0.5f) / rows - 1);
                    var endFade = Math.Clamp((1 - along) / 0.2f, 0f, 1f);
                    positions[i] = new Vector3(0, 0, RowZ(r, rows));
                    colours[i++] = new Color(1, 1, 1, Brightness * across * endFade);
                }
            }
            for (var a = 0; a < ArcSteps; a++)
                for (var r = 0; r + 1 < rows; r++)
                {
                    var v = first + a * rows + r;
                    var w = v + rows;
                    triangles.AddRange([v, w, w + 1, v, w + 1, v + 1]);
                }
        }
        var mesh = new Mesh("Spin Sheen");
        mesh.SetVertices(positions);
        mesh.SetColors(colours);
        mesh.SetTriangles(triangles.ToArray());
        mesh.MarkDynamic();
        Filter!.SharedMesh = mesh;
    }

    private static float ArcAngle(int streak, int step) => (streak * 360f / Streaks + ((float)step / ArcSteps - 0.5f) * ArcDegrees) * MathUtil.Deg2Rad;

    private static float RowZ(int row, int rows) => ((row + 0.5f) / rows * 2 - 1) * CandleGeometry.HalfHeight;

    protected override void OnDestroy()
    {
        if (Filter.OrNull()?.SharedMesh is { } mesh) Destroy(mesh);
    }
}
