/*
 * Captures the image's own colour once in Awake, then switches between it and NoRvColor each time
 * the base class's CheckRv passes on readiness.
 */
using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>A rewarded-video button that tints its image while no video is ready.</summary>
public sealed class ColorTintRvButton : BaseRvButton
{
    public Color NoRvColor = new(0.6f, 0.6f, 0.6f);

    private Color originalImageColor = Color.White;
    private Image? image;

    protected override void Awake()
    {
        // Must run first: it fills an unset Button, whose target graphic is looked up next.
        base.Awake();
        image = Button?.TargetGraphic as Image ?? GetComponent<Image>();
        if (image != null) originalImageColor = image.Color;
    }

    protected override void SetRVEnabledUI(bool rvEnabled)
    {
        if (image.IsAlive()) image.Color = rvEnabled ? originalImageColor : NoRvColor;
    }
}
