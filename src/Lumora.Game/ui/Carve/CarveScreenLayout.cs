using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>
/// The crafting screens built by code: a blade strip along the bottom of the carve screen, and the reset (left) and
/// confirm (right) pills that slide in from the sides once the tool has touched the candle. Only the buttons take
/// the pointer: a drag that starts on the strip's empty backing drives the tool.
/// </summary>
public static class CarveScreenLayout
{
    public const int SortingOrder = 10;
    public static string ConfirmText => GameTexts.Get("common.done");
    public static string ResetText => GameTexts.Get("common.reset");

    private static readonly Vector2 ControlSize = new(300, 150);
    private const float ControlsHeight = 470;
    private const float BladeButtonSize = 190;

    /// <summary>The carve screen with its blade picker and the carve bar.</summary>
    public static (CarveScreen Screen, ChiselSelector Selector, ConfirmCancelControls Controls) BuildCarve(Transform? parent)
    {
        var screen = new CarveScreen();
        var controls = new ConfirmCancelControls { ResetButton = new Button(), ConfirmButton = new Button() };
        var selector = new ChiselSelector { Controls = controls, ScrollView = new ScrollRect { Vertical = false } };
        var holder = new HorizontalLayoutGroup { Spacing = 30, ChildAlignment = TextAnchor.MiddleLeft, Padding = new RectOffset(30, 30, 0, 0) };
        new UiNode("CarveScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children =
            {
                new UiNode("ChiselSelector", CosyStyle.PillImage(CosyStyle.Cream, raycastTarget: false), selector)
                {
                    Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 60), SizeDelta = new Vector2(980, 260),
                    Children =
                    {
                        new UiNode("Holder", holder, new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize })
                        {
                            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(980, 0),
                        },
                    },
                },
                ControlsNode(controls),
            },
        }.Build(parent);
        selector.Holder = holder.RectTransform;
        selector.ScrollView!.Content = holder.RectTransform;
        selector.ScrollView.Viewport = selector.SceneObject.RectTransform;
        selector.ButtonTemplate = BladeButtonTemplate();
        return (screen, selector, controls);
    }

    /// <summary>The smooth screen with its confirm bar (the phase never brings its reset pill in).</summary>
    public static (SmoothScreen Screen, ConfirmCancelControls Controls) BuildSmooth(Transform? parent)
    {
        var screen = new SmoothScreen();
        var controls = new ConfirmCancelControls { ResetButton = new Button(), ConfirmButton = new Button() };
        new UiNode("SmoothScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children = { ControlsNode(controls) },
        }.Build(parent);
        return (screen, controls);
    }

    /// <summary>The VIP's shape choice: a confirm bar over the shape picker, which the shape phase fills.</summary>
    public static (ChooseShapeScreen Screen, ConfirmCancelControls Controls) BuildChooseShape(Transform? parent)
    {
        var screen = new ChooseShapeScreen();
        var controls = new ConfirmCancelControls { ResetButton = new Button(), ConfirmButton = new Button() };
        new UiNode("ChooseShapeScreen", new Canvas { SortingOrder = SortingOrder }, new CanvasScaler(), screen)
        {
            Stretch = true,
            Children = { ControlsNode(controls) },
        }.Build(parent);
        return (screen, controls);
    }

    /// <summary>Both pills; the phase tells the controls whether the reset pill comes in.</summary>
    private static UiNode ControlsNode(ConfirmCancelControls controls) =>
        new("Controls", controls)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = new Vector2(0, ControlsHeight), SizeDelta = new Vector2(0, ControlSize.Y),
            Children =
            {
                CosyStyle.PillButton("Reset", ResetText, controls.ResetButton!, CosyStyle.Rose,
                    new Vector2(0, 0.5f), new Vector2(200, 0), ControlSize),
                CosyStyle.PillButton("Confirm", ConfirmText, controls.ConfirmButton!, CosyStyle.Mint,
                    new Vector2(1, 0.5f), new Vector2(-200, 0), ControlSize),
            },
        };

    /// <summary>A cream disc with the blade's icon and a caramel ring when picked.</summary>
    private static ChiselSelectorButton BladeButtonTemplate()
    {
        var template = SceneObject.CreateTemplate("ChiselButton");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(BladeButtonSize, BladeButtonSize);
        template.AddComponent<LayoutElement>().PreferredWidth = BladeButtonSize;
        template.AddComponent<Image>().Sprite = CosyStyle.Disc;
        template.GetComponent<Image>()!.Color = Color.White;
        var button = template.AddComponent<ChiselSelectorButton>();
        button.Button = template.AddComponent<Button>();
        new UiNode("Selected", button.SelectorImage = new Image { Sprite = CosyStyle.Disc, Color = CosyStyle.Caramel, RaycastTarget = false })
        {
            SizeDelta = new Vector2(BladeButtonSize + 24, BladeButtonSize + 24),
        }.Build(rect);
        new UiNode("Icon", button.Image = new Image { PreserveAspect = true, RaycastTarget = false })
        {
            SizeDelta = new Vector2(BladeButtonSize - 40, BladeButtonSize - 40),
        }.Build(rect);
        return button;
    }
}
