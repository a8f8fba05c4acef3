using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>
/// The home screen built by code: the level badge and the day's progress at the top, the request balloon beside the
/// customer, and the pill buttons at the bottom. The customer phase wires tap-to-start and the shop button.
/// </summary>
public static class HomeScreenLayout
{
    public const int SortingOrder = 10;
    public static string TapToStartText => GameTexts.Get("home.tap_to_start");
    public static string ShopText => GameTexts.Get("home.shop");
    public static string ColorShopText => GameTexts.Get("home.colours");
    public const string ColorShopButtonName = "ColorShop";
    public static string LevelTestText => GameTexts.Get("home.test");

    public static HomeScreen Build(Transform? parent, View? popupExit = null, View? popupColorShop = null)
    {
        Button colorShop, levelTest;
        var fill = new Image
        {
            Sprite = CosyStyle.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left,
            Color = CosyStyle.Mint, RaycastTarget = false,
        };
        var bar = new ProgressBar { ProgressFill = fill };
        var progress = new MoneyJarProgress { DayText = new Text { Alignment = TextAnchor.MiddleLeft }, ProgressBar = bar };
        var screen = new HomeScreen
        {
            Settings = UISettings.GlobalInstance,
            RequestBaloonCanvasGroup = new CanvasGroup { Alpha = 0f, BlocksRaycasts = false },
            // The silhouette is white and lies along its width: tinted like wax and stood upright in the balloon.
            TargetShapeImage = new Image { PreserveAspect = true, RaycastTarget = false, Color = CosyStyle.Caramel },
            TapToStartButton = new Button(),
            ShopButton = new Button(),
            LevelText = new Text(),
            MoneyJarProgress = progress,
            PopupExit = popupExit,
            PopupColorShop = popupColorShop,
        };
        var root = new UiNode("HomeScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                new UiNode("LevelBadge", CosyStyle.PillImage(CosyStyle.Peach, false))
                {
                    Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(40, -60), SizeDelta = new Vector2(240, 190),
                    Children = { CosyStyle.Label("LevelText", string.Format(HomeScreen.LevelFormat, 1), 60, CosyStyle.Cocoa, Vector2.Zero, new Vector2(240, 190), screen.LevelText) },
                },
                // In the top bar between the level badge and the money counter, clear of the shelf of candles.
                new UiNode("MoneyJarProgress", progress, bar)
                {
                    Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(-45, -60), SizeDelta = new Vector2(420, 150),
                    Children =
                    {
                        new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false)) { Stretch = true },
                        CosyStyle.Label("DayText", GameTexts.Format(MoneyJarProgress.DayFormatKey, 1), 44, CosyStyle.Cocoa, new Vector2(-115, 0), new Vector2(160, 150), progress.DayText),
                        new UiNode("Bar", CosyStyle.PillImage(CosyStyle.Cocoa with { A = 0.25f }, false))
                        {
                            AnchoredPosition = new Vector2(70, 0), SizeDelta = new Vector2(220, 44),
                            Children = { new UiNode("Fill", fill) { Stretch = true } },
                        },
                    },
                },
                new UiNode("RequestBaloon", screen.RequestBaloonCanvasGroup)
                {
                    Anchor = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(200, 250), SizeDelta = new Vector2(400, 440),
                    LocalScale = HomeScreen.BaloonStartScale,
                    Children =
                    {
                        // Drawn first: a soft shadow under the balloon and its tail, then the cream balloon, its tail
                        // reaching for the customer's head at the left.
                        new UiNode("Shadow", CosyStyle.PillImage(CosyStyle.Cocoa with { A = 0.18f }, false)) { AnchoredPosition = new Vector2(10, -16), SizeDelta = new Vector2(400, 440) },
                        new UiNode("TailShadow", new Image { Sprite = CelebrationPictures.BalloonTail, Color = CosyStyle.Cocoa with { A = 0.18f }, RaycastTarget = false })
                        {
                            AnchoredPosition = new Vector2(-262, -96), SizeDelta = new Vector2(180, 64),
                        },
                        new UiNode("Tail", new Image { Sprite = CelebrationPictures.BalloonTail, Color = CosyStyle.Cream, RaycastTarget = false })
                        {
                            AnchoredPosition = new Vector2(-272, -80), SizeDelta = new Vector2(180, 64),
                        },
                        new UiNode("Bubble", CosyStyle.PillImage(CosyStyle.Cream, false)) { Stretch = true },
                        new UiNode("TargetShape", screen.TargetShapeImage) { SizeDelta = new Vector2(370, 370) },
                    },
                },
                // The start button and the next-chisel card above it keep to the floor under the counter, placed by
                // a share of the height so a tall screen spreads them instead of leaving a band empty.
                CosyStyle.PillButton("TapToStart", TapToStartText, screen.TapToStartButton, CosyStyle.Caramel,
                    new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(620, 170), 72),
                CosyStyle.PillButton("Shop", ShopText, screen.ShopButton, CosyStyle.Rose, new Vector2(0, 0), new Vector2(200, 140), new Vector2(300, 130)),
                CosyStyle.PillButton(ColorShopButtonName, ColorShopText, colorShop = new Button(), CosyStyle.Mint, new Vector2(1, 0), new Vector2(-200, 140), new Vector2(300, 130)),
                CosyStyle.PillButton("BtnLevelTest", LevelTestText, levelTest = new Button(), CosyStyle.Shade, new Vector2(1, 1), new Vector2(-150, -120), new Vector2(220, 110), 48),
            },
        };
        root.Build(parent);
        screen.TargetShapeImage.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        bar.ProgressHolder = bar.SceneObject;
        screen.BtnLevelTest = levelTest.SceneObject;
        colorShop.OnClick.AddListener(screen.OnClickColorShop);
        levelTest.OnClick.AddListener(screen.OnClickHideTest);
        return screen;
    }
}
