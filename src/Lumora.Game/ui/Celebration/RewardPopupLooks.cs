using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// What the reward popups share (a new chisel, a won colour, the money jar): a backdrop that hides the screen
/// behind, a honey ribbon with dark lettering, soft beams behind the prize and the tap line in its own row.
/// </summary>
public static class RewardPopupLooks
{
    /// <summary>A deep cocoa, opaque: the prize is the only thing on screen.</summary>
    public static readonly Color Backdrop = new(0.2f, 0.12f, 0.08f, 1f);
    public static readonly Color RibbonColor = CosyStyle.Honey;
    // Darker than the cards' cocoa: on honey that cocoa only just reaches 4.5:1 once small lettering is smoothed.
    public static readonly Color RibbonText = new(0.33f, 0.2f, 0.14f);
    public static readonly Color TapText = CosyStyle.Cream;

    /// <summary>Where the tap line sits under the prize, clear of the prize's pop to 1.3.</summary>
    public static readonly Vector2 TapLinePosition = new(0, -520);

    /// <summary>A reward's popup over <paramref name="backdrop"/>, which it paints opaque rather than in the shared dim.</summary>
    public static Popup Popup(Image backdrop)
    {
        var shared = PopupSettings.GlobalInstance.OrDefaults();
        var settings = new PopupSettings
        {
            startingSortingLayer = shared.StartingSortingLayer, backgroundColor = Backdrop, autoDispose = shared.AutoDispose,
            autoDisposeHaptic = shared.AutoDisposeHaptic,
        };
        return new Popup { BackgroundImage = backdrop, OverrideGlobalSettings = true, CustomSettings = settings };
    }

    /// <summary>Two sets of soft beams that turn against each other.</summary>
    public static UiNode Rays(Vector2 position)
    {
        var rays = new Rays
        {
            Ray1 = new Image { Sprite = CelebrationPictures.Rays, Color = CosyStyle.Honey with { A = 0.55f }, RaycastTarget = false },
            Ray2 = new Image { Sprite = CelebrationPictures.Rays, Color = CosyStyle.Cream with { A = 0.3f }, RaycastTarget = false },
        };
        return new UiNode("Rays", rays)
        {
            AnchoredPosition = position, SizeDelta = new Vector2(600, 600), Active = false,
            Children =
            {
                new UiNode("Ray1", rays.Ray1) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(600, 600) },
                new UiNode("Ray2", rays.Ray2) { AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(520, 520) },
            },
        };
    }

    public static UiNode Ribbon(string name, Vector2 position, Vector2 size, string caption, int fontSize, Text? label = null, params Component[] more) =>
        new(name, more)
        {
            AnchoredPosition = position, SizeDelta = size,
            Children =
            {
                new UiNode("Ribbon", CosyStyle.PillImage(RibbonColor, false)) { AnchoredPosition = Vector2.Zero, SizeDelta = size },
                CosyStyle.Label("TopText", caption, fontSize, RibbonText, Vector2.Zero, size - new Vector2(40, 20), label),
            },
        };
}
