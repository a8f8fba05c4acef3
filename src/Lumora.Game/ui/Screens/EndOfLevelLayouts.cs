using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.UI;

/// <summary>The reveal, tally and new-chisel screens laid out by code; each screen starts hidden.</summary>
public static class EndOfLevelLayouts
{
    public const int RevealSortingOrder = 10;
    public const int TallySortingOrder = 11;
    public const string MoreGamesCaption = "更多游戏";

    public static RevealScreen Reveal(Transform? parent = null)
    {
        var screen = new RevealScreen();
        var praise = new Text { Value = "", FontSize = 120, Color = CosyStyle.Honey, RaycastTarget = false };
        var hint = new Text { Value = RevealScreen.TapToContinueCaption, FontSize = 52, Color = CosyStyle.Cream with { A = 0f }, RaycastTarget = false };
        var animator = new Animator { Controller = RevealScreen.PraiseController() };
        var tap = new Button();
        new UiNode("RevealScreen", new Canvas { SortingOrder = RevealSortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                new UiNode("TapToContinue", new Image { Color = Color.White with { A = 0f } }, tap) { Stretch = true },
                new UiNode("AwesomeText", praise, animator) { AnchoredPosition = new Vector2(0, 520), SizeDelta = new Vector2(1000, 220) },
                new UiNode("TapToContinueText", hint) { AnchoredPosition = new Vector2(0, -760), SizeDelta = new Vector2(900, 100) },
            },
        }.Build(parent);
        screen.TapToContinueButton = tap;
        screen.TapToContinueText = hint;
        screen.AwesomeTextAnimator = animator;
        screen.AwesomeText = praise;
        return screen;
    }

