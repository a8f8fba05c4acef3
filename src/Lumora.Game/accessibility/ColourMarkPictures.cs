using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Startup;

/// <summary>
/// The marks drawn by code, white on clear so a screen tints them to suit its background; registered as sprites
/// under "ColourMarks/&lt;mark&gt;".
/// </summary>
public static class ColourMarkPictures
{
    public const string Folder = "ColourMarks";
    public const int Size = 48;

    private const int Samples = 4;

    public static string SpritePath(ColourMark mark) => $"{Folder}/{mark}";

    public static Sprite? SpriteOf(ColourMark mark) => ResourceFolder.Current.Load<Sprite>(SpritePath(mark));

    [BeforeFirstScene(-1100)]
    public static void Register() => Register(ResourceFolder.Current);

    public static void Register(ResourceFolder folder)
    {
        foreach (var mark in Enum.GetValues<ColourMark>())
            folder.Register(SpritePath(mark), () => new Sprite(Draw(mark), name: mark.ToString()));
    }

    // Pail labels: the label band is about one and a half times as wide as it is high on the pail.
    private const int LabelWidth = 192, LabelHeight = 128;
    private static readonly Dictionary<(ColourMark, Texture2D?), Texture2D> labels = new();

    /// <summary>
    /// The paper of a pail's label with the mark printed darker in its middle (the label's material tints it with
    /// the wax colour, so the mark reads as a deeper shade of it). Drawn once a mark and paper.
    /// </summary>
    public static Texture2D LabelOf(ColourMark mark, Texture2D? paper)
    {
        lock (labels)
        {
            if (labels.TryGetValue((mark, paper), out var made)) return made;
            var shape = Draw(mark);
            var label = new Texture2D(LabelWidth, LabelHeight, $"PailLabel{mark}");
            // The mark fills a square three quarters of the label's height, centred.
            var side = LabelHeight * 0.75f;
            for (var y = 0; y < LabelHeight; y++)
            for (var x = 0; x < LabelWidth; x++)
            {
                float u = (x + 0.5f) / LabelWidth, v = (y + 0.5f) / LabelHeight;
                var under = paper?.Sample(u, v) ?? Color.White;
                var mu = (x + 0.5f - (LabelWidth - side) / 2) / side;
                var mv = (y + 0.5f - (LabelHeight - side) / 2) / side;
                var ink = mu is >= 0 and < 1 && mv is >= 0 and < 1 ? shape.Sample(mu, mv).A : 0f;
                var shade = 1 - 0.7f * ink;
                label.SetPixel(x, y, new Color(under.R * shade, under.G * shade, under.B * shade, under.A));
            }
            label.Apply();
            labels[(mark, paper)] = label;
            return label;
        }
    }

    public static Texture2D Draw(ColourMark mark)
    {
        var inside = Shape(mark);
        var texture = new Texture2D(Size, Size, $"ColourMark{mark}");
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var covered = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                // -1..1 with y up, a small margin round the shape.
                var p = new Vector2((x + (sx + 0.5f) / Samples) / Size * 2 - 1, (y + (sy + 0.5f) / Samples) / Size * 2 - 1) * 1.15f;
                if (inside(p)) covered++;
            }
            texture.SetPixel(x, y, new Color(1, 1, 1, covered / (float)(Samples * Samples)));
        }
        texture.Apply();
        return texture;
    }

    private static Func<Vector2, bool> Shape(ColourMark mark) => mark switch
    {
        ColourMark.Dot => p => p.Length() < 0.55f,
        ColourMark.Ring => p => p.Length() is > 0.55f and < 0.95f,
        ColourMark.Triangle => p => p.Y > -0.7f && MathF.Abs(p.X) < (0.9f - p.Y) * 0.62f,
        ColourMark.Square => p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) < 0.7f,
        ColourMark.Diamond => p => MathF.Abs(p.X) + MathF.Abs(p.Y) < 0.95f,
        ColourMark.Plus => p => MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) < 0.22f && MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) < 0.9f,
        ColourMark.Cross => p => Plus(Rotate(p, MathF.PI / 4)),
        ColourMark.Bars => p => MathF.Abs(p.X) < 0.85f && MathF.Abs(MathF.Abs(p.Y) - 0.4f) < 0.18f,
        ColourMark.Chevron => p => MathF.Abs(p.X) < 0.85f && MathF.Abs(p.Y + 0.25f - (0.85f - MathF.Abs(p.X)) * 0.9f) < 0.24f,
        ColourMark.Wave => p => MathF.Abs(p.X) < 0.9f && MathF.Abs(p.Y - 0.35f * MathF.Sin(p.X * MathF.PI * 1.5f)) < 0.2f,
        ColourMark.Star => Star,
        ColourMark.Crescent => p => p.Length() < 0.9f && (p - new Vector2(0.4f, 0.2f)).Length() > 0.7f,
        _ => _ => false,
    };

    private static bool Plus(Vector2 p) => MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) < 0.2f && MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) < 0.95f;

    private static Vector2 Rotate(Vector2 p, float angle) =>
        new(p.X * MathF.Cos(angle) - p.Y * MathF.Sin(angle), p.X * MathF.Sin(angle) + p.Y * MathF.Cos(angle));

    // A five-pointed star: the radius swings between the points and the notches as the angle goes round.
    private static bool Star(Vector2 p)
    {
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.Abs((angle / (2 * MathF.PI / 5) % 1 + 1) % 1 - 0.5f) * 2;
        return p.Length() < 0.42f + 0.53f * sector * sector;
    }
}
