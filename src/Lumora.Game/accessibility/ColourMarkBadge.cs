using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;

/// <summary>
/// Shows the mark of the wax colour a widget shows (a filled request circle, a pail, a shop tile), so a player who
/// does not see the hue still reads which colour it is. Hidden while the widget shows no wax colour.
/// </summary>
public sealed class ColourMarkBadge : Behaviour
{
    public Image? MarkImage;

    /// <summary>A colour the widget shows for good (a shop tile), marked as it wakes.</summary>
    public CandleColor? Colour;

    protected override void Awake()
    {
        if (Colour != null) Show(Colour);
    }

    public void Show(CandleColor? colour)
    {
        if (MarkImage == null) return;
        var mark = colour == null ? null : ColourAid.Current?.MarkOf(colour);
        MarkImage.SceneObject.SetActive(mark != null);
        if (mark != null) MarkImage.Sprite = ColourMarkPictures.SpriteOf(mark.Value);
    }

    /// <summary>Shows the mark of the wax colour that has exactly this colour, or none.</summary>
    public void Show(Color color) => Show(ResourceFolder.Current.LoadAll<CandleColor>(ColourAid.ColoursFolder).FirstOrDefault(c => c.Color == color));

    public void Hide() => MarkImage?.SceneObject.SetActive(false);
}
