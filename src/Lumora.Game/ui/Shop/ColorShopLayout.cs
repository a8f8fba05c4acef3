using System.Globalization;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Resourceables;
using Quenlo.Norvo.UI;

/// <summary>
/// The colour shop popup built by code in the cosy style: a cream card with one round tile per sold colour (a lock
/// disc over the locked ones), the coin and video pills, the all-owned note and the won-colour reveal. It starts
/// closed; the home screen's colour button opens it.
/// </summary>
public static class ColorShopLayout
{
    public const int SortingOrder = 50;
    public static string TitleText => GameTexts.Get("colorshop.title");
    /// <summary>The coin pill's text, with the price.</summary>
    public static string CoinText => GameTexts.Get("colorshop.buy");
    public static string VideoText => GameTexts.Get("colorshop.free_draw");
    public static string AllOwnedText => GameTexts.Get("colorshop.all_owned");
    public static string CloseText => GameTexts.Get("common.close");
    public static string RewardTopText => GameTexts.Get("colorshop.new_colour");
    public static string RewardBottomText => GameTexts.Get("common.tap_to_continue");
    public const string CloseButtonName = "Close";
    public const string TapAreaName = "TapArea";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(880, 440);
    private const float Spacing = 30;

    public static ColorShop Build(Transform? parent = null, ColorShopAsset? colours = null)
    {
        colours ??= ColorShopAsset.GlobalInstance.OrDefaults();
        var shop = new ColorShop { colorShopScrpObj = colours };
        Button coin = new(), video = new(), close = new();
        var (columns, tile) = Grid(colours.colorDisData.Count);
        var grid = new GridLayoutGroup
        {
            CellSize = tile, Spacing = new Vector2(Spacing, Spacing), Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns, ChildAlignment = TextAnchor.MiddleCenter,
        };
        var panel = new UiNode("ItemPanel", grid) { AnchoredPosition = new Vector2(0, 120), SizeDelta = PanelSize };
        for (var i = 0; i < colours.colorDisData.Count; i++) panel.Children.Add(Tile(i, colours.colorDisData[i], tile));

        var root = new UiNode("ColorShop", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), shop)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Dim", new Image { Color = CosyStyle.Cocoa with { A = 0.55f } }) { Stretch = true },
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false)) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(960, 1100) },
                CosyStyle.Label("Title", TitleText, 84, CosyStyle.Cocoa, new Vector2(0, 440), new Vector2(800, 120)),
                panel,
                new UiNode("PurchaseButtons")
                {
                    AnchoredPosition = new Vector2(0, -300), SizeDelta = new Vector2(880, 150),
                    Children =
                    {
                        // The money counter's own gold coin before the price.
                        new UiNode("BtnCoin", CosyStyle.PillImage(CosyStyle.Caramel), coin)
                        {
                            AnchoredPosition = new Vector2(-220, 0), SizeDelta = new Vector2(400, 140),
                            Children =
                            {
                                new UiNode("Coin", new Image { Sprite = CosyStyle.Coin, RaycastTarget = false }) { AnchoredPosition = new Vector2(-130, 4), SizeDelta = new Vector2(84, 84) },
                                CosyStyle.Label("Label", string.Format(CultureInfo.InvariantCulture, CoinText, colours.CoinPrice), 52, CosyStyle.Cocoa, new Vector2(45, 0), new Vector2(290, 140)),
                            },
                        },
                        CosyStyle.PillButton("BtnVideo", VideoText, video, CosyStyle.Peach, Middle, new Vector2(220, 0), new Vector2(400, 140), 56),
                    },
                },
                CosyStyle.Label("UnlockAllTip", AllOwnedText, 60, CosyStyle.Cocoa, new Vector2(0, -300), new Vector2(860, 140)),
                CosyStyle.PillButton(CloseButtonName, CloseText, close, CosyStyle.Rose, Middle, new Vector2(0, -470), new Vector2(320, 120), 52),
            },
        }.Build(parent);

        shop.transformItemPanel = grid.SceneObject;
        shop.transformBtnCoin = coin.SceneObject;
        shop.transformBtnVideo = video.SceneObject;
        shop.unlockAllTip = root.Transform.Find("UnlockAllTip")!.SceneObject;
        shop.unlockAllTip.SetActive(false);
        shop.clorUnlockTip = UnlockTip(root.Transform);
        coin.OnClick.AddListener(shop.OnClickCoin);
        video.OnClick.AddListener(shop.OnClickVideo);
        close.OnClick.AddListener(shop.CloseView);
        return shop;
    }

    /// <summary>A white disc holding the colour's own swatch (first child) under a cocoa lock disc (second child).</summary>
    /// <summary>
    /// Columns and tile size that fit every colour in the panel: two rows of four big tiles, and for more colours the
    /// fewest rows (three at least) of tiles as big as still fit.
    /// </summary>
    public static (int Columns, Vector2 Tile) Grid(int colours)
    {
        if (colours <= 8) return (4, new Vector2(190, 190));
        var rows = 3;
        while (true)
        {
            var columns = (colours + rows - 1) / rows;
            var side = MathF.Min((PanelSize.X - (columns - 1) * Spacing) / columns, (PanelSize.Y - (rows - 1) * Spacing) / rows);
            if (columns <= 2 * rows) return (columns, new Vector2(MathF.Floor(side)));
            rows++;
        }
    }

    private static UiNode Tile(int index, DisplayableInventoryItem item, Vector2 size)
    {
        var colour = Resourceables.Load<CandleColor>(item);
        if (colour == null) Log.Warning($"Colour shop tile {index} ({item.Name}) has no wax colour", item);
        var swatch = CosyStyle.Swatch(colour?.Color ?? CosyStyle.Shade, item.Name);
        var mark = new Image { Color = CosyStyle.Cocoa, RaycastTarget = false };
        return new UiNode($"Tile{index}", new Image { Sprite = CosyStyle.Disc, Color = Color.White, RaycastTarget = false }, new ItemColor())
        {
            SizeDelta = size,
            Children =
            {
                new UiNode("Bucket", new Image { Sprite = swatch, RaycastTarget = false }) { SizeDelta = size * 0.85f },
                // A veil the colour shows through, so a colour not yet owned is still seen for what it is.
                new UiNode("Mask", new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Cocoa with { A = 0.42f }, RaycastTarget = false })
                {
                    SizeDelta = size,
                    Children = { CosyStyle.Label("Lock", "?", (int)(size.Y / 2), CosyStyle.Cream, Vector2.Zero, size) },
                },
                // The colour-blind aid's mark on a cream disc at the tile's corner, over the veil: it reads on any wax.
                new UiNode("Mark", new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Cream, RaycastTarget = false },
                    new ColourMarkBadge { MarkImage = mark, Colour = colour })
                {
                    AnchoredPosition = size * new Vector2(0.32f, -0.32f), SizeDelta = size * 0.38f,
                    Children = { new UiNode("Shape", mark) { SizeDelta = size * 0.28f } },
                },
            },
        };
    }

    /// <summary>The won colour's reveal: banner, two stars, rays and a burst behind the swatch, then the tap line.</summary>
    private static ColorUnlockTip UnlockTip(Transform parent)
    {
        var background = new Image { Color = RewardPopupLooks.Backdrop };
        var tip = new ColorUnlockTip
        {
            Settings = UISettings.GlobalInstance,
            Popup = RewardPopupLooks.Popup(background),
            ItemImage = new Image { RaycastTarget = false },
            RewardBannerCanvasGroup = new CanvasGroup(),
            BottomText = new Text(),
            Particles = new ParticleSystem(),
            BackroundImage = background,
        };
        var tap = new Button();
        var root = new UiNode("ColorUnlockTip", new Canvas { SortingOrder = SortingOrder + 1 }, tip, tip.Popup)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Background", background) { Stretch = true },
                RewardPopupLooks.Rays(new Vector2(0, 80)),
                new UiNode("Particles", tip.Particles, ParticleLooks.ScreenSparkles(tip.Particles)) { AnchoredPosition = new Vector2(0, 80) },
                RewardPopupLooks.Ribbon("Banner", new Vector2(0, 500), new Vector2(900, 170), RewardTopText, 80, null, tip.RewardBannerCanvasGroup),
                MoneyJarLayout.Star("Star1", new Vector2(-380, 620)),
                MoneyJarLayout.Star("Star2", new Vector2(380, 620)),
                new UiNode("ItemImage", tip.ItemImage) { AnchoredPosition = new Vector2(0, 80), SizeDelta = new Vector2(420, 420) },
                CosyStyle.Label("BottomText", RewardBottomText, 56, RewardPopupLooks.TapText, RewardPopupLooks.TapLinePosition, new Vector2(900, 100), tip.BottomText),
                new UiNode(TapAreaName, new Image { Color = Color.White with { A = 0f } }, tap) { Stretch = true },
            },
        }.Build(parent);
        tip.Star1 = root.Transform.Find("Star1")!.SceneObject;
        tip.Star2 = root.Transform.Find("Star2")!.SceneObject;
        tip.Rays = root.Transform.Find("Rays")!.SceneObject;
        tap.OnClick.AddListener(tip.TapToContinueClickHandler);
        return tip;
    }
}
