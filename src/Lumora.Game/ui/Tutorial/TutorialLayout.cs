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
    public static string TapToDipText => GameTexts.Get("tutorial.tap_to_dip");
    public static string ChooseAShapeText => GameTexts.Get("tutorial.choose_shape");
    public static string VipCarvingText => GameTexts.Get("tutorial.vip_carving");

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
        UiNode Hint(string name, Vector2 position, float loop, Gesture gesture, Action<Animator> keep)
        {
            var animator = new Animator { Controller = Loop(name, loop, gesture, false) };
            keep(animator);
            return new UiNode(name, animator) { AnchoredPosition = position, SizeDelta = new Vector2(300, 300), Children = { Hand() } };
        }

        // The carving and smoothing hint: its title at the top of the screen, clear of the candle and the tool, and
        // the hand drawing its figure of eight where the drag drives the tool.
        UiNode Fold()
        {
            var animator = new Animator { Controller = Loop("Infinity", 2f, t =>
            {
                var (offset, scale) = Infinity(t);
                return (FoldHandSpot + offset, scale);
            }, true) };
            tutorial.InfinityAnimator = animator;
            return new UiNode("Infinity", animator)
            {
                Stretch = true,
                Children =
                {
                    new UiNode("InfinityHolder", Array.Empty<Component>())
                    {
                        Stretch = true,
                        Children =
                        {
                            new UiNode("TitleBack", CosyStyle.PillImage(new Color(1f, 0.96f, 0.89f, 0.9f), false))
                            {
                                Anchor = StepHintAnchor, AnchoredPosition = StepHintPosition, SizeDelta = new Vector2(820, 130),
                            },
                            new UiNode("title", new Text { Value = Tutorial.String_Fold_Tip_Candle, FontSize = 60, Color = CosyStyle.Cocoa, RaycastTarget = false })
                            {
                                Anchor = StepHintAnchor, AnchoredPosition = StepHintPosition, SizeDelta = new Vector2(800, 130),
                            },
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
                        Fold(),
                        Hint("Tap", new Vector2(0, -560), 1f, Tap, a => tutorial.TapAnimator = a),
                        Hint("SwipeDown", new Vector2(0, 0), 1.2f, t => Slide(t, new Vector2(0, 250), new Vector2(0, -250)), a => tutorial.SwipeDownAnimator = a),
                        Hint("SwipeUp", new Vector2(0, 0), 1.2f, t => Slide(t, new Vector2(0, -250), new Vector2(0, 250)), a => tutorial.SwipeUpAnimator = a),
                        Hint("Pinch", new Vector2(0, 0), 1.2f, t => (Vector2.Zero, 1.2f - 0.4f * Wave(t)), a => tutorial.PinchAnimator = a),
                        Hint("Tinder", new Vector2(0, -200), 1.4f, t => Slide(t, new Vector2(-220, 0), new Vector2(220, 0)), a => tutorial.TinderAnimator = a),
                        Hint("Rotate", new Vector2(0, -620), 1.4f, t => Slide(t, new Vector2(260, 0), new Vector2(-260, 0)), a => tutorial.RotateAnimator = a),
                        Caption("TapToDip", TapToDipText, new Vector2(0, -300), a => tutorial.TapToDipAnimator = a),
                        // Above the scene like the carving's step hints, clear of the shape strip and its confirm bar.
                        Caption("ChooseAShape", ChooseAShapeText, StepHintPosition, a => tutorial.ChooseAShapeAnimator = a, StepHintAnchor),
                        Caption("VIPCarving", VipCarvingText, StepHintPosition, a => tutorial.VIPCarvingTutorialAnimator = a, StepHintAnchor),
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
    private static UiNode Caption(string name, string text, Vector2 position, Action<Animator> keep, Vector2? anchor = null)
    {
        var animator = new Animator { Controller = Loop(name, 1.6f, t => (Vector2.Zero, 1f + 0.06f * Wave(t)), false) };
        keep(animator);
        return new UiNode(name, animator)
        {
            Anchor = anchor ?? new Vector2(0.5f, 0.5f),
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

    // Where a hint's hand points from its own centre; the ring marks the touch.
    private static readonly Vector2 Fingertip = new(-20, 140);
    private static readonly Vector2 HandSize = new(170, 234);

    // A container at the hint's centre, so the gestures move it as before; the picture hangs from its fingertip.
    private static UiNode Hand() => new(HandName, Array.Empty<Component>())
    {
        SizeDelta = new Vector2(120, 120),
        Children =
        {
            new UiNode("Ring", new Image { Sprite = CosyStyle.Disc, Color = new Color(0.87f, 0.55f, 0.33f, 0.35f), RaycastTarget = false })
            {
                AnchoredPosition = Fingertip, SizeDelta = new Vector2(70, 70),
            },
            new UiNode("Picture", new Image { Sprite = CosyStyle.PointingHand, RaycastTarget = false })
            {
                Pivot = UiPictures.HandFingertip, AnchoredPosition = Fingertip, SizeDelta = HandSize,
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
        return (new Vector2(230 * MathF.Sin(a), 60 * MathF.Sin(2 * a)), 1f);
    }

    // The carving hand's loop, from the screen's centre: its fingertip circles just under the candle, on the tool.
    private static readonly Vector2 FoldHandSpot = new(0, -580);

    // Step hints sit at the top of the screen, above the candle and the tool wherever the camera frames them.
    private static readonly Vector2 StepHintAnchor = new(0.5f, 1f);
    private static readonly Vector2 StepHintPosition = new(0, -190);

    // Presses down and lifts again.
    private static (Vector2, float) Tap(float t) => (new Vector2(0, 30 * (1 - Wave(t))), 1f - 0.15f * Wave(t));

    private static (Vector2, float) Slide(float t, Vector2 from, Vector2 to) => (Vector2.Lerp(from, to, MathF.Min(1f, t * 1.25f)), 1f);
}
