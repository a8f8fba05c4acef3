/*
 * Builds the money-jar screen as one node tree and connects its parts to a MoneyJarScreen. Build
 * creates the components, places them in the tree, then copies the references into the screen's
 * fields, looking up the stars and rays by node name because their helpers return only nodes. The
 * coin flight starts at the jar, where the SpriteFlyer sits, and ends at the money holder passed
 * in. Both buttons are left non-interactable, so they take no clicks until other code turns them
 * on.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>The money-jar screen laid out by code in the cosy style; it starts hidden with its buttons off.</summary>
public static class MoneyJarLayout
{
    public const int SortingOrder = 12;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The screen; the coin flyer's destination is the scene's money holder.</summary>
    public static MoneyJarScreen Build(Transform? parent = null, RectTransform? moneyHolder = null)
    {
        var s = new MoneyJarScreen();
        var collect = new ColorTintRvButton { RvLocation = nameof(Locations.RV.TipJar) };
        var collectButton = new Button();
        var loseIt = new Button();
        // The with expression makes a copy, so the shared Cocoa colour keeps its own alpha while
        // this backdrop is 70% opaque.
        var background = new Image { Color = CosyStyle.Cocoa with { A = 0.7f } };
        var jar = new Image { Sprite = CosyStyle.Jar, RaycastTarget = false };
        var coin = new Image { Sprite = CosyStyle.Coin, RaycastTarget = false };
        // The coin is both the icon beside the reward text and the template that the flyer clones.
        // With no money holder the flyer logs a warning and skips the flight and the burst, though
        // its sound still plays.
        var flyer = new SpriteFlyer { CoinImageTemplate = coin, Destination = moneyHolder, DestinationParticleSystem = ParticleLooks.CoinBurstAt(moneyHolder) };
        // The two button groups sit on the parent nodes of their buttons, so one alpha value fades
        // pill and caption together.
        var groups = (banner: new CanvasGroup(), collect: new CanvasGroup(), loseIt: new CanvasGroup());
        // Created empty here and passed into the ribbon, so that the screen can write to the same
        // text later; the reward text works the same way.
        var day = new Text();
        var reward = new Text();
        var particles = new ParticleSystem();

        var root = new UiNode("MoneyJarScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), s)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Background", background) { Stretch = true },
                RewardPopupLooks.Ribbon("RewardBanner", new Vector2(0, 560), new Vector2(900, 200), "", 96, day, groups.banner),
                Star("Star1", new Vector2(-380, 680)),
                Star("Star2", new Vector2(380, 680)),
                RewardPopupLooks.Rays(new Vector2(0, 100)),
                new UiNode("Particles", particles, ParticleLooks.ScreenSparkles(particles)) { AnchoredPosition = new Vector2(0, 100) },
                new UiNode("Jar", jar, flyer) { AnchoredPosition = new Vector2(0, 100), SizeDelta = new Vector2(460, 460) },
                new UiNode("Coin", coin) { AnchoredPosition = new Vector2(-330, -260), SizeDelta = new Vector2(90, 90) },
                CosyStyle.Label("MoneyRewardText", "", 88, CosyStyle.Cream, new Vector2(0, -260), new Vector2(900, 140), reward),
                new UiNode("Collect", groups.collect)
                {
                    AnchoredPosition = new Vector2(0, -520), SizeDelta = new Vector2(680, 170),
                    Children = { RvPillButton("CollectButton", MoneyJarScreen.CollectCaption, collectButton, collect, new Vector2(680, 170)) },
                },
                new UiNode("LoseIt", groups.loseIt)
                {
                    AnchoredPosition = new Vector2(0, -720), SizeDelta = new Vector2(480, 110),
                    Children = { CosyStyle.PillButton("LoseItButton", MoneyJarScreen.LoseItCaption, loseIt, CosyStyle.Cream, Middle, Vector2.Zero, new Vector2(480, 110), 48) },
                },
            },
        }.Build(parent);

        // The object initialiser could not set these, since the screen itself is one of the
        // components in the tree being built.
        s.CollectButton = collect;
        s.CollectCanvasGroup = groups.collect;
        s.DayText = day;
        s.LoseItButton = loseIt;
        s.LoseItCanvasGroup = groups.loseIt;
        s.MoneySpriteFlyer = flyer;
        s.MoneyRewardText = reward;
        s.RewardBannerCanvasGroup = groups.banner;
        // Find depends on the names given above. Renaming a star there without changing it here
        // would give null and make this line throw.
        s.Star1 = root.Transform.Find("Star1")!.SceneObject;
        s.Star2 = root.Transform.Find("Star2")!.SceneObject;
        s.JarImage = jar;
        s.Rays = root.Transform.Find("Rays")!.SceneObject;
        s.Particles = particles;
        s.BackroundImage = background;
        // Switched off on the Button itself, not through the canvas group, so raising the group's
        // alpha alone does not make it clickable.
        collectButton.Interactable = false;
        loseIt.Interactable = false;
        return s;
    }

    /// <summary>A peach pill button played through a video.</summary>
    public static UiNode RvPillButton(string name, string text, Button button, BaseRvButton video, Vector2 size)
    {
        // Links the video component to the button it shares a node with; the caller has to pass a
        // button and a video component that belong to this pill alone.
        video.Button = button;
        return new UiNode(name, CosyStyle.PillImage(CosyStyle.Peach), button, video)
        {
            AnchoredPosition = Vector2.Zero, SizeDelta = size,
            Children = { CosyStyle.Label("Label", text, 64, CosyStyle.Cocoa, Vector2.Zero, size) },
        };
    }

    /// <summary>A small peach disc that starts inactive.</summary>
    public static UiNode Star(string name, Vector2 position) =>
        new(name, new Image { Sprite = CosyStyle.Star, RaycastTarget = false })
        {
            AnchoredPosition = position, SizeDelta = new Vector2(90, 90), Active = false,
        };

    /// <summary>Two crossed soft bars turning behind a picture; inactive until shown.</summary>
}
