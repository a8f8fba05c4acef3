namespace Lumora.Engine.Ui;

/// <summary>
/// Names of the material parameters that carry UI effects on a graphic's material; the backend draws them.
/// A graphic given an effect gets a material of its own (a copy of the one it had, or one of <see cref="Shader"/>),
/// so effects never leak onto other graphics sharing a material. A backend that does not know an effect still
/// draws the graphic plainly.
/// </summary>
public static class UiEffectParameters
{
    /// <summary>The plain UI shader, for effect materials of graphics that had no material.</summary>
    public const string Shader = "UI/Default";

    /// <summary>0 draws the graphic as it is, 1 fully grey; values between blend.</summary>
    public const string GrayscaleAmount = "_GrayscaleAmount";

    /// <summary>Where the shine band is across the graphic: 0 before its start edge, 1 past its far edge.</summary>
    public const string ShineLocation = "_ShineLocation";

    /// <summary>Strength of the band, 0..1.</summary>
    public const string ShineFactor = "_ShineFactor";

    /// <summary>Width of the band as a share of the graphic, 0..1.</summary>
    public const string ShineWidth = "_ShineWidth";

    /// <summary>Angle of the band's travel in degrees.</summary>
    public const string ShineRotation = "_ShineRotation";

    /// <summary>How soft the band's edges are, 0..1.</summary>
    public const string ShineSoftness = "_ShineSoftness";

    /// <summary>How much the band brightens, 0..1.</summary>
    public const string ShineBrightness = "_ShineBrightness";

    /// <summary>How much of the band's colour is white highlight rather than the graphic's own colour, 0..1.</summary>
    public const string ShineGloss = "_ShineGloss";

    /// <summary>0: the band runs across the graphic's rectangle; 1: across the visible part of its sprite.</summary>
    public const string ShineArea = "_ShineArea";
}
