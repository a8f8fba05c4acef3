using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// The screens' pictures, painted by code from distance fields with anti-aliased edges. Pictures meant to be
/// tinted (the pill, the disc) are white with grey shading, so a tint keeps its hue and the rim comes out a darker
/// shade of it; the coin, star and crown carry their own colours and are drawn untinted.
/// </summary>
public static class UiPictures
{
    private const int PillWidth = 96;
    private const float PillRadius = 46f;
    private const float RimWidth = 7f;
    private const float ShadowDrop = 10f;
    private const float RimShade = 0.74f;

    private static readonly Color Gold = new(0.98f, 0.78f, 0.32f);
    private static readonly Color DeepGold = new(0.84f, 0.56f, 0.16f);
    private static readonly Color PaleGold = new(1f, 0.9f, 0.55f);
    private static readonly Color OffTrack = new(0.78f, 0.72f, 0.68f);

    /// <summary>
    /// A chunky pill: a face with a darker rim and a soft drop shadow below, nine-sliced so it stretches along its
    /// middle; the rounded corners keep their size.
    /// </summary>
    public static Sprite Pill()
    {
        var height = PillWidth + (int)ShadowDrop;
        var centre = new Vector2(PillWidth / 2f, height - PillWidth / 2f);
        var texture = Paint("Pill", PillWidth, height, p =>
        {
            var face = Vector2.Distance(p, centre) - PillRadius;
            var shadow = Vector2.Distance(p, centre - new Vector2(0, ShadowDrop)) - PillRadius;
            var shade = face > -RimWidth ? RimShade : 1f;
            var top = new Color(shade, shade, shade, Coverage(face));
            return Over(top, new Color(0.45f, 0.45f, 0.45f, 0.35f * Soft(shadow, 5f)));
        });
        var bottom = centre.Y - 1;
        return new Sprite(texture, name: "Pill") { Border = new Vector4(PillWidth / 2f - 1, bottom, PillWidth / 2f - 1, height - centre.Y - 1) };
    }

    /// <summary>A plain white disc with a soft edge.</summary>
    public static Sprite Disc() => Disc(Color.White, "Disc");

    /// <summary>A disc with a soft edge in <paramref name="colour"/>.</summary>
    public static Sprite Disc(Color colour, string name) =>
        new(Paint(name, 64, 64, p => colour.WithAlpha(Coverage(Vector2.Distance(p, new Vector2(32)) - 31.5f))), name: name);

    /// <summary>A gold coin: a rim, a raised inner ring and a shine.</summary>
    public static Sprite Coin() => new(Paint("Coin", 96, 96, p =>
    {
        var d = Vector2.Distance(p, new Vector2(48));
        var colour = d > 40 ? DeepGold : d > 30 ? Gold : d > 26 ? DeepGold : Gold;
        if (Vector2.Distance(p, new Vector2(38, 60)) < 9) colour = PaleGold;
        return colour.WithAlpha(Coverage(d - 46f));
    }), name: "Coin");

    /// <summary>A five-pointed gold star with rounded tips and a darker edge.</summary>
    public static Sprite Star() => new(Paint("Star", 96, 96, p =>
    {
        var d = StarDistance(p - new Vector2(48, 46), 44f, 20f);
        var colour = d > -6 ? DeepGold : Gold;
        return colour.WithAlpha(Coverage(d));
    }), name: "Star");

    /// <summary>A gold crown of three points on a band, for VIP customers.</summary>
    public static Sprite Crown() => new(Paint("Crown", 128, 96, p =>
    {
        var inBand = p.Y is > 14 and < 36 && p.X is > 14 and < 114;
        var teeth = p.Y >= 36 && p.Y < 84 && Tooth(p);
        var jewel = Vector2.Distance(p, new Vector2(64, 25)) < 7;
        var colour = jewel ? new Color(0.93f, 0.45f, 0.5f) : p.Y < 20 || (!inBand && p.Y > 36 && p.Y < 42) ? DeepGold : Gold;
        return colour.WithAlpha(inBand || teeth || jewel ? 1f : 0f);
    }), name: "Crown");

    /// <summary>The tip jar: a round glass jar with a brass lid, coins heaped inside.</summary>
    public static Sprite Jar() => new(Paint("Jar", 128, 128, p =>
    {
        var body = RoundedBox(p - new Vector2(64, 54), new Vector2(46, 46), 26f);
        var lid = RoundedBox(p - new Vector2(64, 108), new Vector2(34, 9), 6f);
        if (lid < 0.5f) return (lid > -3 ? DeepGold : Gold).WithAlpha(Coverage(lid));
        var glass = body > -5 ? new Color(0.8f, 0.9f, 0.92f) : new Color(0.9f, 0.96f, 0.97f, 0.85f);
        if (body < -5)
        {
            // Coins heaped up to a low wave across the jar, a shine on the glass at the left.
            var heap = 38 + 6 * MathF.Sin(p.X * 0.15f);
            if (p.Y < heap) glass = ((int)(p.X / 14) + (int)(p.Y / 10)) % 2 == 0 ? Gold : PaleGold;
            if (MathF.Abs(p.X - 36) < 4 && p.Y is > 40 and < 84) glass = Color.White;
        }
        return glass.WithAlpha(glass.A * Coverage(body));
    }), name: "Jar");

    /// <summary>A white gear to tint: square teeth on a wheel with a hole, from its polar outline.</summary>
    public static Sprite Gear() => new(Paint("Gear", 96, 96, p =>
    {
        const int teeth = 8;
        var offset = p - new Vector2(48);
        var distance = offset.Length();
        var outer = MathF.Cos(teeth * MathF.Atan2(offset.Y, offset.X)) > 0f ? 46f : 36f;
        return Color.White.WithAlpha(Math.Min(Coverage(distance - outer), Coverage(16f - distance)));
    }), name: "Gear");

