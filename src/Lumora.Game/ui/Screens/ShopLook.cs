using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>The warm candle-shop look the end-of-level screens are laid out with (1080 × 1920 reference).</summary>
internal static class ShopLook
{
    public static readonly Color Cream = new(1f, 0.95f, 0.86f);
    public static readonly Color Honey = new(0.98f, 0.72f, 0.33f);
    public static readonly Color Rose = new(0.96f, 0.56f, 0.55f);
    public static readonly Color Mint = new(0.55f, 0.82f, 0.64f);
    public static readonly Color Cocoa = new(0.42f, 0.26f, 0.18f);
    public static readonly Color Dim = new(0.18f, 0.1f, 0.06f, 0.7f);

    private const int PillSize = 64;
    private static Sprite? pill;

    /// <summary>A white disc stretched into rounded pills by its nine-slice border.</summary>
    public static Sprite Pill => pill ??= MakePill();

    public static UiNode Label(string name, string text, int fontSize, Color color, Vector2 position, Vector2 size) =>
        new(name, new Text { Value = text, FontSize = fontSize, Color = color, RaycastTarget = false })
        {
            AnchoredPosition = position,
            SizeDelta = size,
        };

    public static UiNode PillImage(string name, Color color, Vector2 position, Vector2 size, bool active = true, params Component[] more) =>
        new(name, [new Image { Sprite = Pill, Type = ImageType.Sliced, Color = color }, .. more])
        {
            AnchoredPosition = position,
            SizeDelta = size,
            Active = active,
        };

    /// <summary>The node with the children added, for nesting inside a tree's initialiser.</summary>
    public static UiNode With(this UiNode node, params UiNode[] children)
    {
        node.Children.AddRange(children);
        return node;
    }

    /// <summary>A rounded pill button with its caption.</summary>
    public static UiNode PillButton(string name, string caption, Color color, Vector2 position, Vector2 size, bool active = true, params Component[] more)
    {
        var node = PillImage(name, color, position, size, active, [new Button(), .. more]);
        node.Children.Add(Label("Label", caption, 56, Cocoa, Vector2.Zero, size));
        return node;
    }

    private static Sprite MakePill()
    {
        var texture = new Texture2D(PillSize, PillSize, "Pill");
        var r = PillSize / 2f;
        for (var y = 0; y < PillSize; y++)
            for (var x = 0; x < PillSize; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(r - d, 0f, 1f)));
            }
        return new Sprite(texture, name: "Pill") { Border = new Vector4(r - 1, r - 1, r - 1, r - 1) };
    }
}
