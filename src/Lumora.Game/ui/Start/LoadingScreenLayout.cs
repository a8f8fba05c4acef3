/*
 * Builds the node tree of the loading screen and connects it to a LoadingScreen component, which
 * does the timing afterwards. Build creates the component with its wait times and fill image,
 * places both in the tree, attaches the tree to the parent and returns the component. Candle only
 * adds decoration. The nesting of the progress nodes matters, because LoadingScreen finds the node
 * it must show by walking up from the fill image.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>The loading screen built by code: a cream backdrop with a candle and a pill-shaped progress bar.</summary>
public static class LoadingScreenLayout
{
    /// <summary>Above the game's screens, below the service overlays.</summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// The bar's fill is elapsed time over minWaitTime, so with 4 it is half full after 2.
    /// maxWaitTime is only looked at once the minimum has passed: with a minimum of 3 and a maximum
    /// of 2, giving up happens at 3. Passing false for useForAndroid makes the screen switch itself
    /// off in Awake.
    /// </summary>
    public static LoadingScreen Build(Transform? parent, float minWaitTime, float maxWaitTime, bool useForAndroid = true)
    {
        // Held in a local because the same image is both the component's progressFillBar and the
        // content of the "Fill" node.
        Image fill;
        var screen = new LoadingScreen
        {
            MinWaitTime = minWaitTime,
            MaxWaitTime = maxWaitTime,
            useForAndroid = useForAndroid,
            progressFillBar = fill = new Image
            {
                Sprite = CosyStyle.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
                FillOrigin = FillOrigin.Left, FillAmount = 0f, Color = CosyStyle.Caramel, RaycastTarget = false,
            },
        };
        new UiNode("LoadingScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                // Catches every tap while the game is not ready yet.
                new UiNode("Backdrop", new Image { Color = CosyStyle.Cream }) { Stretch = true },
                Candle(new Vector2(0, 240)),
                CosyStyle.Label("Title", "Lumora", 120, CosyStyle.Cocoa, new Vector2(0, -220), new Vector2(900, 160)),
                new UiNode("Progress", Array.Empty<Component>())
                {
                    AnchoredPosition = new Vector2(0, -520),
                    SizeDelta = new Vector2(760, 64),
                    Active = false,
                    Children =
                    {
                        new UiNode("Bar", CosyStyle.PillImage(CosyStyle.Shade, false))
                        {
                            // Fill, Bar and Progress must stay exactly two parent steps apart:
                            // LoadingScreen.Awake takes the fill's grandparent as its
                            // progressNode. Progress starts inactive and is switched on by the
                            // first Update that counts time.
                            Stretch = true,
                            Children = { new UiNode("Fill", fill) { Stretch = true } },
                        },
                    },
                },
            },
        }.Build(parent);
        return screen;
    }

    // A pastel candle with a flame: wax body, wick and a warm teardrop of light.
    private static UiNode Candle(Vector2 position) => new("Candle", Array.Empty<Component>())
    {
        AnchoredPosition = position,
        SizeDelta = new Vector2(240, 520),
        Children =
        {
            new UiNode("Wax", CosyStyle.PillImage(CosyStyle.Peach, false)) { AnchoredPosition = new Vector2(0, -60), SizeDelta = new Vector2(200, 380) },
            new UiNode("Layer", CosyStyle.PillImage(CosyStyle.Rose, false)) { AnchoredPosition = new Vector2(0, -170), SizeDelta = new Vector2(200, 160) },
            new UiNode("Wick", new Image { Color = CosyStyle.Cocoa, RaycastTarget = false }) { AnchoredPosition = new Vector2(0, 150), SizeDelta = new Vector2(12, 50) },
            new UiNode("Flame", new Image { Sprite = CosyStyle.Disc, Color = new Color(1f, 0.78f, 0.35f), RaycastTarget = false })
            {
                // With centred pivots the flame's lower edge is at 165 and the wick's top at 175,
                // so they overlap by 10 and no gap shows.
                AnchoredPosition = new Vector2(0, 215), SizeDelta = new Vector2(70, 100),
            },
        },
    };
}
