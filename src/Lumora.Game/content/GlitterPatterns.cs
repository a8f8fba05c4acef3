using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>The four glitter patterns drawn by code: white sparkles on transparent tiles that repeat over the wax.</summary>
public static class GlitterPatterns
{
    private const int Size = 64;

    /// <summary>In the order the dip screen expects: Normal, Heart, Moon, Star.</summary>
    public static List<Texture2D?> Build() =>
    [
        Tile(Locations.GlitterType.Normal, Dot),
        Tile(Locations.GlitterType.Heart, Heart),
        Tile(Locations.GlitterType.Moon, Moon),
        Tile(Locations.GlitterType.Star, Star),
    ];

    // Each mark is drawn in a cell of -1..1; four marks per tile, offset so the repeat does not line up.
    private static Texture2D Tile(string name, Func<Vector2, bool> mark)
    {
        var texture = new Texture2D(Size, Size, "Glitter" + name) { Wrap = TextureWrap.Repeat };
        Vector2[] centres = [new(0.25f, 0.25f), new(0.75f, 0.7f), new(0.7f, 0.2f), new(0.2f, 0.75f)];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var uv = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
            var lit = centres.Any(c => mark((uv - c) * 8f));
            texture.SetPixel(x, y, lit ? Color.White : new Color(1, 1, 1, 0));
        }
        texture.Apply();
        return texture;
    }

    private static bool Dot(Vector2 p) => p.LengthSquared() < 0.6f;

    private static bool Heart(Vector2 p)
    {
        var q = new Vector2(p.X, -p.Y * 1.2f + 0.3f);
        var a = q.X * q.X + q.Y * q.Y - 1;
        return a * a * a - q.X * q.X * q.Y * q.Y * q.Y < 0;
    }

    private static bool Moon(Vector2 p) => p.LengthSquared() < 1 && (p - new Vector2(0.45f, 0.25f)).LengthSquared() > 0.7f;

    private static bool Star(Vector2 p) => MathF.Abs(p.X) * MathF.Abs(p.Y) < 0.06f && MathF.Abs(p.X) + MathF.Abs(p.Y) < 1.2f
        || p.LengthSquared() < 0.12f;
}
