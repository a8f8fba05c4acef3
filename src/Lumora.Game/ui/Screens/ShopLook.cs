using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// Node helpers the end-of-level screens are laid out with (1080 × 1920 reference), in the colours and pictures of
/// <see cref="CosyStyle"/>.
/// </summary>
internal static class ShopLook
{
    public static Color Cream => CosyStyle.Cream;
    public static Color Honey => CosyStyle.Honey;
    public static Color Rose => CosyStyle.Rose;
    public static Color Mint => CosyStyle.Mint;
    public static Color Cocoa => CosyStyle.Cocoa;
    public static Color Dim => CosyStyle.Dim;

    public static Sprite Pill => CosyStyle.Pill;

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
}
