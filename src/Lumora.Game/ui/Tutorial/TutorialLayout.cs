using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Ui;

/// <summary>
/// The tutorial layer built by code: one hint per animator, a soft hand looping its gesture (or a caption) over the
/// place the player should touch, and the recording hand that follows the pointer. Nothing here catches taps.
/// </summary>
public static class TutorialLayout
{
    /// <summary>Over the screens, under popups and service overlays.</summary>
    public const int SortingOrder = 500;
    public const string HandName = "Hand";
    public const string TapToDipText = "点击蜡桶蘸蜡";
    public const string ChooseAShapeText = "选择一个造型";
    public const string VipCarvingText = "随心雕出你的造型";

    // A gesture moves the hand over one loop: normalised time in, offset from the hint's centre and scale out.
    private delegate (Vector2 Offset, float Scale) Gesture(float t);

    public static Tutorial Build(Transform? parent)
    {
        var layer = new CanvasGroup { BlocksRaycasts = false, Interactable = false };
        var tutorial = new Tutorial
        {
            TutorialDelay = 3f,
            TutorialReappearDelay = 5f,
            TutorialFadeTime = 0.5f,
            TutorialLayer = layer,
        };
        UiNode Hint(string name, Vector2 position, float loop, Gesture gesture, Action<Animator> keep, string? title = null)
        {
            var animator = new Animator { Controller = Loop(name, loop, gesture, title != null) };
            keep(animator);
            return title == null
                ? new UiNode(name, animator) { AnchoredPosition = position, SizeDelta = new Vector2(300, 300), Children = { Hand() } }
                : new UiNode(name, animator)
                {
                    AnchoredPosition = position,
                    SizeDelta = new Vector2(900, 500),
                    Children =
                    {
                        new UiNode("InfinityHolder", Array.Empty<Component>())
                        {
                            Stretch = true,
                            Children =
                            {
                                new UiNode("TitleBack", CosyStyle.PillImage(new Color(1f, 0.96f, 0.89f, 0.9f), false))
                                {
                                    AnchoredPosition = new Vector2(0, 300), SizeDelta = new Vector2(820, 130),
                                },
                                CosyStyle.Label("title", title, 60, CosyStyle.Cocoa, new Vector2(0, 300), new Vector2(800, 130)),
                                Hand(),
                            },
                        },
                    },
                };
        }

        var root = new UiNode("Tutorial", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), tutorial)
        {
            Stretch = true,
            Children =
            {
                new UiNode("TutorialLayer", layer)
                {
                    Stretch = true,
                    Children =
                    {
                        Hint("Infinity", new Vector2(0, -450), 2f, Infinity, a => tutorial.InfinityAnimator = a, Tutorial.String_Fold_Tip_Candle),
                        Hint("Tap", new Vector2(0, -560), 1f, Tap, a => tutorial.TapAnimator = a),
                        Hint("SwipeDown", new Vector2(0, 0), 1.2f, t => Slide(t, new Vector2(0, 250), new Vector2(0, -250)), a => tutorial.SwipeDownAnimator = a),
                        Hint("SwipeUp", new Vector2(0, 0), 1.2f, t => Slide(t, new Vector2(0, -250), new Vector2(0, 250)), a => tutorial.SwipeUpAnimator = a),
                        Hint("Pinch", new Vector2(0, 0), 1.2f, t => (Vector2.Zero, 1.2f - 0.4f * Wave(t)), a => tutorial.PinchAnimator = a),
                        Hint("Tinder", new Vector2(0, -200), 1.4f, t => Slide(t, new Vector2(-220, 0), new Vector2(220, 0)), a => tutorial.TinderAnimator = a),
                        Hint("Rotate", new Vector2(0, -620), 1.4f, t => Slide(t, new Vector2(260, 0), new Vector2(-260, 0)), a => tutorial.RotateAnimator = a),
                        Caption("TapToDip", TapToDipText, new Vector2(0, -300), a => tutorial.TapToDipAnimator = a),
                        Caption("ChooseAShape", ChooseAShapeText, new Vector2(0, -380), a => tutorial.ChooseAShapeAnimator = a),
                        Caption("VIPCarving", VipCarvingText, new Vector2(0, 560), a => tutorial.VIPCarvingTutorialAnimator = a),
                        Hint("PointAtGlitter", new Vector2(360, -420), 1f, t => (new Vector2(0, -40 * Wave(t)), 1f), a => tutorial.PointAtGlitterAnimator = a),
                    },
                },
                new UiNode("HandPointerPlane", Array.Empty<Component>())
                {
                    Stretch = true,
                    Children = { RecordingHand() },
                },
            },
        };
        root.Build(parent);
        return tutorial;
    }

    // A caption hint: a pill with a line of text that breathes gently.
    private static UiNode Caption(string name, string text, Vector2 position, Action<Animator> keep)
    {
        var animator = new Animator { Controller = Loop(name, 1.6f, t => (Vector2.Zero, 1f + 0.06f * Wave(t)), false) };
        keep(animator);
        return new UiNode(name, animator)
        {
            AnchoredPosition = position,
            SizeDelta = new Vector2(760, 130),
            Children =
            {
                new UiNode(HandName, CosyStyle.PillImage(new Color(1f, 0.96f, 0.89f, 0.92f), false))
                {
                    Stretch = true,
                    Children = { CosyStyle.Label("Text", text, 60, CosyStyle.Cocoa, Vector2.Zero, new Vector2(760, 130)) },
                },
            },
        };
    }

    private static UiNode Hand() => new(HandName, new Image { Sprite = CosyStyle.Disc, Color = new Color(1f, 0.93f, 0.85f, 0.95f), RaycastTarget = false })
    {
        SizeDelta = new Vector2(120, 120),
        Children =
        {
            new UiNode("Finger", CosyStyle.PillImage(new Color(1f, 0.93f, 0.85f, 0.95f), false))
            {
                AnchoredPosition = new Vector2(-20, 80), SizeDelta = new Vector2(46, 110),
            },
            new UiNode("Ring", new Image { Sprite = CosyStyle.Disc, Color = new Color(0.87f, 0.55f, 0.33f, 0.35f), RaycastTarget = false })
            {
                AnchoredPosition = new Vector2(-20, 140), SizeDelta = new Vector2(70, 70),
            },
        },
    };

    private static UiNode RecordingHand()
    {
        var image = new Image { Sprite = CosyStyle.Disc, Color = new Color(1f, 0.93f, 0.85f, 0.9f), RaycastTarget = false };
        var pointer = new HandPointer { PointerImage = image };
        return new UiNode("HandPointer", image, pointer) { Anchor = Vector2.Zero, SizeDelta = new Vector2(110, 110) };
    }

    private static AnimatorController Loop(string name, float length, Gesture gesture, bool underHolder)
    {
        var controller = new AnimatorController(name + "Hint");
        var path = underHolder ? "InfinityHolder/" + HandName : HandName;
        controller.DefaultState = controller.AddState("Loop", length, (root, t) =>
        {
            if (root.Find(path) is not RectTransform hand) return;
            var (offset, scale) = gesture(t - MathF.Floor(t));
            hand.AnchoredPosition = offset;
            hand.LocalScale = new Vector3(scale, scale, 1f);
        }, loop: true);
        return controller;
    }

    private static float Wave(float t) => 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);

    // A figure of eight, the carving gesture.
    private static (Vector2, float) Infinity(float t)
    {
        var a = t * MathF.Tau;
        return (new Vector2(260 * MathF.Sin(a), 110 * MathF.Sin(2 * a)), 1f);
    }

    // Presses down and lifts again.
    private static (Vector2, float) Tap(float t) => (new Vector2(0, 30 * (1 - Wave(t))), 1f - 0.15f * Wave(t));

    private static (Vector2, float) Slide(float t, Vector2 from, Vector2 to) => (Vector2.Lerp(from, to, MathF.Min(1f, t * 1.25f)), 1f);
}
