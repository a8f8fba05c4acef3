using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The page reader: a tall cream card with the page's title, its text and a close button.</summary>
public static class PublisherPageLayout
{
    /// <summary>Over the settings popup it is opened from, under the quit dialog.</summary>
    public const int SortingOrder = SettingsPopupLayout.SortingOrder + 10;

    public static PublisherPagePanel Build(Transform? parent = null)
    {
        var close = new Button();
        var panel = new PublisherPagePanel
        {
            Title = new Text { FontSize = 72, Color = CosyStyle.Cocoa, RaycastTarget = false },
            Body = new Text { FontSize = 42, Color = CosyStyle.Cocoa, RaycastTarget = false, Alignment = TextAnchor.UpperLeft, LineSpacing = 1.25f },
        };
        var card = new Vector2(920, 1400);
        PopupCardLayout.Build(parent, "PublisherPage", panel, SortingOrder, card, "",
            new UiNode("PageTitle", panel.Title) { AnchoredPosition = new Vector2(0, card.Y / 2 - 110), SizeDelta = new Vector2(card.X - 80, 120) },
            new UiNode("PageBody", panel.Body) { AnchoredPosition = new Vector2(0, 20), SizeDelta = new Vector2(card.X - 140, 1000) },
            CosyStyle.PillButton("BtnClose", GameTexts.Get(PublisherPagePanel.CloseKey), close, CosyStyle.Rose, PopupCardLayout.Middle,
                new Vector2(0, -card.Y / 2 + 120), new Vector2(320, 120), 52));
        close.OnClick.AddListener(panel.CloseView);
        panel.TakePages();
        return panel;
    }
}
