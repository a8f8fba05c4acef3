using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The gallery popup in the cosy style: a cream card with a three by three grid of candle tiles, the page arrows and
/// the close pill, and over it the large view of one candle. Its opener is a pill on the home screen under the gear.
/// </summary>
public static class GalleryScreenLayout
{
    public const int SortingOrder = 55;
    public const string OpenerName = "GalleryOpener";
    public const string TileName = "Tile";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TileSize = new(270, 370);

    public static GalleryScreen Build(Transform? parent = null)
    {
        var screen = new GalleryScreen { PageText = new Text(), EmptyText = new Text(), LargeText = new Text() };
        var grid = new GridLayoutGroup
        {
            CellSize = TileSize, Spacing = new Vector2(24, 24), Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3, ChildAlignment = TextAnchor.UpperCenter,
        };
        var panel = new UiNode("Grid", grid) { AnchoredPosition = new Vector2(0, 40), SizeDelta = new Vector2(3 * 270 + 2 * 24, 3 * 370 + 2 * 24) };
        var tiles = new List<(Image Image, Text Text, Button Button)>();
        for (var i = 0; i < GalleryScreen.PerPage; i++)
        {
            var tile = (Image: new Image { PreserveAspect = true, RaycastTarget = false }, Text: new Text(), Button: new Button());
            tiles.Add(tile);
            panel.Children.Add(new UiNode($"{TileName}{i}", CosyStyle.PillImage(Color.White), tile.Button)
            {
                SizeDelta = TileSize,
                Children =
                {
                    new UiNode("Picture", tile.Image) { AnchoredPosition = new Vector2(0, 30), SizeDelta = new Vector2(GalleryScreen.ThumbWidth, GalleryScreen.ThumbHeight) },
                    CosyStyle.Label("Line", "", 36, CosyStyle.Cocoa, new Vector2(0, -150), new Vector2(260, 60), tile.Text),
                },
            });
        }
        Button previous = new(), next = new(), close = new();
        var (large, back, save, play, saveAnimation) = LargeView(screen);
        var root = new UiNode("Gallery", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Dim", new Image { Color = CosyStyle.Cocoa with { A = 0.55f } }) { Stretch = true },
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false)) { SizeDelta = new Vector2(1000, 1600) },
                CosyStyle.Label("Title", GameTexts.Get(GalleryTexts.Title), 84, CosyStyle.Cocoa, new Vector2(0, 690), new Vector2(800, 120)),
                panel,
                CosyStyle.Label("Empty", GameTexts.Get(GalleryTexts.Empty), 52, CosyStyle.Cocoa, new Vector2(0, 40), new Vector2(820, 300), screen.EmptyText),
                CosyStyle.PillButton("Previous", "‹", previous, CosyStyle.Peach, Middle, new Vector2(-300, -600), new Vector2(160, 110), 72),
                CosyStyle.Label("Page", "1 / 1", 48, CosyStyle.Cocoa, new Vector2(0, -600), new Vector2(300, 110), screen.PageText),
                CosyStyle.PillButton("Next", "›", next, CosyStyle.Peach, Middle, new Vector2(300, -600), new Vector2(160, 110), 72),
                CosyStyle.PillButton("Close", GameTexts.Get(GalleryTexts.Close), close, CosyStyle.Rose, Middle, new Vector2(0, -730), new Vector2(320, 110), 52),
                large,
            },
        }.Build(parent);

        screen.TileImages = [.. tiles.Select(static t => t.Image)];
        screen.TileTexts = [.. tiles.Select(static t => t.Text)];
        for (var i = 0; i < tiles.Count; i++)
        {
            var place = i;
            tiles[i].Button.OnClick.AddListener(() => screen.ShowLarge(place));
        }
        screen.PreviousButton = previous.SceneObject;
        screen.NextButton = next.SceneObject;
        screen.LargeView = root.Transform.Find("Large")!.SceneObject;
        screen.LargeView.SetActive(false);
        // Silhouettes lie along their width; stood up as the candle stands.
        screen.LargeSilhouette!.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        previous.OnClick.AddListener(screen.PreviousPage);
        next.OnClick.AddListener(screen.NextPage);
        close.OnClick.AddListener(screen.CloseView);
        back.OnClick.AddListener(screen.CloseLarge);
        save.OnClick.AddListener(screen.SavePicture);
        play.OnClick.AddListener(screen.Play);
        saveAnimation.OnClick.AddListener(screen.SaveAnimation);
        screen.TimelapseButtons = root.Transform.Find("Large")!.Find("Timelapse")!.SceneObject;
        return screen;
    }

    /// <summary>The pill under the home screen's gear that opens the gallery.</summary>
    public static Button BuildOpener(Transform home, GalleryScreen gallery)
    {
        var button = new Button();
        CosyStyle.PillButton(OpenerName, GameTexts.Get(GalleryTexts.Open), button, CosyStyle.Peach, new Vector2(1, 1),
            new Vector2(-140, -410), new Vector2(220, 120), 44).Build(home);
        button.OnClick.AddListener(() =>
        {
            SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
            gallery.OpenView();
        });
        return button;
    }

    private static (UiNode Node, Button Back, Button Save, Button Play, Button SaveAnimation) LargeView(GalleryScreen screen)
    {
        Button back = new(), save = new(), play = new(), saveAnimation = new();
        screen.LargeImage = new Image { PreserveAspect = true, RaycastTarget = false };
        screen.LargeSilhouette = new Image { PreserveAspect = true, RaycastTarget = false, Color = CosyStyle.Caramel };
        var node = new UiNode("Large")
        {
            Stretch = true,
            Children =
            {
                new UiNode("Dim", new Image { Color = CosyStyle.Cocoa with { A = 0.35f } }) { Stretch = true },
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false)) { SizeDelta = new Vector2(1000, 1600) },
                new UiNode("Candle", screen.LargeImage) { AnchoredPosition = new Vector2(-90, 110), SizeDelta = new Vector2(720, 900) },
                new UiNode("Order", CosyStyle.PillImage(Color.White, false))
                {
                    AnchoredPosition = new Vector2(330, 420), SizeDelta = new Vector2(220, 300),
                    Children = { new UiNode("Silhouette", screen.LargeSilhouette) { SizeDelta = new Vector2(260, 180) } },
                },
                CosyStyle.Label("Line", "", 52, CosyStyle.Cocoa, new Vector2(0, -400), new Vector2(900, 100), screen.LargeText),
                new UiNode("Timelapse")
                {
                    AnchoredPosition = new Vector2(0, -520), SizeDelta = new Vector2(900, 110),
                    Children =
                    {
                        CosyStyle.PillButton("Play", GameTexts.Get(GalleryTexts.Play), play, CosyStyle.Mint, Middle, new Vector2(-200, 0), new Vector2(360, 110), 52),
                        CosyStyle.PillButton("SaveAnimation", GameTexts.Get(GalleryTexts.SaveAnimation), saveAnimation, CosyStyle.Peach, Middle, new Vector2(200, 0), new Vector2(360, 110), 52),
                    },
                },
                CosyStyle.PillButton("Back", GameTexts.Get(GalleryTexts.Back), back, CosyStyle.Rose, Middle, new Vector2(-200, -640), new Vector2(320, 110), 52),
                CosyStyle.PillButton("Save", GameTexts.Get(GalleryTexts.Save), save, CosyStyle.Caramel, Middle, new Vector2(200, -640), new Vector2(360, 110), 52),
            },
        };
        return (node, back, save, play, saveAnimation);
    }
}