    /// <summary>Where the pointing hand's fingertip lies in its picture, as a share of its width and height.</summary>
    public static readonly Vector2 HandFingertip = new(50f / HandWidth, 1f - 3f / HandHeight);

    private const int HandWidth = 128;
    private const int HandHeight = 176;
    private const float HandOutline = 4.5f;
    private static readonly Color Skin = new(1f, 0.87f, 0.75f);
    private static readonly Color SkinCrease = new(0.9f, 0.7f, 0.58f);
    private static readonly Color HandEdge = new(0.5f, 0.31f, 0.22f);
    private static readonly Color Cuff = new(0.55f, 0.72f, 0.9f);

    /// <summary>
    /// A pointing hand seen from its back, in its own colours (untinted): the index finger straight up to a round
    /// fingertip at <see cref="HandFingertip"/>, three folded fingers showing their knuckles, the thumb tucked
    /// over the palm and a shirt cuff at the wrist. Every part has its own dark edge, so the folds read.
    /// </summary>
    public static Sprite PointingHand()
    {
        // Back to front: the wrist's cuff, the fist, the knuckles from the far side in, the finger, the thumb.
        (Func<Vector2, float> Distance, Color Fill)[] parts =
        [
            (p => RoundedBox(p - new Vector2(66, 17), new Vector2(32, 16), 6f), Cuff),
            (p => RoundedBox(p - new Vector2(70, 64), new Vector2(38, 32), 18f), Skin),
            (p => Vector2.Distance(p, new Vector2(103, 86)) - 15f, Skin),
            (p => Vector2.Distance(p, new Vector2(86, 93)) - 16f, Skin),
            (p => Vector2.Distance(p, new Vector2(68, 96)) - 16f, Skin),
            (p => Capsule(p, new Vector2(50, 80), new Vector2(50, 156), 17f), Skin),
            (p => Capsule(p, new Vector2(28, 50), new Vector2(62, 68), 14f), Skin),
        ];
        return new Sprite(Paint("PointingHand", HandWidth, HandHeight, p =>
        {
            var colour = new Color(0, 0, 0, 0);
            foreach (var (distance, fill) in parts)
            {
                var d = distance(p);
                var part = (d > -HandOutline ? HandEdge : fill).WithAlpha(Coverage(d));
                colour = Over(part, colour);
            }
            // The nail on the fingertip and the cuff's stripe.
            if (Capsule(p, new Vector2(50, 142), new Vector2(50, 152), 7f) < 0 && colour.A > 0.99f) colour = SkinCrease;
            if (MathF.Abs(p.Y - 24) < 2.5f && RoundedBox(p - new Vector2(66, 17), new Vector2(27, 11), 4f) < 0) colour = Color.White;
            return colour;
        }), name: "PointingHand");
    }

    /// <summary>
    /// A switch in its own colours (it shows its state by its picture alone): a rounded track with a cream knob at
    /// the right when on, at the left when off.
    /// </summary>
    public static Sprite Switch(bool on)
    {
        const int width = 128;
        const float radius = 32f;
        var track = on ? CosyStyle.Mint : OffTrack;
        var knob = new Vector2(on ? width - radius : radius, radius);
        var name = on ? "SwitchOn" : "SwitchOff";
        return new Sprite(Paint(name, width, (int)(2 * radius), p =>
        {
            var nearest = new Vector2(Math.Clamp(p.X, radius, width - radius), radius);
            var trackEdge = Vector2.Distance(p, nearest) - (radius - 1f);
            var colour = Color.Lerp(track, CosyStyle.Cream, Coverage(Vector2.Distance(p, knob) - (radius - 7f)));
            return colour.WithAlpha(Coverage(trackEdge));
        }), name: name);
    }

    // Signed distance to a box of half size h with corners rounded by r, centred on the origin.
    private static float RoundedBox(Vector2 p, Vector2 h, float r)
    {
        var q = Vector2.Abs(p) - h + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    // Signed distance to a segment from a to b thickened to radius r.
    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    // Three triangular points rising from the band, the middle one highest.
    private static bool Tooth(Vector2 p)
    {
        foreach (var (x, tip) in new[] { (26f, 74f), (64f, 84f), (102f, 74f) })
        {
            var halfWidth = 20f * (tip - p.Y) / (tip - 36f);
            if (MathF.Abs(p.X - x) < halfWidth) return true;
        }
        return false;
    }

    // Signed distance to a star outline (negative inside), from its polar outline.
    private static float StarDistance(Vector2 p, float outer, float inner)
    {
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.Tau / 5f;
        var a = MathF.Abs((angle % sector + sector) % sector - sector / 2) / (sector / 2);
        var radius = inner + (outer - inner) * a * a;
        return p.Length() - radius;
    }

    internal static Texture2D Paint(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(width, height, name);
        texture.Paint((x, y) => shade(new Vector2(x + 0.5f, y + 0.5f)));
        return texture;
    }

    // Share of a pixel inside an edge at signed distance d (negative inside).
    internal static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static float Soft(float d, float blur) => Math.Clamp(0.5f - d / blur, 0f, 1f);

    private static Color Over(Color top, Color under)
    {
        var alpha = top.A + under.A * (1 - top.A);
        if (alpha <= 0) return new Color(0, 0, 0, 0);
        var mix = (Vector3 a, Vector3 b) => (a * top.A + b * under.A * (1 - top.A)) / alpha;
        var rgb = mix(new Vector3(top.R, top.G, top.B), new Vector3(under.R, under.G, under.B));
        return new Color(rgb.X, rgb.Y, rgb.Z, alpha);
    }
}
