using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.UI;

/// <summary>A shape picker's button: draws the shape's cross-section through its own copy of the image's material.</summary>
public sealed class CandleShapeButton : BaseSelectorButton<DisplayableInventoryItem>
{
    /// <summary>Shader of the material made when the image has none: it draws the picture in "_CandleShape" as an outline.</summary>
    public const string IconShader = "Lumora/CandleShapeIcon";

    public Image? Image;

    [NonSerialized] private Material? material;

    protected override void Awake()
    {
        if (Image.OrNull() is not { } image) return;
        material = image.Material != null ? new Material(image.Material) : new Material(IconShader);
        image.Material = material;
    }

    protected override void OnDestroy() => DestroyImmediate(material);

    /// <summary>Shows the item: its icon's texture is the cross-section picture.</summary>
    public override void Setup(DisplayableInventoryItem dataPoint) => material?.SetTexture(Candle.CandleShapeProperty, dataPoint.GetIcon()?.Texture);
}
