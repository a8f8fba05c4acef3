using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// The candle shop's look for screens built by code: warm pastel colours, rounded pill buttons, large text,
/// laid out for the 1080 × 1920 reference screen. The pictures are drawn once per world (see <see cref="UiPictures"/>).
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
    public static readonly Color Honey = new(0.98f, 0.72f, 0.33f);
    public static readonly Color Dim = new(0.18f, 0.1f, 0.06f, 0.88f);

    /// <summary>
    /// A chunky rounded shape with a darker rim and a soft shadow that stretches along its middle (sliced), for
    /// buttons, bars, cards and balloons.
    /// </summary>
    public static Sprite Pill => Drawn.Pill;

    /// <summary>A filled disc.</summary>
    public static Sprite Disc => Drawn.Disc;

    /// <summary>The coin, in its own gold (draw it untinted).</summary>
    public static Sprite Coin => Drawn.Coin;

    /// <summary>A gold star (untinted).</summary>
    public static Sprite Star => Drawn.Star;

    /// <summary>The VIP crown (untinted).</summary>
    public static Sprite Crown => Drawn.Crown;

    /// <summary>The tutorial's pointing hand (untinted).</summary>
    public static Sprite PointingHand => Drawn.PointingHand;

    /// <summary>The tip jar with its coins (untinted).</summary>
    public static Sprite Jar => Drawn.Jar;

    /// <summary>A white gear (tint it).</summary>
    public static Sprite Gear => Drawn.Gear;

    /// <summary>A switch showing its state (untinted).</summary>
    public static Sprite SwitchOn => Drawn.SwitchOn;

    public static Sprite SwitchOff => Drawn.SwitchOff;

    private static Pictures Drawn => World.Current.Service(static _ => new Pictures());

    /// <summary>A disc drawn in the colour itself, for pictures shown where no tint follows them (a won colour).</summary>
    public static Sprite Swatch(Color color, string name) => UiPictures.Disc(color, name);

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

    /// <summary>A pill-shaped node carrying <paramref name="more"/> components beside its image.</summary>
    public static UiNode PillNode(string name, Color color, Vector2 position, Vector2 size, bool active = true, params Component[] more) =>
        new(name, [PillImage(color), .. more])
        {
            AnchoredPosition = position,
            SizeDelta = size,
            Active = active,
        };

    /// <summary>A pill button with its caption, placed from the parent's centre.</summary>
    public static UiNode PillButton(string name, string caption, Color color, Vector2 position, Vector2 size, bool active = true, params Component[] more)
    {
        var node = PillNode(name, color, position, size, active, [new Button(), .. more]);
        node.Children.Add(Label("Label", caption, 56, Cocoa, Vector2.Zero, size));
        return node;
    }

    /// <summary>The node with the children added, for nesting inside a tree's initialiser.</summary>
    public static UiNode With(this UiNode node, params UiNode[] children)
    {
        node.Children.AddRange(children);
        return node;
    }

    private sealed class Pictures
    {
        public readonly Sprite Disc = UiPictures.Disc();
        public readonly Sprite Pill = UiPictures.Pill();
        public readonly Sprite Coin = UiPictures.Coin();
        public readonly Sprite Star = UiPictures.Star();
        public readonly Sprite Crown = UiPictures.Crown();
        public readonly Sprite Jar = UiPictures.Jar();
        public readonly Sprite Gear = UiPictures.Gear();
        public readonly Sprite PointingHand = UiPictures.PointingHand();
        public readonly Sprite SwitchOn = UiPictures.Switch(true);
        public readonly Sprite SwitchOff = UiPictures.Switch(false);
    }
}
