/*
 * Builds the shop screen's node tree and returns the ShopScreen component wired to it. The tree is
 * first only described: Build lays out the title and the close button, then calls Card once per
 * catalog entry, and Card adds its Marker. While describing, Card also appends its ShopUI to the
 * screen's Categories and queues an action in a shared list. Those actions read scene objects, so
 * Build runs them after the root node has been built and before it returns the screen.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Shop;
using Quenlo.Norvo.UI;

/// <summary>
/// The shop screen built by code: the title and the way back at the top, and at the bottom one card per upgrade
/// category with its rung, its price or video plate, the bouncing marker when an upgrade can be taken, greyed
/// when it cannot. The room above stays in view between them.
/// </summary>
public static class ShopScreenLayout
{
    public const int SortingOrder = 10;
    /// <summary>
    /// Looked up at each read, but the button takes the string once, when Build runs.
    /// </summary>
    public static string CloseText => GameTexts.Get("shop.back");
    public static string VideoText => GameTexts.Get("shop.video");

    private static readonly Vector2 CardSize = new(330, 430);
    /// <summary>
    /// Distance between neighbouring cards' positions; with cards 330 wide it leaves a gap of 25,
    /// so a wider card needs a larger spacing.
    /// </summary>
    private const float CardSpacing = 355;
    /// <summary>
    /// Measured up from the bottom edge, because the cards are anchored there.
    /// </summary>
    private const float CardsY = 330;

    public static ShopScreen Build(Transform? parent, IReadOnlyList<ShopCatalogEntry> categories)
    {
        var screen = new ShopScreen { CloseButton = new Button() };
        // Title, close button and cards share this one parent, so switching it off hides them
        // together.
        var buttons = new UiNode("ShopUI") { Stretch = true };
        // References to objects that exist only once the tree is built.
        var links = new List<Action>();
        buttons.Children.Add(new UiNode("Title", CosyStyle.PillImage(CosyStyle.Peach, false))
        {
            Anchor = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -130), SizeDelta = new Vector2(360, 130),
            Children = { CosyStyle.Label("Caption", HomeScreenLayout.ShopText, 72, CosyStyle.Cocoa, Vector2.Zero, new Vector2(360, 130)) },
        });
        buttons.Children.Add(CosyStyle.PillButton("Close", CloseText, screen.CloseButton, CosyStyle.Cream,
            new Vector2(0, 1), new Vector2(170, -130), new Vector2(240, 110), 56));
        for (var i = 0; i < categories.Count; i++)
        {
            var entry = categories[i];
            // Centres the row on the screen's middle: three cards get -355, 0 and 355, four get
            // -532.5, -177.5, 177.5 and 532.5. Dividing by 2f keeps the half step that an even
            // count needs.
            var x = (i - (categories.Count - 1) / 2f) * CardSpacing;
            buttons.Children.Add(Card(entry.Category, entry.Caption, new Vector2(x, CardsY), screen.Categories, links));
        }
        var root = new UiNode("ShopScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children = { buttons },
        };
        var built = root.Build(parent);
        // Index 0 is the ShopUI node because it is the root's only child; a sibling placed before
        // it would be picked up instead.
        screen.CategoryButtons = built.Transform.GetChild(0).SceneObject;
        foreach (var link in links) link();
        return screen;
    }

    /// <summary>
    /// Describes one card and has two side effects: it fills the into list and adds to links, which
    /// the caller must run once the tree is built.
    /// </summary>
    private static UiNode Card(ShopCategory category, string caption, Vector2 position, List<ShopUI> into, List<Action> links)
    {
        // The components are made before the nodes so that the same instances serve as this
        // object's references and as the parts placed in the tree below.
        var button = new ShopUI
        {
            ShopCategory = category,
            BuyButton = new Button(),
            TabImage = CosyStyle.PillImage(CosyStyle.Rose, false),
            BoardImage = CosyStyle.PillImage(CosyStyle.Cream, false),
            LevelText = new Text(),
            PriceText = new Text { Alignment = TextAnchor.MiddleLeft },
            BuyImage = CosyStyle.PillImage(CosyStyle.Honey),
        };
        var buyGrey = new GrayscaleEffect();
        var plateGrey = new GrayscaleEffect();
        var video = new GrayscaleEffect();
        // These two grey the button and its price plate together; the video plate's effect is kept
        // apart in RvImage.
        button.DisableEffects.AddRange([buyGrey, plateGrey]);
        button.RvImage = video;
        var marker = new UpgradeIcon();
        var arrow = new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Mint, RaycastTarget = false };
        // Both SceneObject reads happen when the action is called, not here, since neither
        // component belongs to a built node yet.
        links.Add(() => (button.UpgradeAvailable, marker.Upgrade) = (marker.SceneObject, arrow.SceneObject));
        // Appended in call order, so Categories matches the cards from left to right.
        into.Add(button);
        return new UiNode(category.Name, button, button.BoardImage)
        {
            Anchor = new Vector2(0.5f, 0), AnchoredPosition = position, SizeDelta = CardSize,
            Children =
            {
                new UiNode("Tab", button.TabImage)
                {
                    AnchoredPosition = new Vector2(0, 175), SizeDelta = new Vector2(280, 100),
                    Children = { CosyStyle.Label("Caption", caption, 56, CosyStyle.Cocoa, Vector2.Zero, new Vector2(280, 100)) },
                },
                CosyStyle.Label("Level", string.Format(ShopUI.LevelFormat, 1), 52, CosyStyle.Cocoa, new Vector2(0, 50), new Vector2(300, 90), button.LevelText),
                new UiNode("Buy", CosyStyle.PillImage(CosyStyle.Caramel), button.BuyButton, buyGrey)
                {
                    AnchoredPosition = new Vector2(0, -110), SizeDelta = new Vector2(290, 140),
                    Children =
                    {
                        new UiNode("Price", button.BuyImage, plateGrey)
                        {
                            // Same size and position as the Video plate below, which starts
                            // inactive, so the two occupy one spot and the price shows first.
                            SizeDelta = new Vector2(260, 112),
                            Children =
                            {
                                new UiNode("Coin", new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Caramel, RaycastTarget = false })
                                {
                                    AnchoredPosition = new Vector2(-80, 0), SizeDelta = new Vector2(60, 60),
                                },
                                CosyStyle.Label("Amount", "0", 52, CosyStyle.Cocoa, new Vector2(35, 0), new Vector2(160, 100), button.PriceText),
                            },
                        },
                        new UiNode("Video", CosyStyle.PillImage(CosyStyle.Mint), video)
                        {
                            SizeDelta = new Vector2(260, 112), Active = false,
                            Children = { CosyStyle.Label("Caption", VideoText, 48, CosyStyle.Cocoa, Vector2.Zero, new Vector2(240, 100)) },
                        },
                    },
                },
                Marker(marker, arrow),
            },
        };
    }

    // The marker's arrow rests low in its box and bounces up from there; hidden until an upgrade can be taken.
    private static UiNode Marker(UpgradeIcon icon, Image arrow) => new("UpgradeAvailable", icon)
    {
        AnchoredPosition = new Vector2(135, 255), SizeDelta = new Vector2(100, 100), Active = false,
        Children =
        {
            new UiNode("Arrow", arrow)
            {
                AnchoredPosition = new Vector2(0, -45.5f), SizeDelta = new Vector2(80, 80),
                Children = { CosyStyle.Label("Up", "↑", 56, CosyStyle.Cocoa, Vector2.Zero, new Vector2(80, 80)) },
            },
        },
    };
}
