/*
 * Builds the end-of-level screens as trees of UiNode objects and hands the finished parts to the
 * screen components that drive them. Each builder works in the same order: create the components
 * that are needed later, place them in the tree, call Build, then fill the screen's fields. Parts
 * made inside helper calls are fetched afterwards by node name, so those names are part of the
 * contract. Tally also builds the new-chisel reward screen under its own root, and finishes by
 * calling Restart and DisableButtons on the fully wired screen.
 */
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
    /// <summary>
    /// The three canvases stack as reveal 10, tally 11 and new-chisel reward 12, the last being
    /// derived from the tally's order.
    /// </summary>
    public const int RevealSortingOrder = 10;
    public const int TallySortingOrder = 11;
    public static string MoreGamesCaption => GameTexts.Get("end.more_games");

    public static RevealScreen Reveal(Transform? parent = null)
    {
        // The components are held in locals because each is used twice: once as part of a node,
        // once as a reference on the screen.
        var screen = new RevealScreen();
        var praise = new Text { Value = "", FontSize = 110, Color = CosyStyle.Honey, RaycastTarget = false };
        // Starts with zero alpha, so the hint stays unseen until something raises it. Like the
        // praise it takes no raycasts, so a tap on the words can reach the full-screen button
        // behind them.
        var hint = new Text { Value = RevealScreen.TapToContinueCaption, FontSize = 52, Color = CosyStyle.Cream with { A = 0f }, RaycastTarget = false };
        var animator = new Animator { Controller = RevealScreen.PraiseController() };
        // The button sits on a stretched image with zero alpha, which gives it the whole screen as
        // its tap area without drawing anything. Its click handler is not attached here; the
        // screen receives the button itself.
        var tap = new Button();
        new UiNode("RevealScreen", new Canvas { SortingOrder = RevealSortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                new UiNode("TapToContinue", new Image { Color = Color.White with { A = 0f } }, tap) { Stretch = true },
                // On a cocoa plate that pops with it, so the praise reads over the confetti and the shelf.
                new UiNode("Praise", animator)
                {
                    AnchoredPosition = new Vector2(0, 560), SizeDelta = new Vector2(1000, 220),
                    Children =
                    {
                        CosyStyle.PillNode("PraisePlate", CosyStyle.Cocoa, Vector2.Zero, new Vector2(640, 190)),
                        new UiNode("AwesomeText", praise) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(1000, 220) },
                    },
                },
                new UiNode("TapToContinueText", hint) { AnchoredPosition = new Vector2(0, -760), SizeDelta = new Vector2(900, 100) },
            },
        }.Build(parent);
        // These fields are still unset while Build runs, so code that wakes during the build
        // cannot count on them.
        screen.TapToContinueButton = tap;
        screen.TapToContinueText = hint;
        screen.AwesomeTextAnimator = animator;
        screen.AwesomeText = praise;
        // The plate is made inside PillNode, so it is looked up as a sibling of the praise text
        // under the animated node. The name must match the one in the tree, and the text must stay
        // next to the plate.
        screen.PraisePlate = praise.Transform.Parent!.Find("PraisePlate")!.SceneObject;
        return screen;
    }

    /// <summary>The tally screen with its reward screen; the coin flyer's destination is the scene's money holder.</summary>
    public static TallyScreen Tally(Transform? parent = null, RectTransform? moneyHolder = null)
    {
        // The claim, reset and no-thanks buttons are handed over without click handlers; the
        // more-games button gets its handler here.
        var s = new TallyScreen();
        // The location strings come from nameof, so renaming a member of Locations.RV also changes
        // the string the button carries.
        var claim = new ColorTintRvButton { RvLocation = nameof(Locations.RV.DoubleReward) };
        var reset = new ColorTintRvButton { RvLocation = nameof(Locations.RV.RestartLevel) };
        var noThanks = new Button();
        var more = new Button();
        var coin = new Image { Sprite = CosyStyle.Coin, RaycastTarget = false };
        // The coin drawn on the reward card doubles as the template for the flying coins. The
        // money holder serves as both their destination and the place of the burst; when it is not
        // given, Destination stays null.
        var flyer = new SpriteFlyer { CoinImageTemplate = coin, Destination = moneyHolder, DestinationParticleSystem = ParticleLooks.CoinBurstAt(moneyHolder) };
        // Starts empty. The same image goes to the progress bar and to RoundedFill, so both act on
        // one graphic.
        var fill = new Image { Sprite = CosyStyle.Pill, Type = ImageType.Sliced, Color = CosyStyle.Mint, FillAmount = 0f };
        var bar = new ProgressBar { ProgressFill = fill };
        var percent = new Text { Value = "0%", FontSize = 64, Color = CosyStyle.Cocoa, RaycastTarget = false };
        // The counter writes to the percent text and shares its node; the screen is given the
        // counter rather than the text.
        var counter = new AnimatedCounter { Text = percent };
        // One group per section, so the screen can fade each by itself. Whatever sits in a
        // section's node fades with it, such as the praise plate inside the accuracy section.
        var groups = (request: new CanvasGroup(), accuracy: new CanvasGroup(), reward: new CanvasGroup(), claim: new CanvasGroup(),
            reset: new CanvasGroup(), noThanks: new CanvasGroup());
        var request = new Image { Color = CosyStyle.Cocoa, RaycastTarget = false };
        var bannerText = new Text { Value = TallyScreen.BannerCaption, FontSize = 150, Color = CosyStyle.Cocoa with { A = 0f }, RaycastTarget = false };
        var praise = new Text { Value = "", FontSize = 72, Color = CosyStyle.Honey, RaycastTarget = false };
        var money = new Text { Value = "+0", FontSize = 96, Color = CosyStyle.Cocoa, RaycastTarget = false };

        var candlePicture = new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true };
        // From the top anchor offsets run down and are negative; from the bottom anchor they run
        // up. The bottom stack leaves little slack: no-thanks spans 25 to 115, reset 130 to 250,
        // claim 260 to 400, reward 415 to 545 and the accuracy card 585 to 715. A taller piece
        // therefore means moving its neighbours.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        // The middle of the screen belongs to the customer and the candle on the counter: the cards stand above
        // them from the top edge, the bar and the choices below them from the bottom edge, so a taller screen
        // only opens the gap around the scene.
        var root = new UiNode("TallyScreen", new Canvas { SortingOrder = TallySortingOrder }, new CanvasScaler(), s)
        {
            // The request section holds two cards side by side: centres at -210 and 210 with a
            // width of 380 leave a gap of 40 and fill 800 of the 820 units. In each, the caption's
            // lower edge is at 125 and the picture ends at 110 or 120, so a larger picture would
            // run into the words.
            Stretch = true,
            Children =
            {
                // Scaled down as a whole so the widening banner stays left of the money counter.
                new UiNode("BannerHolder")
                {
                    // At 0.38 the holder covers about 388 by 141 units, from roughly -264 to 124
                    // across. The scale sits on the holder and not on the banner, so the banner
                    // can change its own size without disturbing it.
                    Anchor = top, AnchoredPosition = new Vector2(-70, -115), SizeDelta = new Vector2(1020, 370), LocalScale = new Vector3(0.38f, 0.38f, 1f),
                    Children =
                    {
                        CosyStyle.PillNode("Banner", CosyStyle.Rose, Vector2.Zero, TallyScreen.BannerStartSize, active: false)
                            .With(new UiNode("BannerText", bannerText) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(1000, 300) }),
                    },
                },
                new UiNode("RefRequest", groups.request)
                {
                    Anchor = top, AnchoredPosition = new Vector2(0, -450), SizeDelta = new Vector2(820, 400),
                    Children =
                    {
                        CosyStyle.PillNode("Card", CosyStyle.Cream, new Vector2(-210, 0), new Vector2(380, 400)),
                        CosyStyle.Label("Caption", TallyScreen.RequestCaption, 40, CosyStyle.Cocoa, new Vector2(-210, 155), new Vector2(360, 60)),
                        new UiNode("RequestImage", request) { AnchoredPosition = new Vector2(-210, -30), SizeDelta = new Vector2(280, 280) },
                        CosyStyle.PillNode("CandleCard", CosyStyle.Cream, new Vector2(210, 0), new Vector2(380, 400)),
                        CosyStyle.Label("CandleCaption", GameTexts.Get(TallyTexts.YourCandleKey), 40, CosyStyle.Cocoa, new Vector2(210, 155), new Vector2(360, 60)),
                        new UiNode("CandleImage", candlePicture) { AnchoredPosition = new Vector2(210, -30), SizeDelta = new Vector2(300, 300) },
                    },
                },
                new UiNode("Accuracy", groups.accuracy)
                {
                    Anchor = bottom, AnchoredPosition = new Vector2(0, 650), SizeDelta = new Vector2(900, 130),
                    Children =
                    {
                        // Beside the candle on the counter, on the side away from the customer.
                        CosyStyle.PillNode("PraisePlate", CosyStyle.Cocoa, new Vector2(300, 370), new Vector2(340, 110)),
                        new UiNode("AwesomeText", praise) { AnchoredPosition = new Vector2(300, 370), SizeDelta = new Vector2(340, 110) },
                        CosyStyle.PillNode("Card", CosyStyle.Cream, Vector2.Zero, new Vector2(900, 130)),
                        new UiNode("Bar", bar)
                        {
                            AnchoredPosition = new Vector2(-90, 0), SizeDelta = new Vector2(640, 60),
                            Children =
                            {
                                CosyStyle.PillNode("Track", CosyStyle.Peach with { A = 0.55f }, Vector2.Zero, new Vector2(640, 60)),
                                new UiNode("Fill", fill, new RoundedFill { Fill = fill, FullWidth = 640 })
                                {
                                    // The pivot is on the left edge and -320 is the left end of
                                    // the 640-wide track, so a change of width grows the fill to
                                    // the right: at half, 320 wide, it reaches from -320 to 0. The
                                    // track, this node and FullWidth must keep the same 640. The
                                    // bar ends at 230 within the card, and the percent box begins
                                    // at 240.
                                    Pivot = new Vector2(0f, 0.5f), AnchoredPosition = new Vector2(-320, 0), SizeDelta = new Vector2(640, 60),
                                },
                            },
                        },
                        new UiNode("Percent", percent, counter) { AnchoredPosition = new Vector2(340, 0), SizeDelta = new Vector2(200, 90) },
                    },
                },
                new UiNode("Reward", groups.reward, flyer)
                {
                    Anchor = bottom, AnchoredPosition = new Vector2(0, 480), SizeDelta = new Vector2(480, 130),
                    Children =
                    {
                        CosyStyle.PillNode("Card", CosyStyle.Cream, Vector2.Zero, new Vector2(480, 130)),
                        new UiNode("Coin", coin) { AnchoredPosition = new Vector2(-140, 0), SizeDelta = new Vector2(90, 90) },
                        new UiNode("MoneyCount", money) { AnchoredPosition = new Vector2(50, 0), SizeDelta = new Vector2(300, 120) },
                    },
                },
                new UiNode("Claim", groups.claim)
                {
                    Anchor = bottom, AnchoredPosition = new Vector2(0, 330), SizeDelta = new Vector2(640, 140),
                    Children = { CosyStyle.PillButton("ClaimButton", TallyScreen.ClaimCaption, CosyStyle.Honey, Vector2.Zero, new Vector2(640, 140), true, claim) },
                },
                new UiNode("Reset", groups.reset)
                {
                    Anchor = bottom, AnchoredPosition = new Vector2(0, 190), SizeDelta = new Vector2(520, 120),
                    Children = { CosyStyle.PillButton("ResetButton", TallyScreen.ResetCaption, CosyStyle.Mint, Vector2.Zero, new Vector2(520, 120), true, reset) },
                },
                new UiNode("NoThanks", groups.noThanks)
                {
                    Anchor = bottom, AnchoredPosition = new Vector2(0, 70), SizeDelta = new Vector2(460, 90),
                    Children =
                    {
                        new UiNode("NoThanksButton", new Image { Color = Color.White with { A = 0f } }, noThanks)
                        {
                            // The parent's image has zero alpha and only gives the button its tap
                            // area; this label is the part the player sees.
                            AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(460, 90),
                            Children = { CosyStyle.Label("Label", TallyScreen.NoThanksCaption, 48, CosyStyle.Cocoa, Vector2.Zero, new Vector2(460, 90)) },
                        },
                    },
                },
                CosyStyle.PillButton("BtnMore", MoreGamesCaption, CosyStyle.Cream, new Vector2(-380, 860), new Vector2(260, 100), false, more),
            },
        }.Build(parent);

        // From here on the screen gets its references, which it lacked while the tree was being
        // built.
        s.ClaimButton = claim;
        s.ClaimCanvasGroup = groups.claim;
        s.ResetButton = reset;
        s.ResetCanvasGroup = groups.reset;
        s.NoThanksButton = noThanks;
        s.NoThanksCanvasGroup = groups.noThanks;
        s.MoneySpriteFlyer = flyer;
        s.MoneyCount = money;
        s.RewardCanvasGroup = groups.reward;
        // The frame is square, 280 by 280, so the quarter turn below does not change the room it
        // takes on the card.
        s.RequestImage = request;
        // The silhouette lies along its width; the order card shows it standing, as the balloon does.
        request.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        s.AccuracyProgressBar = bar;
        s.AccuracyProgressText = counter;
        s.RefRequestCanvasGroup = groups.request;
        // Looked up by path because PillNode makes the object; the banner starts inactive. The
        // path leads to the inner pill, not to the scaled holder. It must be set before
        // BannerRectTransform, which is read from it.
        s.Banner = root.Transform.Find("BannerHolder/Banner")!.SceneObject;
        s.CandleImage = candlePicture;
        s.BannerRectTransform = s.Banner.RectTransform;
        s.BannerText = bannerText;
        s.AwesomeText = praise;
        // The plate lies directly under the Accuracy node, so moving or renaming it there means
        // changing this path as well.
        s.AwesomePlate = root.Transform.Find("Accuracy/PraisePlate")!.SceneObject;
        s.AcuracyBarCanvasGroup = groups.accuracy;
        s.BtnMore = root.Transform.Find("BtnMore")!;
        more.OnClick.AddListener(s.OnClickMoreGame);
        // Built under the tally's root, so it belongs to this tree, with a canvas of its own one
        // order higher.
        s.NewChiselRewardScreen = NewChiselReward(root.Transform);
        // Restart and DisableButtons come last, when the fields, the more-games handler and the
        // reward screen are in place, so either may rely on them.
        s.Restart();
        s.DisableButtons();
        return s;
    }

    /// <summary>
    /// Called by Tally with its root as the parent, but can also be built alone, since the parent
    /// is optional.
    /// </summary>
    public static NewChiselRewardScreen NewChiselReward(Transform? parent = null)
    {
        var screen = new NewChiselRewardScreen();
        // One image plays three parts: it is given to the popup, stretched as the backdrop node
        // and set as the screen's BackroundImage.
        var background = new Image { Color = RewardPopupLooks.Backdrop };
        var popup = RewardPopupLooks.Popup(background);
        var item = new Image { RaycastTarget = false };
        // Both texts are created bare and passed to the Ribbon and Label helpers along with
        // caption and size, so that the screen can keep a reference to the very texts placed in
        // the tree.
        var top = new Text();
        var bottom = new Text();
        var banner = new CanvasGroup();
        var particles = new ParticleSystem();
        var tap = new Button();
        // One above the tally's order, so the reward covers the cards it appears over.
        var root = new UiNode("NewChiselRewardScreen", new Canvas { SortingOrder = TallySortingOrder + 1 }, screen, popup)
        {
            // Children are listed from back to front. Rays, particles and picture share the centre
            // (0, 80) in that order, which puts the glow and the burst behind the picture; move
            // them together. The transparent tap area comes last, in front of the rest, so a tap
            // anywhere reaches it, unlike in the reveal screen, where it is the first child.
            Stretch = true,
            Children =
            {
                new UiNode("Background", background) { Stretch = true },
                RewardPopupLooks.Rays(new Vector2(0, 80)),
                new UiNode("Particles", particles, ParticleLooks.ScreenSparkles(particles)) { AnchoredPosition = new Vector2(0, 80) },
                RewardPopupLooks.Ribbon("Banner", new Vector2(0, 500), new Vector2(900, 170), NewChiselRewardScreen.TopCaption, 80, top, banner),
                MoneyJarLayout.Star("Star1", new Vector2(-380, 620)),
                MoneyJarLayout.Star("Star2", new Vector2(380, 620)),
                new UiNode("ItemImage", item) { AnchoredPosition = new Vector2(0, 80), SizeDelta = new Vector2(420, 420) },
                CosyStyle.Label("BottomText", NewChiselRewardScreen.BottomCaption, 56, RewardPopupLooks.TapText, RewardPopupLooks.TapLinePosition, new Vector2(900, 100), bottom),
                new UiNode("TapArea", new Image { Color = Color.White with { A = 0f } }, tap) { Stretch = true },
            },
        }.Build(parent);
        screen.Popup = popup;
        screen.ItemImage = item;
        screen.TopText = top;
        screen.BottomText = bottom;
        screen.RewardBannerCanvasGroup = banner;
        // The stars and rays come from helpers that return only nodes, so they are fetched by name
        // as direct children of the root. The rays' name is set inside RewardPopupLooks.Rays and
        // has to stay in step with this lookup.
        screen.Star1 = root.Transform.Find("Star1")!.SceneObject;
        screen.Star2 = root.Transform.Find("Star2")!.SceneObject;
        screen.Rays = root.Transform.Find("Rays")!.SceneObject;
        screen.Particles = particles;
        screen.BackroundImage = background;
        // The tap button is wired here and not stored on the screen, so this handler is the link
        // between a tap and the waiting reveal.
        tap.OnClick.AddListener(screen.TapToContinueClickHandler);
        return screen;
    }
}
