using System.Numerics;
using Lumora.Engine.Haptics;
using Quenlo.Norvo.Singletons;

/// <summary>
/// Tuning of the candle: poses, spin, height groups, colour layers and carving assistance. The defaults are the
/// authored values; CandleSettings.json may override them.
/// </summary>
public sealed class CandleSettings : SettingsAsset<CandleSettings>
{
    // Lying along the world x axis for the lathe; upright for the reveal.
    public Vector3 HorizontalPosition = Vector3.Zero;
    public Vector3 HorizontalRotation = new(0, 90, 0);
    public Vector3 VerticalPosition = Vector3.Zero;
    public Vector3 VerticalRotation = new(-90, 0, 0);
    public float OrientationChangeTime = 0.5f;

    /// <summary>Entries of the cross-section profile, and its box-smoothing radius.</summary>
    public int CandleShapeResolution = 128;
    public int CandleShapeSmoothing = 1;

    /// <summary>Turns per second while carving.</summary>
    public float RotationSpeed = 1.2f;

    /// <summary>Height groups: the carving's resolution along the candle.</summary>
    public int Resolution = 64;

    /// <summary>Colour layers a candle can take.</summary>
    public int TotalSegments = 6;

    /// <summary>Buzzes while the candle is in the wax.</summary>
    public Haptic DippingHaptic = new() { oneTime = false, hapticType = HapticType.LightImpact, delay = 120f };

    /// <summary>Width of the blend between neighbouring layers, in ramp units (0..1 over all layers).</summary>
    public float SegmentOverlap = 0.02f;

    /// <summary>How far a group reaches the vertices around it, in group heights.</summary>
    public float Smoothing = 1.5f;

    public float OutsideAssistantZone = 0.1f;
    public float InsideAssistantZone = 0.07f;
    public float AssistantStickyines = 2f;

    /// <summary>Groups the blowtorch widens by and averages over, each side: one rounds a step without levelling a bulge.</summary>
    public int SmoothingNeighbors = 1;

    public float SmoothingOutsideAssistantZone = 0.06f;
    public float SmoothingInsideAssistantZone = 0.04f;
    public float SmoothingAssistantStickyines = 2f;

    protected override void OnLoaded()
    {
        var defaults = new CandleSettings();
        Resolution = SettingsRange.AtLeast(this, nameof(Resolution), Resolution, 1, defaults.Resolution);
        TotalSegments = SettingsRange.AtLeast(this, nameof(TotalSegments), TotalSegments, 1, defaults.TotalSegments);
        CandleShapeResolution = SettingsRange.AtLeast(this, nameof(CandleShapeResolution), CandleShapeResolution, 1, defaults.CandleShapeResolution);
        CandleShapeSmoothing = SettingsRange.AtLeast(this, nameof(CandleShapeSmoothing), CandleShapeSmoothing, 0, defaults.CandleShapeSmoothing);
        SmoothingNeighbors = SettingsRange.AtLeast(this, nameof(SmoothingNeighbors), SmoothingNeighbors, 0, defaults.SmoothingNeighbors);
        Smoothing = SettingsRange.Positive(this, nameof(Smoothing), Smoothing, defaults.Smoothing);
        // The layers must keep a positive length once the blends between them are taken out.
        if (SegmentOverlap < 0 || SegmentOverlap * (TotalSegments - 1) >= 1)
        {
            var fallback = TotalSegments > 1 ? Math.Min(defaults.SegmentOverlap, 0.5f / (TotalSegments - 1)) : 0f;
            SettingsRange.Report(this, nameof(SegmentOverlap), SegmentOverlap, $"outside 0 .. 1 / {TotalSegments - 1}", fallback);
            SegmentOverlap = fallback;
        }
    }
}
