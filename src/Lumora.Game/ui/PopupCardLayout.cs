using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The frame of a small popup in the cosy style: the screen dimmed under it (taps stop there), a cream card and
/// its title; the popup's own rows sit on the card. The popup starts inactive, so it wakes at its first opening with
/// every reference the layout sets after building already in place.
/// </summary>
public static class PopupCardLayout
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static SceneObject Build(Transform? parent, string name, View popup, int sortingOrder, Vector2 cardSize, string title, params UiNode[] rows)
    {
        var root = new UiNode(name, new Canvas { SortingOrder = sortingOrder }, new CanvasScaler(), popup)
        {
            Stretch = true,
            Active = false,
            Children =
            {
                new UiNode("Dim", new Image { Color = CosyStyle.Cocoa with { A = 0.55f } }) { Stretch = true },
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false)) { SizeDelta = cardSize },
                CosyStyle.Label("Title", title, 84, CosyStyle.Cocoa, new Vector2(0, cardSize.Y / 2 - 110), new Vector2(cardSize.X - 80, 120)),
            },
        };
        root.Children.AddRange(rows);
        return root.Build(parent);
    }
}
