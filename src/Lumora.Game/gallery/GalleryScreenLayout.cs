/*
 * Builds the gallery's node tree in code and joins it to a GalleryScreen, which does the work at
 * run time. Components are created first and kept in locals or on the screen, then placed in
 * UiNode descriptions, and only once the root is built are transforms looked up by node name and
 * listeners added. Build makes the popup and LargeView describes the single-candle layer inside
 * it, leaving its buttons for Build to wire. The number of cells is fixed here from the view's
 * height, and the screen moves those same cells over the candles as it scrolls. BuildOpener needs
 * the finished screen, since its click opens it.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The gallery popup in the cosy style: a cream card with a scrolling grid of candle cells and the close pill, and
/// over it the large view of one candle. Its opener is a pill on the home screen under the gear.
/// </summary>
public static class GalleryScreenLayout
{
    public const int SortingOrder = 55;
    public const string OpenerName = "GalleryOpener";
    public const string CellName = "Cell";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// The height also decides how many cells Build makes, so a taller view gets its cells from the
    /// same number.
    /// </summary>
    private static readonly Vector2 ViewSize = new(940, 1240);
    // A wheel notch moves a good third of a row.
    private const float WheelStep = 160;

    /// <summary>
    /// Returns the screen with its cells hidden and the large view inactive; OpenView later reads
    /// the candles, sizes the content and fills the cells.
    /// </summary>
    public static GalleryScreen Build(Transform? parent = null)
    {
        // The screen holds the same Text instances that the labels below place in the tree, so
        // writing to them changes what is displayed.
        var screen = new GalleryScreen { EmptyText = new Text(), LargeText = new Text() };
        var grid = screen.Grid;
        var scroll = new ScrollRect { Horizontal = false, ScrollSensitivity = WheelStep };
        // Hung from the top edge with its pivot there, so the anchored Y is how far the grid is
        // scrolled down, which Scrolled reads. The height stays 0 until OpenView sets it from the
        // number of candles.
        var content = new UiNode("Content")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(grid.Width, 0),
        };
        var parts = new List<(Image Picture, Text Line, Button Button)>();
        // Enough cells for the view, however many candles are kept. ShowCells gives candle index
        // the cell at index % Cells.Length: with 12 cells, candle 14 would use cell 2. With too
        // few cells, the last candles in view would go without one.
        for (var i = 0; i < grid.CellsFor(ViewSize.Y); i++)
        {
            // No tint under the pointer: it would frame the picture in a darker card.
            var (picture, line, button) = (new Image { PreserveAspect = true, RaycastTarget = false }, new Text(),
                new Button { Colors = ColorBlock.Default with { Highlighted = Color.White } });
            // The cream of the pictures' ground, so a candle stands on its card rather than in a box.
            var node = new UiNode($"{CellName}{i}", CosyStyle.PillImage(CosyStyle.Cream), button)
            {
                Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), SizeDelta = grid.CellSize,
                Children =
                {
                    new UiNode("Picture", picture) { AnchoredPosition = new Vector2(0, 30), SizeDelta = new Vector2(GalleryScreen.ThumbWidth, GalleryScreen.ThumbHeight) },
                    CosyStyle.Label("Line", "", 36, CosyStyle.Cocoa, new Vector2(0, -155), new Vector2(280, 60), line),
                },
            };
            content.Children.Add(node);
            // Kept for the GalleryCell list, which needs each button's scene object and so is made
            // after the tree is built.
            parts.Add((picture, line, button));
        }
        // The view catches drags and the wheel between the cells too; it draws nothing of itself.
        var view = new UiNode("Grid", new Image { Color = Color.Clear }, new RectMask2D(), scroll)
        {
            AnchoredPosition = new Vector2(0, 10), SizeDelta = ViewSize, Children = { content },
        };
        Button close = new();
        // Has to run before the root is described: it sets the screen's large image and
        // silhouette, and its node goes in as the last child, over the grid.
        var (large, back, save, play, saveAnimation) = LargeView(screen);
        var root = new UiNode("Gallery", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Dim", new Image { Color = CosyStyle.Cocoa with { A = 0.55f } }) { Stretch = true },
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false)) { SizeDelta = new Vector2(1000, 1600) },
                CosyStyle.Label("Title", GameTexts.Get(GalleryTexts.Title), 84, CosyStyle.Cocoa, new Vector2(0, 700), new Vector2(800, 120)),
                view,
                CosyStyle.Label("Empty", GameTexts.Get(GalleryTexts.Empty), 52, CosyStyle.Cocoa, new Vector2(0, 40), new Vector2(820, 300), screen.EmptyText),
                CosyStyle.PillButton("Close", GameTexts.Get(GalleryTexts.Close), close, CosyStyle.Rose, Middle, new Vector2(0, -715), new Vector2(320, 110), 52),
                large,
            },
        }.Build(parent);

        // The lookups go by node name, so renaming "Grid", "Content", "Large" or "Timelapse" means
        // changing them here too.
        var viewTransform = root.Transform.Find("Grid")!;
        scroll.Viewport = viewTransform.SceneObject.GetComponent<RectTransform>();
        scroll.Content = viewTransform.Find("Content")!.SceneObject.GetComponent<RectTransform>();
        // The reported value is ignored because ShowCells reads the scroll position from the
        // content itself.
        scroll.OnValueChanged.AddListener(_ => screen.ShowCells());
        screen.Scroll = scroll;
        screen.Cells = [.. parts.Select(static p => new GalleryCell(p.Button.SceneObject.GetOrAddComponent<RectTransform>(), p.Picture, p.Line, p.Button))];
        foreach (var cell in screen.Cells)
        {
            var shown = cell;
            // The index is read at the click, not now, because a cell stands for different candles
            // as the grid scrolls.
            cell.Button.OnClick.AddListener(() => screen.ShowLarge(shown.Index));
            cell.Hide();
        }
        screen.LargeView = root.Transform.Find("Large")!.SceneObject;
        screen.LargeView.SetActive(false);
        // Silhouettes lie along their width; stood up as the candle stands.
        screen.LargeSilhouette!.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        close.OnClick.AddListener(screen.CloseView);
        // Only leaves the large view and returns to the grid; the close pill closes the whole
        // gallery.
        back.OnClick.AddListener(screen.CloseLarge);
        save.OnClick.AddListener(screen.SavePicture);
        play.OnClick.AddListener(screen.Play);
        saveAnimation.OnClick.AddListener(screen.SaveAnimation);
        // Held apart from the large view so that ShowLarge can hide both buttons for a candle
        // without a recorded carving.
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
            // Without a sound manager the click is silent and the gallery still opens.
            SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
            gallery.OpenView();
        });
        return button;
    }

    private static (UiNode Node, Button Back, Button Save, Button Play, Button SaveAnimation) LargeView(GalleryScreen screen)
    {
        Button back = new(), save = new(), play = new(), saveAnimation = new();
        screen.LargeImage = new Image { PreserveAspect = true, RaycastTarget = false };
        // Its node is 260 by 180, lying down; Build turns it 90 degrees, so it takes up 180 by 260
        // and fits the 220 by 300 card behind it.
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
                        CosyStyle.PillButton("Play", GameTexts.Get(GalleryTexts.Play), play, CosyStyle.Mint, Middle, new Vector2(-200, 0), new Vector2(360, 110), 46),
                        CosyStyle.PillButton("SaveAnimation", GameTexts.Get(GalleryTexts.SaveAnimation), saveAnimation, CosyStyle.Peach, Middle, new Vector2(200, 0), new Vector2(360, 110), 46),
                    },
                },
                CosyStyle.PillButton("Back", GameTexts.Get(GalleryTexts.Back), back, CosyStyle.Rose, Middle, new Vector2(-200, -640), new Vector2(320, 110), 52),
                CosyStyle.PillButton("Save", GameTexts.Get(GalleryTexts.Save), save, CosyStyle.Caramel, Middle, new Vector2(200, -640), new Vector2(360, 110), 52),
            },
        };
        return (node, back, save, play, saveAnimation);
    }
}