    /// <summary>The tally screen with its reward screen; the coin flyer's destination is the scene's money holder.</summary>
    public static TallyScreen Tally(Transform? parent = null, RectTransform? moneyHolder = null)
    {
        var s = new TallyScreen();
        var claim = new ColorTintRvButton { RvLocation = nameof(Locations.RV.DoubleReward) };
        var reset = new ColorTintRvButton { RvLocation = nameof(Locations.RV.RestartLevel) };
        var noThanks = new Button();
        var more = new Button();
        var coin = new Image { Sprite = CosyStyle.Coin, RaycastTarget = false };
        var flyer = new SpriteFlyer { CoinImageTemplate = coin, Destination = moneyHolder, DestinationParticleSystem = ParticleLooks.CoinBurstAt(moneyHolder) };
        var fill = new Image { Sprite = CosyStyle.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, Color = CosyStyle.Mint, FillAmount = 0f };
        var bar = new ProgressBar { ProgressFill = fill };
        var percent = new Text { Value = "0%", FontSize = 64, Color = CosyStyle.Cocoa, RaycastTarget = false };
        var counter = new AnimatedCounter { Text = percent };
        var groups = (request: new CanvasGroup(), accuracy: new CanvasGroup(), reward: new CanvasGroup(), claim: new CanvasGroup(),
            reset: new CanvasGroup(), noThanks: new CanvasGroup());
        var request = new Image { Color = CosyStyle.Cocoa, RaycastTarget = false };
        var bannerText = new Text { Value = TallyScreen.BannerCaption, FontSize = 84, Color = CosyStyle.Cream with { A = 0f }, RaycastTarget = false };
        var praise = new Text { Value = "", FontSize = 72, Color = CosyStyle.Honey, RaycastTarget = false };
        var money = new Text { Value = "+0", FontSize = 96, Color = CosyStyle.Cocoa, RaycastTarget = false };

        var root = new UiNode("TallyScreen", new Canvas { SortingOrder = TallySortingOrder }, new CanvasScaler(), s)
        {
            Stretch = true,
            Children =
            {
                new UiNode("RefRequest", groups.request)
                {
                    AnchoredPosition = new Vector2(0, 600), SizeDelta = new Vector2(440, 440),
                    Children =
                    {
                        CosyStyle.PillNode("Card", CosyStyle.Cream, Vector2.Zero, new Vector2(440, 440)),
                        CosyStyle.Label("Caption", TallyScreen.RequestCaption, 44, CosyStyle.Cocoa, new Vector2(0, 170), new Vector2(400, 70)),
                        new UiNode("RequestImage", request) { AnchoredPosition = new Vector2(0, -30), SizeDelta = new Vector2(300, 300) },
                    },
                },
                CosyStyle.PillNode("Banner", CosyStyle.Rose, new Vector2(0, 190), TallyScreen.BannerStartSize, active: false)
                    .With(new UiNode("BannerText", bannerText) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(1000, 200) }),
                new UiNode("Accuracy", groups.accuracy)
                {
                    AnchoredPosition = new Vector2(0, -130), SizeDelta = new Vector2(900, 260),
                    Children =
                    {
                        // Honey on a cocoa plate: straight over the customer and the counter it did not read.
                        CosyStyle.PillNode("PraisePlate", CosyStyle.Cocoa, new Vector2(0, 70), new Vector2(380, 110)),
                        new UiNode("AwesomeText", praise) { AnchoredPosition = new Vector2(0, 70), SizeDelta = new Vector2(900, 110) },
                        new UiNode("Bar", bar)
                        {
                            AnchoredPosition = new Vector2(-80, -50), SizeDelta = new Vector2(700, 70),
                            Children =
                            {
                                CosyStyle.PillNode("Track", CosyStyle.Cream, Vector2.Zero, new Vector2(700, 70)),
                                new UiNode("Fill", fill) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(700, 70) },
                            },
                        },
                        new UiNode("Percent", percent, counter) { AnchoredPosition = new Vector2(370, -50), SizeDelta = new Vector2(200, 90) },
                    },
                },
                new UiNode("Reward", groups.reward, flyer)
                {
                    AnchoredPosition = new Vector2(0, -380), SizeDelta = new Vector2(520, 140),
                    Children =
                    {
                        CosyStyle.PillNode("Card", CosyStyle.Cream, Vector2.Zero, new Vector2(520, 140)),
                        new UiNode("Coin", coin) { AnchoredPosition = new Vector2(-150, 0), SizeDelta = new Vector2(90, 90) },
                        new UiNode("MoneyCount", money) { AnchoredPosition = new Vector2(50, 0), SizeDelta = new Vector2(320, 120) },
                    },
                },
                new UiNode("Claim", groups.claim)
                {
                    AnchoredPosition = new Vector2(0, -580), SizeDelta = new Vector2(680, 160),
                    Children = { CosyStyle.PillButton("ClaimButton", TallyScreen.ClaimCaption, CosyStyle.Honey, Vector2.Zero, new Vector2(680, 160), true, claim) },
                },
                new UiNode("Reset", groups.reset)
                {
                    AnchoredPosition = new Vector2(0, -760), SizeDelta = new Vector2(560, 130),
                    Children = { CosyStyle.PillButton("ResetButton", TallyScreen.ResetCaption, CosyStyle.Mint, Vector2.Zero, new Vector2(560, 130), true, reset) },
                },
                new UiNode("NoThanks", groups.noThanks)
                {
                    AnchoredPosition = new Vector2(0, -890), SizeDelta = new Vector2(460, 90),
                    Children =
                    {
                        new UiNode("NoThanksButton", new Image { Color = Color.White with { A = 0f } }, noThanks)
                        {
                            AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(460, 90),
                            Children = { CosyStyle.Label("Label", TallyScreen.NoThanksCaption, 48, CosyStyle.Cocoa, Vector2.Zero, new Vector2(460, 90)) },
                        },
                    },
                },
                CosyStyle.PillButton("BtnMore", MoreGamesCaption, CosyStyle.Cream, new Vector2(-380, 860), new Vector2(260, 100), false, more),
            },
        }.Build(parent);

        s.ClaimButton = claim;
        s.ClaimCanvasGroup = groups.claim;
        s.ResetButton = reset;
        s.ResetCanvasGroup = groups.reset;
        s.NoThanksButton = noThanks;
        s.NoThanksCanvasGroup = groups.noThanks;
        s.MoneySpriteFlyer = flyer;
        s.MoneyCount = money;
        s.RewardCanvasGroup = groups.reward;
        s.RequestImage = request;
        // The silhouette lies along its width; the order card shows it standing, as the balloon does.
        request.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        s.AccuracyProgressBar = bar;
        s.AccuracyProgressText = counter;
        s.RefRequestCanvasGroup = groups.request;
        s.Banner = root.Transform.Find("Banner")!.SceneObject;
        s.BannerRectTransform = s.Banner.RectTransform;
        s.BannerText = bannerText;
        s.AwesomeText = praise;
        s.AwesomePlate = root.Transform.Find("Accuracy/PraisePlate")!.SceneObject;
        s.AcuracyBarCanvasGroup = groups.accuracy;
        s.BtnMore = root.Transform.Find("BtnMore")!;
        more.OnClick.AddListener(s.OnClickMoreGame);
        s.NewChiselRewardScreen = NewChiselReward(root.Transform);
        s.Restart();
        s.DisableButtons();
        return s;
    }

    public static NewChiselRewardScreen NewChiselReward(Transform? parent = null)
    {
        var screen = new NewChiselRewardScreen();
        var background = new Image { Color = CosyStyle.Dim };
        var popup = new Popup { BackgroundImage = background };
        var item = new Image { RaycastTarget = false };
        var top = new Text { Value = NewChiselRewardScreen.TopCaption, FontSize = 80, Color = CosyStyle.Cream, RaycastTarget = false };
        var bottom = new Text { Value = NewChiselRewardScreen.BottomCaption, FontSize = 52, Color = CosyStyle.Cream, RaycastTarget = false };
        var banner = new CanvasGroup();
        var rays = new Rays();
        var ray1 = new Image { Sprite = CosyStyle.Pill, Color = CosyStyle.Honey with { A = 0.35f }, RaycastTarget = false };
        var ray2 = new Image { Sprite = CosyStyle.Pill, Color = CosyStyle.Cream with { A = 0.3f }, RaycastTarget = false };
        rays.Ray1 = ray1;
        rays.Ray2 = ray2;
        var particles = new ParticleSystem();
        var tap = new Button();
        var root = new UiNode("NewChiselRewardScreen", new Canvas { SortingOrder = TallySortingOrder + 1 }, screen, popup)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Background", background) { Stretch = true },
                new UiNode("Rays", rays)
                {
                    AnchoredPosition = new Vector2(0, 80), SizeDelta = new Vector2(600, 600), Active = false,
                    Children =
                    {
                        new UiNode("Ray1", ray1) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(600, 120) },
                        new UiNode("Ray2", ray2) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(120, 600) },
                    },
                },
                new UiNode("Particles", particles, ParticleLooks.ScreenSparkles(particles)) { AnchoredPosition = new Vector2(0, 80) },
                new UiNode("Banner", banner)
                {
                    AnchoredPosition = new Vector2(0, 460), SizeDelta = new Vector2(900, 160),
                    Children = { CosyStyle.PillNode("Ribbon", CosyStyle.Rose, Vector2.Zero, new Vector2(900, 160)) },
                },
                // The caption is written on the ribbon.
                new UiNode("TopText", top) { AnchoredPosition = new Vector2(0, 460), SizeDelta = new Vector2(860, 140) },
                MoneyJarLayout.Star("Star1", new Vector2(-360, 560)),
                MoneyJarLayout.Star("Star2", new Vector2(360, 560)),
                new UiNode("ItemImage", item) { AnchoredPosition = new Vector2(0, 80), SizeDelta = new Vector2(420, 420) },
                new UiNode("BottomText", bottom) { AnchoredPosition = new Vector2(0, -380), SizeDelta = new Vector2(900, 100) },
                new UiNode("TapArea", new Image { Color = Color.White with { A = 0f } }, tap) { Stretch = true },
            },
        }.Build(parent);
        screen.Popup = popup;
        screen.ItemImage = item;
        screen.TopText = top;
        screen.BottomText = bottom;
        screen.RewardBannerCanvasGroup = banner;
        screen.Star1 = root.Transform.Find("Star1")!.SceneObject;
        screen.Star2 = root.Transform.Find("Star2")!.SceneObject;
        screen.Rays = root.Transform.Find("Rays")!.SceneObject;
        screen.Particles = particles;
        screen.BackroundImage = background;
        tap.OnClick.AddListener(screen.TapToContinueClickHandler);
        return screen;
    }
}
