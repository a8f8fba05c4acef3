/*
 * Builds the VIP screens and the shape picker as node trees and hands back the behaviour that
 * drives each. Home, Tally and ShapeSelector share one pattern: create the components that must be
 * referenced later, place them in a UiNode tree, build it under the parent, then wire the
 * references into the behaviour. Wiring comes after the build because it looks up nodes by path
 * and reads the components' rectangles. Home and Tally finish by hiding their animated parts,
 * which needs the wired fields. ShapeSelector also gets a button template from
 * ShapeButtonTemplate.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>The VIP home and VIP tally screens laid out by code in the cosy style; each starts hidden.</summary>
public static class VipLayouts
{
    public const int HomeSortingOrder = 9;
    /// <summary>
    /// Higher than the home screen's 9, so the tally draws over it if both are enabled, yet still
    /// below the tutorial layer's 500.
    /// </summary>
    public const int TallySortingOrder = 11;

    public static VipHomeScreen Home(Transform? parent = null)
    {
        var s = new VipHomeScreen();
        // The location is the constant's name as text, "VipCustomer", so renaming that member
        // changes the string passed on.
        var start = new ColorTintRvButton { RvLocation = nameof(Locations.RV.VipCustomer) };
        var startButton = new Button();
        var skip = new Button();
        var bonus = new Text();
        var tip = new Text();
        var particles = new ParticleSystem();
        // Each group sits on the node that wraps a whole part, so fading or scaling that node
        // carries its card, labels and button along.
        var groups = (crown: new CanvasGroup(), start: new CanvasGroup(), skip: new CanvasGroup(), tip: new CanvasGroup());

        var root = new UiNode("VipHomeScreen", new Canvas { SortingOrder = HomeSortingOrder }, new CanvasScaler(), s)
        {
            Stretch = true,
            Children =
            {
                // Behind the crown's card, so the sparkles frame its caption instead of covering it.
                new UiNode("VipParticles", particles, ParticleLooks.ScreenSparkles(particles)) { AnchoredPosition = new Vector2(0, 640) },
                new UiNode("Crown", groups.crown)
                {
                    AnchoredPosition = new Vector2(0, 640), SizeDelta = new Vector2(760, 300),
                    Children =
                    {
                        new UiNode("Card", CosyStyle.PillImage(CosyStyle.Caramel, false)) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(760, 220) },
                        new UiNode("CrownIcon", new Image { Sprite = CosyStyle.Crown, RaycastTarget = false }) { AnchoredPosition = new Vector2(0, 170), SizeDelta = new Vector2(200, 150) },
                        CosyStyle.Label("Caption", VipHomeScreen.CrownCaption, 84, CosyStyle.Cream, new Vector2(0, 30), new Vector2(720, 120)),
                        CosyStyle.Label("BonusMoney", "", 56, CosyStyle.Cream, new Vector2(0, -50), new Vector2(720, 90), bonus),
                    },
                },
                MoneyJarLayout.Star("Star1", new Vector2(-420, 760)),
                MoneyJarLayout.Star("Star2", new Vector2(420, 760)),
                MoneyJarLayout.Star("Star3", new Vector2(-300, 860)),
                MoneyJarLayout.Star("Star4", new Vector2(300, 860)),
                new UiNode("VipRoleTip", groups.tip)
                {
                    AnchoredPosition = new Vector2(0, 380), SizeDelta = new Vector2(820, 200),
                    Children =
                    {
                        new UiNode("Balloon", CosyStyle.PillImage(CosyStyle.Cream, false)) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(820, 200) },
                        CosyStyle.Label("TextVipRoleTip", "", 52, CosyStyle.Cocoa, Vector2.Zero, new Vector2(780, 180), tip),
                    },
                },
                new UiNode("Start", groups.start)
                {
                    AnchoredPosition = new Vector2(0, -620), SizeDelta = new Vector2(680, 170),
                    Children = { MoneyJarLayout.RvPillButton("StartButton", VipHomeScreen.StartCaption, startButton, start, new Vector2(680, 170)) },
                },
                new UiNode("Skip", groups.skip)
                {
                    AnchoredPosition = new Vector2(0, -820), SizeDelta = new Vector2(420, 110),
                    Children = { CosyStyle.PillButton("SkipButton", VipHomeScreen.SkipCaption, skip, CosyStyle.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 110), 48) },
                },
            },
        }.Build(parent);

        s.StartButton = start;
        s.SkipButton = skip;
        s.BonusMoney = bonus;
        // The stars are found by node name directly under the root. The null-forgiving mark only
        // quiets the compiler, so a star renamed in the tree above without the same change here
        // fails on this access.
        s.Star1 = root.Transform.Find("Star1")!.SceneObject;
        s.Star2 = root.Transform.Find("Star2")!.SceneObject;
        s.Star3 = root.Transform.Find("Star3")!.SceneObject;
        s.Star4 = root.Transform.Find("Star4")!.SceneObject;
        s.VipParticles = particles;
        s.CrownCanvasGroup = groups.crown;
        s.StartCanvasGroup = groups.start;
        s.SkipCanvasGroup = groups.skip;
        s.VipRoleTipGroup = groups.tip;
        s.TextVipRoleTip = tip;
        // Has to stay after the wiring: Reset skips stars that are still null, so an earlier call
        // would leave them active when the screen is first shown.
        s.Reset();
        return s;
    }

    /// <summary>
    /// The VIP's shape picker: a cream strip of round shape buttons along the bottom, above the choose-shape
    /// controls it hides with; the shape phase fills it.
    /// </summary>
    public static CandleShapeSelector ShapeSelector(Transform parent, ConfirmCancelControls? controls)
    {
        var selector = new CandleShapeSelector { Controls = controls, ScrollView = new ScrollRect { Vertical = false } };
        // With 30 of padding at each end, 30 between buttons and 200 per button, four buttons need
        // 30 + 800 + 90 + 30 = 950 and fit the 980 strip; a fifth brings it to 1180, and the row
        // has to scroll.
        var holder = new HorizontalLayoutGroup { Spacing = 30, ChildAlignment = TextAnchor.MiddleLeft, Padding = new RectOffset(30, 30, 0, 0) };
        new UiNode("CandleShapeSelector", CosyStyle.PillImage(CosyStyle.Cream), selector)
        {
            // Anchor and pivot are both at the bottom centre, so the offset measures from the
            // parent's bottom edge to the strip's: it covers heights 60 to 320.
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 60), SizeDelta = new Vector2(980, 260),
            Children =
            {
                new UiNode("Holder", holder, new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize })
                {
                    // Anchored along the strip's whole left edge, so a height delta of 0 means the
                    // full height of the strip. The pivot on the left keeps the first button in
                    // place while the size fitter widens the row to the right.
                    AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(980, 0),
                },
            },
        }.Build(parent);
        selector.Holder = holder.RectTransform;
        selector.ScrollView!.Content = holder.RectTransform;
        // The strip itself is the window the row scrolls through, so its width decides how many
        // buttons show at once.
        selector.ScrollView.Viewport = selector.SceneObject.RectTransform;
        selector.ButtonTemplate = ShapeButtonTemplate();
        return selector;
    }

    /// <summary>
    /// The template's disc, ring and outline are all sized from this. The four-button fit in the
    /// strip depends on it too.
    /// </summary>
    private const float ShapeButtonSize = 200;

    /// <summary>A cream disc with the shape's outline and a caramel ring when picked.</summary>
    private static CandleShapeButton ShapeButtonTemplate()
    {
        var template = SceneObject.CreateTemplate("ShapeButton");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(ShapeButtonSize, ShapeButtonSize);
        // Gives the strip's layout group the width to reserve for each button, matching the
        // rectangle set above.
        template.AddComponent<LayoutElement>().PreferredWidth = ShapeButtonSize;
        template.AddComponent<Image>().Sprite = CosyStyle.Disc;
        var button = template.AddComponent<CandleShapeButton>();
        button.Button = template.AddComponent<Button>();
        // At 224 across, it reaches 12 units past the 200 disc on every side. It is built before
        // the outline so that the outline draws over it. The same image goes to the node and to
        // the button's field.
        new UiNode("Selected", button.SelectorImage = new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Caramel, RaycastTarget = false })
        {
            SizeDelta = new Vector2(ShapeButtonSize + 24, ShapeButtonSize + 24),
        }.Build(rect);
        // Leaves a margin of 20 units inside the disc. No sprite is set here, so the outline must
        // be supplied for each button made from the template.
        new UiNode("Shape", button.Image = new Image { Color = CosyStyle.Cocoa, RaycastTarget = false })
        {
            SizeDelta = new Vector2(ShapeButtonSize - 40, ShapeButtonSize - 40),
        }.Build(rect);
        return button;
    }

    /// <summary>The VIP tally; the coin flyer's destination is the scene's money holder.</summary>
    public static VipTallyScreen Tally(Transform? parent = null, RectTransform? moneyHolder = null)
    {
        var s = new VipTallyScreen();
        // Starts out not interactable, so the claim button takes no press until other code allows
        // it.
        var claim = new Button { Interactable = false };
        var more = new Button();
        var coin = new Image { Sprite = CosyStyle.Coin, RaycastTarget = false };
        // The coin shown beside the count is also the flyer's template, so one image serves both
        // uses. The destination is null when the caller gives no money holder.
        var flyer = new SpriteFlyer { CoinImageTemplate = coin, Destination = moneyHolder, DestinationParticleSystem = ParticleLooks.CoinBurstAt(moneyHolder) };
        var result = new Image { RaycastTarget = false };
        var money = new Text();
        var bannerText = new Text();
        var banner = CosyStyle.PillImage(CosyStyle.Honey, false);
        var groups = (money: new CanvasGroup(), claim: new CanvasGroup());

        var bottom = new Vector2(0.5f, 0f);

        // One card under the counter holds everything: the VIP and the candle keep the counter to themselves.
        var root = new UiNode("VipTallyScreen", new Canvas { SortingOrder = TallySortingOrder }, new CanvasScaler(), s)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false))
                {
                    // Measured from the bottom of the screen; with a centred pivot the card covers
                    // heights 40 to 640.
                    Anchor = bottom, AnchoredPosition = new Vector2(0, 340), SizeDelta = new Vector2(960, 600),
                    Children =
                    {
                        new UiNode("VipRewardBanner", banner)
                        {
                            // Offsets inside the card run from its centre, whose top edge is at
                            // 300. The banner's top is at 215 + 70 = 285, which leaves 15 units of
                            // card above it.
                            AnchoredPosition = new Vector2(0, 215), SizeDelta = new Vector2(760, 140),
                            Children = { CosyStyle.Label("BannerText", VipTallyScreen.BannerCaption, 72, CosyStyle.Cocoa, Vector2.Zero, new Vector2(720, 120), bannerText) },
                        },
                        MoneyJarLayout.Star("Star1", new Vector2(-400, 235)),
                        MoneyJarLayout.Star("Star2", new Vector2(400, 235)),
                        new UiNode("ResultImage", result) { AnchoredPosition = new Vector2(-215, -60), SizeDelta = new Vector2(380, 380) },
                        new UiNode("VipRewardMoneyHolder", groups.money, flyer)
                        {
                            AnchoredPosition = new Vector2(220, 40), SizeDelta = new Vector2(400, 130),
                            Children =
                            {
                                new UiNode("Coin", coin) { AnchoredPosition = new Vector2(-120, 0), SizeDelta = new Vector2(100, 100) },
                                CosyStyle.Label("MoneyCount", "+0", 88, CosyStyle.Cocoa, new Vector2(50, 0), new Vector2(260, 120), money),
                            },
                        },
                        new UiNode("Claim", groups.claim)
                        {
                            AnchoredPosition = new Vector2(220, -150), SizeDelta = new Vector2(400, 150),
                            Children = { CosyStyle.PillButton("ClaimButton", VipTallyScreen.ClaimCaption, claim, CosyStyle.Mint, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 150)) },
                        },
                    },
                },
                CosyStyle.PillButton("BtnMore", EndOfLevelLayouts.MoreGamesCaption, more, CosyStyle.Cream, new Vector2(0.5f, 0.5f), new Vector2(-380, 860), new Vector2(260, 100), 44),
            },
        }.Build(parent);
        // The more-games button starts inactive, and nothing in this method turns it back on.
        root.Transform.Find("BtnMore")!.SceneObject.SetActive(false);

        s.ClaimButton = claim;
        s.ClaimCanvasGroup = groups.claim;
        s.MoneySpriteFlyer = flyer;
        s.MoneyCount = money;
        s.ResultImage = result;
        s.MoneyRewardCanvasGroup = groups.money;
        s.VipRewardBannerImage = banner;
        s.VipRewardBannerRect = banner.RectTransform;
        s.BannerText = bannerText;
        // These stars are children of the card, so the path includes it, unlike the home screen's
        // stars, which sit directly under the root. Moving them in the tree means changing both
        // paths.
        s.Star1 = root.Transform.Find("Card/Star1")!.SceneObject;
        s.Star2 = root.Transform.Find("Card/Star2")!.SceneObject;
        // Taken from the object the money group was attached to, so it exists only once the tree
        // is built.
        s.VipRewardMoneyHolder = groups.money.SceneObject.GetComponent<RectTransform>();
        s.BtnMore = root.Transform.Find("BtnMore")!;
        more.OnClick.AddListener(s.OnClickMoreGame);
        // Called last, so that whatever these two reach through the screen's fields is already
        // assigned.
        s.HideMoneyReward();
        s.HideClaimButton();
        return s;
    }
}
