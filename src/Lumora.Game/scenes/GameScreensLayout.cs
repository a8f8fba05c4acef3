/*
 * Builds the level's user interface in one pass and fills a single CanvasElementStorage, through
 * which phases such as the VIP home view reach their screens. The order matters where one piece is
 * handed to another: the home screen comes before the openers and progress display placed on it,
 * and the money counter before the tally and jar screens that take its rectangle. Flash and
 * counter each get a canvas of their own, whose sorting order decides what covers what. The
 * loading screen is not stored but returned, and travels through GameSceneLayout to the level
 * controller.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// Every screen of a level in the screens storage, the money counter, the white flash over everything and the
/// loading screen; returns the loading screen for the controller to wait on.
/// </summary>
public static class GameScreensLayout
{
    /// <summary>Over every screen, the loading screen included, so scene changes hide under it.</summary>
    public const int FlashSortingOrder = 2000;
    /// <summary>
    /// Must stay below FlashSortingOrder: at 500 against 2000 the flash covers the counter too.
    /// </summary>
    public const int MoneySortingOrder = 500;
    public const float LoadingMinWait = 0.3f;
    public const float LoadingMaxWait = 8f;

    public static LoadingScreen Build()
    {
        var storage = new SceneObject("Screens").AddComponent<CanvasElementStorage>();
        storage.Tutorial = TutorialLayout.Build(null);
        storage.HomeScreen = HomeScreenLayout.Build(null, ExitPopupLayout.Build(), ColorShopLayout.Build());
        // The popup is built first, as an argument, and its opener is then placed under the home
        // screen, so storage.HomeScreen must already be set.
        SettingsPopupLayout.BuildOpener(storage.HomeScreen.Transform, SettingsPopupLayout.Build());
        GalleryScreenLayout.BuildOpener(storage.HomeScreen.Transform, GalleryScreenLayout.Build());
        FreePlayLayout.Build(storage.HomeScreen.Transform);
        PublisherPageLayout.Build();
        storage.HomeScreen.ItemUnlockProgression = ItemUnlockProgressionLayout.Build(storage.HomeScreen.Transform);
        storage.ShopScreen = ShopScreenLayout.Build(null, ShopCatalog.Load());
        var dip = DipScreenLayout.Build(null, UISettings.GlobalInstance, DipSceneSettings.GlobalInstance);
        (storage.DipScreen, storage.DipRequest, storage.DipPhaseControls) = (dip.Screen, dip.Request, dip.DipBar);
        (storage.CarveScreen, storage.ChiselSelector, storage.CarvePhaseControls) = CarveScreenLayout.BuildCarve(null);
        (storage.SmoothScreen, storage.SmoothPhaseControls) = CarveScreenLayout.BuildSmooth(null);
        // The tool is passed as a lookup rather than an object, so it is searched for when the
        // undo control asks. Carving works with the Chisel and smoothing with the Blowtorch;
        // swapping the two would aim undo at the wrong tool.
        UndoLayout.Attach(storage.CarvePhaseControls, static () => SceneObject.FindFirst<Chisel>());
        UndoLayout.Attach(storage.SmoothPhaseControls, static () => SceneObject.FindFirst<Blowtorch>());
        LiveScoreLayout.Attach(storage.CarveScreen, PaidMatch.WhileCarving);
        LiveScoreLayout.Attach(storage.SmoothScreen, PaidMatch.WhileSmoothing);
        // Carving comes with startsRecord true and smoothing with false, so only the carve screen
        // is marked as the one that begins a recording.
        TimelapseRecording.Attach(storage.CarveScreen, startsRecord: true);
        TimelapseRecording.Attach(storage.SmoothScreen, startsRecord: false);
        (storage.ChooseShapeScreen, storage.ChooseShapePhaseControls) = CarveScreenLayout.BuildChooseShape(null);
        storage.CandleShapeSelector = VipLayouts.ShapeSelector(storage.ChooseShapeScreen.Transform, storage.ChooseShapePhaseControls);
        storage.VipHomeScreen = VipLayouts.Home();
        // The three payout screens below read this holder's SceneObject.RectTransform while they
        // are built, so this assignment has to come before them.
        storage.MoneyHolder = Money();
        storage.RevealScreen = EndOfLevelLayouts.Reveal();
        storage.TallyScreen = EndOfLevelLayouts.Tally(null, storage.MoneyHolder.SceneObject.RectTransform);
        storage.VipTallyScreen = VipLayouts.Tally(null, storage.MoneyHolder.SceneObject.RectTransform);
        storage.MoneyJarScreen = MoneyJarLayout.Build(null, storage.MoneyHolder.SceneObject.RectTransform);
        ToastLayout.Build();
        Flash();
        return LoadingScreenLayout.Build(null, LoadingMinWait, LoadingMaxWait);
    }

    // The player's money in a pill at the top right.
    private static MoneyHolder Money()
    {
        var text = new Text { Value = "0", FontSize = 64, Color = CosyStyle.Cocoa, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false };
        // The holder sits on the pill node, not on the canvas above it. Switching its SceneObject
        // off, as the VIP home phase does on exit, therefore hides the pill with its coin and
        // amount and leaves the canvas alone. It keeps the same Text that is placed in the
        // "Amount" node, so a value written through it shows there.
        var holder = new MoneyHolder { MoneyText = text };
        new UiNode("Money", new Canvas { SortingOrder = MoneySortingOrder }, new CanvasScaler())
        {
            Stretch = true,
            Children =
            {
                new UiNode("MoneyHolder", CosyStyle.PillImage(CosyStyle.Cream, false), holder)
                {
                    // Both anchors are the top right corner, so the negative offsets keep the pill
                    // inside the screen at any resolution. With centred pivots the coin spans -138
                    // to -62 and the amount -60 to 140, within the pill's -150 to 150.
                    AnchorMin = new Vector2(1, 1), AnchorMax = new Vector2(1, 1),
                    AnchoredPosition = new Vector2(-200, -120), SizeDelta = new Vector2(300, 100),
                    Children =
                    {
                        new UiNode("Coin", new Image { Sprite = CosyStyle.Coin, RaycastTarget = false }) { AnchoredPosition = new Vector2(-100, 4), SizeDelta = new Vector2(76, 76) },
                        new UiNode("Amount", text) { AnchoredPosition = new Vector2(40, 0), SizeDelta = new Vector2(200, 100) },
                    },
                },
            },
        }.Build();
        return holder;
    }

    /// <summary>
    /// A warm cream cover that is fully up only as long as a scene change needs, then melts away: a blink of
    /// candlelight, not a white screen.
    /// </summary>
    private static FlashEffect WarmFlash(Image image) => new()
    {
        Image = image, Color = new Color(1f, 0.93f, 0.8f), FlashInDuration = 0.08f, FlashStayDuration = 0.12f, FlashOutDuration = 0.22f,
    };

    private static void Flash()
    {
        // It starts with alpha 0 and takes no raycasts, so between flashes this topmost,
        // full-screen image neither shows nor blocks clicks on the screens beneath.
        var image = new Image { Color = new Color(1, 1, 1, 0), RaycastTarget = false };
        new UiNode("Flash", new Canvas { SortingOrder = FlashSortingOrder }, new CanvasScaler())
        {
            Stretch = true,
            Children = { new UiNode("White", image, WarmFlash(image)) { Stretch = true } },
        }.Build();
    }
}
