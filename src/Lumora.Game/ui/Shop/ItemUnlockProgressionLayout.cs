using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>
/// The next-reward progress on the home view, on the floor above the start button, clear of the shelf and the balloon: the coming chisel's picture beside a bar
/// with the percentage on it, and a few sparks when the bar is full. Hidden until the customer phase fills it.
/// </summary>
public static class ItemUnlockProgressionLayout
{
    private static readonly Vector2 Size = new(480, 140);

    public static LumoraItemUnlockProgressionUI Build(Transform parent)
    {
        var fill = new Image
        {
            Sprite = CosyStyle.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left,
            Color = CosyStyle.Honey, RaycastTarget = false,
        };
        var bar = new ProgressBar { ProgressFill = fill };
        var percent = new Text { Alignment = TextAnchor.MiddleCenter };
        var icon = new Image { PreserveAspect = true, RaycastTarget = false };
        var sparks = new ParticleSystem();
        ParticleLooks.NextChiselSparks(sparks);
        var progress = new LumoraItemUnlockProgressionUI
        {
            ProgressBar = bar, ItemImage = icon, ItemObtainedParticleSystem = sparks, ProgressText = new AnimatedCounter { Text = percent },
        };
        var root = new UiNode("ItemUnlockProgression", progress)
        {
            Anchor = new Vector2(0.5f, 0.27f), AnchoredPosition = Vector2.Zero, SizeDelta = Size,
            Children =
            {
                new UiNode("Card", CosyStyle.PillImage(CosyStyle.Cream, false), bar, progress.ProgressText)
                {
                    Stretch = true,
                    Children =
                    {
                        new UiNode("Icon", icon) { AnchoredPosition = new Vector2(-170, 0), SizeDelta = new Vector2(110, 110) },
                        new UiNode("Sparks", sparks, new UiParticles { Sprite = CosyStyle.Disc }) { AnchoredPosition = new Vector2(-170, 0) },
                        new UiNode("Bar", CosyStyle.PillImage(CosyStyle.Shade, false))
                        {
                            AnchoredPosition = new Vector2(60, 0), SizeDelta = new Vector2(290, 56),
                            Children =
                            {
                                new UiNode("Fill", fill) { Stretch = true },
                                CosyStyle.Label("Percent", "0%", 40, CosyStyle.Cocoa, Vector2.Zero, new Vector2(290, 56), percent),
                            },
                        },
                    },
                },
            },
        }.Build(parent);
        // The holder exists only now; until the phase fills the bar the whole card stays hidden.
        bar.ProgressHolder = root.Transform.GetChild(0).SceneObject;
        bar.Hide();
        return progress;
    }
}
