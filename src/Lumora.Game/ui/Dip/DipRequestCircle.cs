using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;

/// <summary>One circle of the colour request: fills with a dipped layer's colour, drawn in the order's cross-section.</summary>
public sealed class DipRequestCircle : Behaviour
{
    public const string ColorProperty = "_Color";
    public const string CandleShapeProperty = "_CandleShape";

    /// <summary>Which layer of the order this circle shows, from the innermost.</summary>
    public int Layer;

    public Image? FillImage;

    [NonSerialized] private Material? fillMaterial;
    [NonSerialized] private Color startColor = Color.White;
    [NonSerialized] private Tween? fillTween;

    public Material? FillMaterial => fillMaterial;

    protected override void Awake()
    {
        if (FillImage == null)
        {
            Log.Warning($"Request circle '{Name}' has no fill image", this);
            return;
        }
        // A private copy, so filling one circle leaves the others and the shared asset untouched.
        fillMaterial = FillImage.Material != null ? new Material(FillImage.Material) : new Material(CandleShapeButton.IconShader);
        FillImage.Material = fillMaterial;
        startColor = fillMaterial.GetColor(ColorProperty);
        Restart();
    }

    public void SetCandleShape(Texture2D? tex) => fillMaterial?.SetTexture(CandleShapeProperty, tex);

    public void Fill(Color color, float fillTime)
    {
        var material = fillMaterial;
        if (material == null) return;
        fillTween?.Kill();
        fillTween = Tween.To(() => material.GetColor(ColorProperty), c => material.SetColor(ColorProperty, c), color, fillTime);
        GetComponent<ColourMarkBadge>()?.Show(color);
    }

    public void Restart()
    {
        fillTween?.Kill();
        fillTween = null;
        fillMaterial?.SetTexture(CandleShapeProperty, null);
        fillMaterial?.SetColor(ColorProperty, startColor);
        GetComponent<ColourMarkBadge>()?.Hide();
    }

    protected override void OnDestroy() => fillTween?.Kill();
}
