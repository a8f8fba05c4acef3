using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// The candle shop's look for screens built by code: warm pastel colours, rounded pill buttons, large text,
/// laid out for the 1080 × 1920 reference screen. The round pictures are drawn once per world.
/// </summary>
public static class CosyStyle
{
    public static readonly Color Cream = new(1f, 0.96f, 0.89f);
    public static readonly Color Peach = new(0.99f, 0.76f, 0.6f);
    public static readonly Color Caramel = new(0.87f, 0.55f, 0.33f);
    public static readonly Color Rose = new(0.95f, 0.6f, 0.63f);
    public static readonly Color Mint = new(0.63f, 0.85f, 0.72f);
    public static readonly Color Cocoa = new(0.42f, 0.27f, 0.2f);
    public static readonly Color Shade = new(0.3f, 0.2f, 0.15f, 0.18f);

    private const int PictureSize = 64;

    /// <summary>A round-ended shape that stretches along its middle (sliced), for buttons, bars and balloons.</summary>
    public static Sprite Pill => Pictures.Pill;

    /// <summary>A filled disc.</summary>
    public static Sprite Disc => Pictures.Disc;

    private static RoundPictures Pictures => World.Current.Service(static _ => new RoundPictures());

    /// <summary>A disc drawn in the colour itself, for pictures shown where no tint follows them (a won colour).</summary>
    public static Sprite Swatch(Color color, string name) => RoundPictures.Round(name, Vector4.Zero, color);

    public static Image PillImage(Color color, bool raycastTarget = true) =>
        new() { Sprite = Pill, Type = ImageType.Sliced, Color = color, RaycastTarget = raycastTarget };

    public static UiNode Label(string name, string text, int fontSize, Color color, Vector2 position, Vector2 size, Text? label = null)
    {
        label ??= new Text();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return new UiNode(name, label) { AnchoredPosition = position, SizeDelta = size };
    }

    /// <summary>A pill button with a centred label, anchored at <paramref name="anchor"/>.</summary>
    public static UiNode PillButton(string name, string text, Button button, Color color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 64) =>
        new(name, PillImage(color), button)
        {
            Anchor = anchor,
            AnchoredPosition = position,
            SizeDelta = size,
            Children = { Label("Label", text, fontSize, Cocoa, Vector2.Zero, size) },
        };

    private sealed class RoundPictures
    {
        public readonly Sprite Disc = Round("Disc", Vector4.Zero);
        public readonly Sprite Pill = Round("Pill", new Vector4(PictureSize / 2f - 1));

        // A disc with a soft edge, white unless told, so the image colour tints it.
        public static Sprite Round(string name, Vector4 border, Color? color = null)
        {
            var texture = new Texture2D(PictureSize, PictureSize, name);
            var centre = (PictureSize - 1) / 2f;
            for (var y = 0; y < PictureSize; y++)
            for (var x = 0; x < PictureSize; x++)
            {
                var distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                var alpha = Math.Clamp(PictureSize / 2f - distance, 0f, 1f);
                texture.SetPixel(x, y, (color ?? Color.White) with { A = alpha });
            }
            texture.Apply();
            return new Sprite(texture, name: name) { Border = border };
        }
    }
}
