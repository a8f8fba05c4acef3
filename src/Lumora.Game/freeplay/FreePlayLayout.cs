using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// Free play's pieces on screen: its pill at the foot of the home view, between the shop and the colours, and while
/// it runs a badge with a pill that goes home (what Escape does too).
/// </summary>
public static class FreePlayLayout
{
    /// <summary>Over the crafting screens, under the popups and the tutorial's hints.</summary>
    public const int SortingOrder = 20;
    public const string OpenerName = "FreePlayOpener";

    public static (Button Open, Button Leave) Build(Transform home)
    {
        var open = new Button();
        CosyStyle.PillButton(OpenerName, GameTexts.Get(FreePlayTexts.Name), open, CosyStyle.Honey, new Vector2(0.5f, 0),
            new Vector2(0, 140), new Vector2(300, 130), 56).Build(home);
        open.OnClick.AddListener(static () =>
        {
            if (FreePlay.TryStart(LumoraLevelController.Instance)) SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
        });

        var leave = new Button();
        var hud = new FreePlayHud();
        var root = new UiNode("FreePlay", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), hud)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Panel")
                {
                    Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(40, -280), SizeDelta = new Vector2(560, 110),
                    Children =
                    {
                        new UiNode("Badge", CosyStyle.PillImage(CosyStyle.Cream, false))
                        {
                            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(300, 110),
                            Children = { CosyStyle.Label("Label", GameTexts.Get(FreePlayTexts.Name), 48, CosyStyle.Cocoa, Vector2.Zero, new Vector2(300, 110)) },
                        },
                        CosyStyle.PillButton("Leave", GameTexts.Get(FreePlayTexts.Leave), leave, CosyStyle.Rose, new Vector2(0, 0.5f),
                            new Vector2(420, 0), new Vector2(220, 110), 48),
                    },
                },
            },
        }.Build();
        hud.Panel = root.Transform.Find("Panel")!.SceneObject;
        hud.Panel.SetActive(false);
        leave.OnClick.AddListener(static () =>
        {
            if (FreePlay.Leave(LumoraLevelController.Instance)) SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
        });
        return (open, leave);
    }
}
