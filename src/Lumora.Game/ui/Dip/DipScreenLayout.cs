/*
 * Assembles the dip screen's node tree and returns the three components that drive it. Build
 * creates the components first, then places the same instances in the nodes, so the fields of
 * DipScreen, DipRequest and ConfirmCancelControls point at what is on screen. GlitterPanel makes
 * one cell per entry of GlitterTypes through Item, and RequestPanel makes one circle per layer.
 * The order of GlitterTypes has to agree with the pattern list and with DipScreen, which takes the
 * first child as the choice without glitter.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>
/// The dip screen built by code: the colour request at the top, the glitter choice in a row of rounded cells, each
/// with its name beneath, below the dip table (clear of the pails), the two one-tap glitter buttons and the dip bar
/// (reset and, on a freeform play, done). The one-tap buttons start hidden: the glitter offer is the item panel, and choosing glitter hides them.
/// </summary>
public static class DipScreenLayout
{
    /// <summary>
    /// Bound to the spacing in RequestPanel: centres run from -370 to -370 + 5 * 115 = 205, so the
    /// last circle, 104 wide, ends at 257, just short of the progress label that begins at 350 - 90
    /// = 260. A seventh circle would overlap the label.
    /// </summary>
    public const int Circles = 6;
    /// <summary>
    /// These captions are looked up on each read, but Build hands the resulting string to its
    /// label, so a screen already built keeps the text it was given.
    /// </summary>
    public static string ResetText => GameTexts.Get("common.reset");
    public static string ConfirmText => GameTexts.Get("common.done");
    public static string GlitterRvText => GameTexts.Get("dip.glitter");
    public static string GlitterVipText => GameTexts.Get("dip.glitter_free");
    public static string NoGlitterText => GameTexts.Get("dip.no_glitter");

    /// <summary>
    /// The cell at index i shows pattern i - 1, and DipScreen.GetGitterTexture maps the same types
    /// to the same indexes. Reordering this list alone would make a cell show one pattern and apply
    /// another.
    /// </summary>
    private static readonly string[] GlitterTypes =
    [
        Locations.GlitterType.None, Locations.GlitterType.Normal, Locations.GlitterType.Heart,
        Locations.GlitterType.Moon, Locations.GlitterType.Star,
    ];

    // A cream disc; the chosen item wears a caramel ring around it. Pictures belong to the world that made them.
    private static Backgrounds ItemBackgrounds => World.Current.Service(static _ => new Backgrounds());

    /// <summary>
    /// Both pictures are shared by the cells. ItemGlitter.IsSelected compares sprites to tell the
    /// states apart, so the two have to be different objects.
    /// </summary>
    private sealed class Backgrounds
    {
        public readonly Sprite Normal = RingedDisc("GlitterItem", 0);
        public readonly Sprite Selected = RingedDisc("GlitterItemSelected", 0.16f);
    }

    public sealed record Parts(DipScreen Screen, DipRequest Request, ConfirmCancelControls DipBar);

    /// <summary>
    /// Builds the tree under the given parent. It has to finish before the screen's Start runs,
    /// since Start reads transformItemPanel, which is set only after the nodes exist.
    /// </summary>
    public static Parts Build(Transform? parent, UISettings? settings = null, DipSceneSettings? dipSceneSettings = null)
    {
        var request = new DipRequest { Settings = dipSceneSettings, ProgressText = new Text() };
        // nameof passes the member's name, "Glitter", whereas DipScreen.GlitterAdPosition holds
        // that constant's value.
        var rvButton = new ColorTintRvButton { RvLocation = nameof(Locations.RV.Glitter), Button = new Button() };
        var dipBar = new ConfirmCancelControls { ResetButton = new Button(), ConfirmButton = new Button() };
        var screen = new DipScreen
        {
            Settings = settings,
            GlitterButtonRV = rvButton,
            GlitterButtonVIP = new Button(),
            texGitterList = GlitterPatterns.Build(),
        };
        // Five cells and four gaps take 5 * 120 + 4 * 60 = 840 of the panel's 950 width. The step
        // from cell to cell is 180, exactly the width of a caption, so a smaller gap would make
        // neighbouring names overlap.
        var grid = new GridLayoutGroup { CellSize = new Vector2(120, 120), Spacing = new Vector2(60, 0) };
        var patterns = screen.texGitterList;

        new UiNode("DipScreen", new Canvas(), new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                RequestPanel(request),
                GlitterPanel(grid, patterns),
                new UiNode("GlitterButtonRV", CosyStyle.PillImage(CosyStyle.Rose), rvButton.Button!, rvButton)
                {
                    Anchor = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(-150, 200), SizeDelta = new Vector2(220, 110),
                    Active = false,
                    Children = { CosyStyle.Label("Label", GlitterRvText, 48, CosyStyle.Cocoa, Vector2.Zero, new Vector2(220, 110)) },
                },
                new UiNode("GlitterButtonVIP", CosyStyle.PillImage(CosyStyle.Mint), screen.GlitterButtonVIP)
                {
                    Anchor = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(-150, 60), SizeDelta = new Vector2(260, 110),
                    Active = false,
                    Children = { CosyStyle.Label("Label", GlitterVipText, 44, CosyStyle.Cocoa, Vector2.Zero, new Vector2(260, 110)) },
                },
                new UiNode("DipBar", dipBar)
                {
                    // Under the glitter row's names.
                    Anchor = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 130), SizeDelta = new Vector2(1000, 140),
                    Children =
                    {
                        CosyStyle.PillButton("Reset", ResetText, dipBar.ResetButton!, CosyStyle.Peach,
                            new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(280, 120)),
                        CosyStyle.PillButton("Confirm", ConfirmText, dipBar.ConfirmButton!, CosyStyle.Mint,
                            new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(280, 120)),
                    },
                },
            },
        }.Build(parent);
        // Read by the screen's set-up on its first frame.
        screen.transformItemPanel = grid.SceneObject.RectTransform;
        return new Parts(screen, request, dipBar);
    }

    private static UiNode GlitterPanel(GridLayoutGroup grid, List<Texture2D?> patterns)
    {
        var node = new UiNode("GlitterPanel", grid)
        {
            // Below the table's front edge and above the dip bar, with room for the names under the cells.
            Anchor = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 340), SizeDelta = new Vector2(950, 130),
            Active = false,
        };
        // The first cell gets no pattern; Normal at i = 1 takes patterns[0] and Star at i = 4
        // takes patterns[3]. The list needs at least four entries, or the indexer throws.
        node.Children.AddRange(GlitterTypes.Select((t, i) => Item(t, i == 0 ? null : patterns[i - 1])));
        return node;
    }

    // A cream pill at the top with one circle per layer and "dipped/needed" beside them.
    private static UiNode RequestPanel(DipRequest request)
    {
        // The label is built around request.ProgressText, so the DipRequest holds the very text
        // shown and "0/0" is only its starting value.
        var node = new UiNode("DipRequest", CosyStyle.PillImage(CosyStyle.Cream, false), request)
        {
            Anchor = new Vector2(0.5f, 1), SizeDelta = new Vector2(900, 170),
            Children = { CosyStyle.Label("Progress", "0/0", 64, CosyStyle.Cocoa, new Vector2(350, 0), new Vector2(180, 120), request.ProgressText) },
        };
        for (var i = 0; i < Circles; i++)
        {
            // Each circle gets its own material. DipRequestCircle.Awake reads the start colour
            // from it and later returns to that colour on Restart.
            var fill = new Image { Sprite = CosyStyle.Disc, RaycastTarget = false, Material = EmptyCircle() };
            var mark = new Image { Color = CosyStyle.Cocoa, RaycastTarget = false };
            // The shaded disc is 104 wide and the fill on it 90, which leaves a rim of 7 that
            // stays visible whatever colour fills the circle.
            node.Children.Add(new UiNode("Circle " + i, new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Shade, RaycastTarget = false },
                new DipRequestCircle { Layer = i, FillImage = fill }, new ColourMarkBadge { MarkImage = mark })
            {
                AnchoredPosition = new Vector2(-370 + i * 115, 0), SizeDelta = new Vector2(104, 104),
                Children =
                {
                    new UiNode("Fill", fill) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(90, 90) },
                    // Low on the circle, clear of most of the cross-section's outline.
                    new UiNode("Mark", mark) { AnchoredPosition = new Vector2(0, -4), SizeDelta = new Vector2(40, 40), Active = false },
                },
            });
        }
        return node;
    }

    /// <summary>
    /// Draws a cream disc with an optional caramel ring, whose width is a fraction of the radius. A
    /// width of 0 gives no ring, because every pixel beyond 1 is already transparent.
    /// </summary>
    private static Sprite RingedDisc(string name, float ringWidth)
    {
        const int size = 96;
        var texture = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance of the pixel's centre from the disc's centre, scaled so that the edge is 1.
            // Pixel (91, 48) lies about 43.5 of 48 out, r = 0.906: caramel with a ring of 0.16,
            // which starts at 0.84, and cream with none.
            var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            var color = r > 1 ? new Color(1, 1, 1, 0) : r > 1 - ringWidth ? CosyStyle.Caramel : CosyStyle.Cream;
            texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static Material EmptyCircle()
    {
        var material = new Material(CandleShapeButton.IconShader, "RequestCircle");
        material.SetColor(DipRequestCircle.ColorProperty, new Color(1f, 0.98f, 0.94f));
        return material;
    }

    /// <summary>The string-table key of a glitter pattern's name.</summary>
    public static string CaptionKey(string glitterType) => "glitter." + glitterType;

    /// <summary>
    /// Makes one cell. A null pattern gives it the text for no glitter as its face; otherwise the
    /// face is the pattern, tinted caramel.
    /// </summary>
    private static UiNode Item(string type, Texture2D? pattern)
    {
        var item = new ItemGlitter
        {
            GlitterType = type,
            spriteNor = ItemBackgrounds.Normal,
            spriteSelet = ItemBackgrounds.Selected,
        };
        var button = new Button();
        // The tap reaches the screen through the callback that DipScreen.Start sets on the item;
        // until then OnClick does nothing.
        button.OnClick.AddListener(item.OnClick);
        var badge = new UiNode("VideoBadge", new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Caramel, RaycastTarget = false })
        {
            // Half of the badge's 44 is 22, so this inset lines its corner up with the cell's
            // corner.
            Anchor = new Vector2(1, 1), AnchoredPosition = new Vector2(-22, -22), SizeDelta = new Vector2(44, 44),
            Children = { CosyStyle.Label("Play", "▶", 28, CosyStyle.Cream, Vector2.Zero, new Vector2(44, 44)) },
        };
        var face = pattern == null
            ? CosyStyle.Label("Label", NoGlitterText, 52, CosyStyle.Cocoa, Vector2.Zero, new Vector2(110, 110))
            : new UiNode("Pattern", new RawImage { Texture = pattern, Color = CosyStyle.Caramel, RaycastTarget = false }) { SizeDelta = new Vector2(92, 92) };
        var caption = CosyStyle.Label("Caption", GameTexts.Get(CaptionKey(type)), 44, CosyStyle.Cocoa, new Vector2(0, -94), new Vector2(180, 56));
        // The background image sits on the same object as the item, since ItemGlitter finds it
        // with GetComponent and swaps its sprite to show the selection.
        var node = new UiNode(type, new Image { Sprite = ItemBackgrounds.Normal }, button, item)
        {
            Children = { face, badge, caption },
        };
        return node;
    }
}
